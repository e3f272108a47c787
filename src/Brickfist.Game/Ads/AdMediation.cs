using Brickfist.Engine.Ads;
using Brickfist.Engine.Core;

namespace Brickfist.Game.Ads;

/// <summary>Builds the ad mediation object; both scenes build one so that either can start the run.</summary>
public static class AdMediation
{
    public const string ObjectName = "AdManager";

    /// <summary>
    /// Creates the mediation object with the three network wrappers on it, identifiers from
    /// <paramref name="settings"/>. In a scene that already has a surviving copy this one removes itself.
    /// </summary>
    public static AdManager Build(Runtime runtime, AdSettings? settings = null)
    {
        settings ??= new AdSettings();
        var networks = runtime.System<AdNetworks>();
        networks.Mobile.ApplicationId = settings.MobileAppId;
        // The video network's own view of the game's placements (its dashboard).
        networks.Video.Placements.Clear();
        networks.Video.Placements[settings.VideoPlacement] = AdFormat.Interstitial;
        networks.Video.Placements[settings.RewardVideoPlacement] = AdFormat.Rewarded;

        var obj = new SceneObject(ObjectName);
        var manager = obj.AddComponent<AdManager>();

        var google = obj.AddComponent<GoogleAds>();
        google.bannerId = settings.BannerId;
        google.intrestitialId = settings.InterstitialId;
        google.rewardedId = settings.RewardedId;
        google.testDeviceId = settings.TestDeviceId;

        var facebook = obj.AddComponent<FacebookAds>();
        facebook.FB_BannerID = settings.AudienceBannerId;
        facebook.FB_IntrestitialID = settings.AudienceInterstitialId;

        var video = obj.AddComponent<VideoAds>();
        video.gameId = settings.VideoGameId;
        video.testMode = settings.VideoTestMode;
        video.videoPlacement = settings.VideoPlacement;
        video.RewardVideoPlacement = settings.RewardVideoPlacement;

        AdScreen.Build(obj);

        return manager;
    }
}
