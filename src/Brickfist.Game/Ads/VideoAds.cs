/*
 * Connects the scene to the video network and passes rewarded results to the game. The first live
 * component becomes Instance on waking, and on start it alone registers as listener and then
 * initialises the network. Notifications update the two ready flags, while the show methods ask
 * the network itself and do nothing if the placement is not ready.
 */
using Brickfist.Engine.Ads;
using Brickfist.Engine.Core;

namespace Brickfist.Game.Ads;

/// <summary>The video network's wrapper: its ready flags follow the network's notifications.</summary>
public class VideoAds : Behaviour, IVideoAdsListener
{
    public static VideoAds? Instance;

    /// <summary>The game's id with the network.</summary>
    public string gameId = "";
    public bool testMode;
    public string videoPlacement = "";
    public string RewardVideoPlacement = "";

    public bool isloadedVideoAd;
    public bool isloadedRewardedVideoAd;

    private VideoNetwork Network => Runtime.System<AdNetworks>().Video;

    protected override void OnWake()
    {
        // A destroyed holder no longer counts as alive, so a later component can take over.
        if (!Instance.Alive()) Instance = this;
    }

    protected override void OnStart()
    {
        // A second listener would pass every outcome on twice.
        if (Instance != this) return;
        Network.AddListener(this);
        Network.Initialize(gameId, testMode);
    }

    protected override void OnDestroyed() => Network.RemoveListener(this);

    public void ShowVideoAd()
    {
        if (Network.IsReady(videoPlacement)) Network.Show(videoPlacement);
    }

    public void ShowRewardedAd()
    {
        if (Network.IsReady(RewardVideoPlacement)) Network.Show(RewardVideoPlacement);
    }

    public void OnVideoAdsReady(string placementId)
    {
        if (placementId == RewardVideoPlacement) isloadedRewardedVideoAd = true;
        else isloadedVideoAd = true;
    }

    public void OnVideoAdsDidError(string message)
    {
        // The error names no placement, so both flags drop.
        isloadedVideoAd = false;
        isloadedRewardedVideoAd = false;
    }

    public void OnVideoAdsDidStart(string placementId) { }

    public void OnVideoAdsDidFinish(string placementId, VideoShowResult result)
    {
        // Other placements earn nothing, so their result is ignored and only the flag changes.
        if (placementId != RewardVideoPlacement)
        {
            isloadedVideoAd = false;
            return;
        }
        // The receiver hears the outcome before the rewarded flag clears; with no live receiver
        // the outcome is dropped.
        switch (result)
        {
            case VideoShowResult.Failed: AdOutcomes.Live?.OnAdFailed(); break;
            case VideoShowResult.Skipped: AdOutcomes.Live?.OnAdSkiped(); break;
            case VideoShowResult.Finished: AdOutcomes.Live?.RewardPlayer(); break;
        }
        isloadedRewardedVideoAd = false;
    }
}
