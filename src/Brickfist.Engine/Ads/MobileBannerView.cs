namespace Brickfist.Engine.Ads;

/// <summary>A primary-network banner: it appears at its position by itself once loaded, until destroyed.</summary>
public sealed class MobileBannerView : BannerView
{
    private readonly MobileAdsNetwork _network;

    internal MobileBannerView(AdNetworks hub, MobileAdsNetwork network, string unitId, AdSize size, AdPosition position)
        : base(hub, AdNetworkKind.Mobile, unitId, size)
    {
        _network = network;
        Position = position;
        Placed = true;
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpened;
    public event Action? OnAdClosed;
    public event Action? OnAdLeftApplication;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        long generation = ++Generation;
        Hub.Load(_network.Config, UnitId,
            () =>
            {
                if (generation != Generation) return;
                IsLoaded = true;
                IsTest = request.IsTest;
                OnAdLoaded?.Invoke();
            },
            message =>
            {
                if (generation != Generation) return;
                OnAdFailedToLoad?.Invoke(message);
            });
    }

    /// <summary>A tap opens the advertiser's page over the game, leaves for it, and comes back.</summary>
    public override void Click()
    {
        if (!IsOnScreen) return;
        OnAdOpened?.Invoke();
        OnAdLeftApplication?.Invoke();
        OnAdClosed?.Invoke();
    }

    public void Destroy() => Finish();
}
