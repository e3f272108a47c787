/*
 * Creates banners and interstitials that read this object's one Config at each load, so they all
 * draw on the same fill pattern.
 */
namespace Brickfist.Engine.Ads;

/// <summary>The audience network: banners placed on request and interstitials.</summary>
public sealed class AudienceNetwork
{
    private readonly AdNetworks _hub;
    private bool _initialized;

    internal AudienceNetwork(AdNetworks hub) { _hub = hub; }

    public AdNetworkConfig Config { get; } = new();

    public bool IsInitialized() => _initialized;

    public void Initialize() => _initialized = true;

    /// <summary>
    /// The base constructor lists the banner with the hub at once; it stays there until disposed or
    /// its registered owner is destroyed.
    /// </summary>
    public AudienceBannerView CreateBanner(string placementId, AdSize size) => new(_hub, this, placementId, size);

    public AudienceInterstitial CreateInterstitial(string placementId) => new(_hub, this, placementId);
}
