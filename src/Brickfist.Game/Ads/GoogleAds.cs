/*
 * Runs the primary network's banner, interstitial and rewarded video. OnStart initializes the
 * network and requests the two full-screen ads, and each requests its successor when it closes, so
 * the next show call can find one loaded. Banners are created only when RequestBanner is called.
 * The rewarded video's events meet in earnedReward, which decides the outcome sent to AdOutcomes
 * when the video closes.
 */
using Brickfist.Engine.Ads;
using Brickfist.Engine.Core;

namespace Brickfist.Game.Ads;

/// <summary>The primary network's wrapper: keeps an interstitial and a rewarded video loaded, banners on request.</summary>
public class GoogleAds : Behaviour
{
    public static GoogleAds? Instance;

    public MobileBannerView? bannerView;
    public MobileInterstitial? interstitial;
    public MobileRewardedAd? rewardedAd;

    public string bannerId = "";
    public string intrestitialId = "";
    public string rewardedId = "";

    /// <summary>Device that gets test ads on every request.</summary>
    public string testDeviceId = "";

    /// <summary>
    /// Raised by the reward event and read when the video closes, then lowered so that the next
    /// video starts without a reward.
    /// </summary>
    public bool earnedReward;

    private MobileAdsNetwork Network => Runtime.System<AdNetworks>().Mobile;

    protected override void OnWake()
    {
        // The first living wrapper stays registered, and OnStart compares against it, so a second
        // copy requests no ads.
        if (!Instance.Alive()) Instance = this;
    }

    protected override void OnStart()
    {
        // A copy that is not the registered wrapper is about to go with its duplicate object.
        if (Instance != this) return;
        Network.Initialize(null);
        if (!string.IsNullOrEmpty(intrestitialId)) RequestInterstitial();
        if (!string.IsNullOrEmpty(rewardedId)) RequestRewardedVideoAds();
    }

    private AdRequest CreateAdRequest() => new AdRequest().AddTestDevice(testDeviceId);

    public void RequestBanner(AdPosition position)
    {
        // One banner at a time: the previous one is destroyed before its reference is overwritten.
        bannerView?.Destroy();
        var view = Network.CreateBanner(bannerId, AdSize.FullWidthAdaptive, position);
        bannerView = view;
        view.OnAdLoaded += BannerLoaded;
        view.OnAdFailedToLoad += BannerFailed;
        view.OnAdOpened += BannerOpened;
        view.OnAdClosed += BannerClosed;
        view.OnAdLeftApplication += BannerLeft;
        // Loads last, with the handlers already attached, so that an event raised during the load
        // still reaches them.
        view.LoadAd(CreateAdRequest());
    }

    // The banner's log lines, made once: the banner asked for over the end screen makes none of them.
    private static readonly Action BannerLoaded = () => Log.Info("HandleAdLoaded event received");
    private static readonly Action<string> BannerFailed = message => Log.Info("HandleFailedToReceiveAd event received with message: " + message);
    private static readonly Action BannerOpened = () => Log.Info("HandleAdOpened event received");
    private static readonly Action BannerClosed = () => Log.Info("HandleAdClosed event received");
    private static readonly Action BannerLeft = () => Log.Info("HandleAdLeftApplication event received");

    public void HideBanner()
    {
        if (bannerView is null) return;
        bannerView.Destroy();
        // Clearing the reference makes a second HideBanner do nothing and keeps RequestBanner from
        // destroying the same view again.
        bannerView = null;
    }

    /// <summary>
    /// Replaces the current interstitial, destroying it first; after a close, that is the ad just
    /// shown. A failed load is only logged, and the next ShowInterstitial requests again.
    /// </summary>
    private void RequestInterstitial()
    {
        interstitial?.Destroy();
        var ad = Network.CreateInterstitial(intrestitialId);
        interstitial = ad;
        ad.OnAdLoaded += () => Log.Info("HandleInterstitialLoaded event received");
        ad.OnAdFailedToLoad += message => Log.Info("HandleInterstitialFailedToLoad event received with message: " + message);
        ad.OnAdOpened += () => Log.Info("HandleInterstitialOpened event received");
        ad.OnAdClosed += HandleInterstitialClosed;
        ad.OnAdLeftApplication += () => Log.Info("HandleInterstitialLeftApplication event received");
        ad.LoadAd(CreateAdRequest());
    }

    public void ShowInterstitial()
    {
        // Asks the ad itself whether it is loaded, as no flag is kept here. An ad still loading
        // counts as not ready and is replaced by a new request.
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
            return;
        }
        Log.Info("Interstitial is not ready yet");
        RequestInterstitial();
    }

    private void HandleInterstitialClosed()
    {
        Log.Info("HandleInterstitialClosed event received");
        RequestInterstitial();
    }

    private void RequestRewardedVideoAds()
    {
        // The previous video object is dropped, not destroyed.
        var ad = Network.CreateRewardedAd(rewardedId);
        rewardedAd = ad;
        ad.OnAdLoaded += () => Log.Info("HandleRewardedAdLoaded event received");
        ad.OnAdFailedToLoad += message => Log.Info("HandleRewardedAdFailedToLoad event received with message: " + message);
        ad.OnAdOpening += () => Log.Info("HandleRewardedAdOpening event received");
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        // Only notes the reward. The player is told in HandleRewardedAdClosed, once the video is
        // off the screen.
        ad.OnUserEarnedReward += _ => earnedReward = true;
        ad.OnAdClosed += HandleRewardedAdClosed;
        ad.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Without a loaded video this requests one and reports nothing to AdOutcomes, so a caller that
    /// waits for an outcome should check isLoadedRewardedAd first.
    /// </summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
            return;
        }
        Log.Info("Rewarded ad is not ready yet");
        RequestRewardedVideoAds();
    }

    public bool isLoadedRewardedAd() => rewardedAd is not null && rewardedAd.IsLoaded();

    private void HandleRewardedAdFailedToShow(string message)
    {
        Log.Info("HandleRewardedAdFailedToShow event received with message: " + message);
        // Live is null when no receiver is set or it was destroyed with its scene; the failure is
        // then only logged.
        AdOutcomes.Live?.OnAdFailed();
    }

    private void HandleRewardedAdClosed()
    {
        // One outcome per closed video: a reward if it was earned, otherwise a skip. It is
        // reported before the flag is lowered and the next video requested.
        if (earnedReward) AdOutcomes.Live?.RewardPlayer();
        else AdOutcomes.Live?.OnAdSkiped();
        earnedReward = false;
        RequestRewardedVideoAds();
    }
}
