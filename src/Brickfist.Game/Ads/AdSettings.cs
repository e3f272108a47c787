namespace Brickfist.Game.Ads;

/// <summary>The game's identifiers with the three ad networks. Fictional ids of the publisher's own account.</summary>
public sealed record AdSettings
{
    /// <summary>The application's id with the primary network.</summary>
    public string MobileAppId { get; init; } = "tarnwick-brickfist-app";
    public string BannerId { get; init; } = "tarnwick-brickfist-banner";
    public string InterstitialId { get; init; } = "tarnwick-brickfist-interstitial";
    public string RewardedId { get; init; } = "tarnwick-brickfist-rewarded";

    /// <summary>Registered on every primary-network request so that development machines get test ads.</summary>
    public string TestDeviceId { get; init; } = "tarnwick-dev-desktop";

    public string AudienceBannerId { get; init; } = "tarnwick-brickfist-audience-banner";
    public string AudienceInterstitialId { get; init; } = "tarnwick-brickfist-audience-interstitial";

    /// <summary>The game's id with the video network.</summary>
    public string VideoGameId { get; init; } = "tarnwick-brickfist-video";
    public bool VideoTestMode { get; init; } = true;
    public string VideoPlacement { get; init; } = "video";
    public string RewardVideoPlacement { get; init; } = "rewardedVideo";
}
