namespace Brickfist.Engine.Ads;

/// <summary>A primary-network interstitial: loaded once, shown once.</summary>
public sealed class MobileInterstitial
{
    private readonly AdNetworks _hub;
    private readonly MobileAdsNetwork _network;
    private readonly AdLoadSlot _slot = new();

    internal MobileInterstitial(AdNetworks hub, MobileAdsNetwork network, string unitId)
    {
        _hub = hub;
        _network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }
    public bool IsDestroyed { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpened;
    public event Action? OnAdClosed;
    public event Action? OnAdLeftApplication;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        _slot.Start(_hub, _network.Config, UnitId, request.IsTest, () => IsDestroyed,
            () => OnAdLoaded?.Invoke(), message => OnAdFailedToLoad?.Invoke(message));
    }

    public bool IsLoaded() => _slot.Loaded && !IsDestroyed;

    /// <summary>Shows a loaded ad; it is used up whether or not it could be shown.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        _slot.Spend();
        var show = _hub.Open(_network.Config, AdNetworkKind.Mobile, AdFormat.Interstitial, UnitId, _slot.IsTest);
        if (show is null) return;
        // An ad already on screen plays out even if its object is destroyed meanwhile.
        show.OnClicked = () => OnAdLeftApplication?.Invoke();
        show.OnEnded = _ => OnAdClosed?.Invoke();
        OnAdOpened?.Invoke();
        _hub.Present(show);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        _slot.Cancel();
    }
}
