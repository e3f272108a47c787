using Brickfist.Engine.Ads;
using Brickfist.Engine.Core;

namespace Brickfist.Game.Ads;

/// <summary>
/// The one entry point for ads: each operation tries the networks in its own order and shows the
/// first ad that is ready. The first copy of the run survives scene loads; later copies remove themselves.
/// </summary>
public class AdManager : Behaviour
{
    public static AdManager? Instance;

    protected override void OnWake()
    {
        if (Instance.Alive())
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    private static bool FacebookReady => FacebookAds.Instance?.isLoadedIntrestitial == true;

    private static bool GoogleReady => GoogleAds.Instance?.interstitial?.IsLoaded() == true;

    public void Intrestitial_Facebook_First()
    {
        if (FacebookReady) FacebookAds.Instance!.ShowInterstitial();
        else if (GoogleReady) GoogleAds.Instance!.ShowInterstitial();
        else VideoAds.Instance?.ShowVideoAd();
    }

    public void Intrestitial_Google_First()
    {
        if (GoogleReady) GoogleAds.Instance!.ShowInterstitial();
        else if (FacebookReady) FacebookAds.Instance!.ShowInterstitial();
        else VideoAds.Instance?.ShowVideoAd();
    }

    public void admob_video()
    {
        if (GoogleReady) GoogleAds.Instance!.ShowInterstitial();
        else VideoAds.Instance?.ShowVideoAd();
    }

    public void Intrestitial_Video_First()
    {
        // The video flag is trusted: if the network then says no, nothing else is tried.
        if (VideoAds.Instance?.isloadedVideoAd == true) VideoAds.Instance.ShowVideoAd();
        else if (FacebookReady) FacebookAds.Instance!.ShowInterstitial();
        else GoogleAds.Instance?.ShowInterstitial();
    }

    public void RewardedVideo()
    {
        if (VideoAds.Instance?.isloadedRewardedVideoAd == true) VideoAds.Instance.ShowRewardedAd();
        else GoogleAds.Instance?.ShowRewardedAd();
    }

    public void Google_Show_Banner() => GoogleAds.Instance?.RequestBanner(AdPosition.Top);

    public void Google_Hide_Banner() => GoogleAds.Instance?.HideBanner();

    public void Google_Show_Intrestitial() => GoogleAds.Instance?.ShowInterstitial();

    public void Google_Show_RewardedAd() => GoogleAds.Instance?.ShowRewardedAd();

    public void FB_Show_Banner() => FacebookAds.Instance?.ShowBanner(AdPosition.Top);

    public void FB_Hide_Banner() => FacebookAds.Instance?.HideBanner();

    public void FB_Show_Intrestitial() => FacebookAds.Instance?.ShowInterstitial();

    public void Video_VideoAd() => VideoAds.Instance?.ShowVideoAd();
}
