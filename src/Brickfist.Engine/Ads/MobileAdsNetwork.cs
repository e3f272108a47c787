namespace Brickfist.Engine.Ads;

/// <summary>What a rewarded ad grants when its video has run to the end.</summary>
public readonly record struct AdReward(string Type, double Amount);

/// <summary>The primary mobile-ads network: banners, interstitials and rewarded videos.</summary>
public sealed class MobileAdsNetwork
{
    private readonly AdNetworks _hub;

    internal MobileAdsNetwork(AdNetworks hub) { _hub = hub; }

    public AdNetworkConfig Config { get; } = new();

    /// <summary>The application's identifier with the network (set from the game's settings).</summary>
    public string ApplicationId { get; set; } = "";

    public AdReward Reward { get; set; } = new("reward", 1);

    public bool IsInitialized { get; private set; }

    /// <summary>Starts the network once per run; every call's completion runs at the end of the frame.</summary>
    public void Initialize(Action? onComplete)
    {
        IsInitialized = true;
        if (onComplete is not null) _hub.After(0f, AdClock.Real, onComplete);
    }

    public MobileBannerView CreateBanner(string unitId, AdSize size, AdPosition position) => new(_hub, this, unitId, size, position);

    public MobileInterstitial CreateInterstitial(string unitId) => new(_hub, this, unitId);

    public MobileRewardedAd CreateRewardedAd(string unitId) => new(_hub, this, unitId);
}
