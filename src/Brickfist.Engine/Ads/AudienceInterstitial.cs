using Brickfist.Engine.Core;

namespace Brickfist.Engine.Ads;

/// <summary>An audience-network interstitial: loaded once, shown once, then disposed by its owner code.</summary>
public sealed class AudienceInterstitial
{
    private readonly AdNetworks _hub;
    private readonly AudienceNetwork _network;
    private SceneObject? _owner;
    private readonly AdLoadSlot _slot = new();
    private bool _disposed;

    internal AudienceInterstitial(AdNetworks hub, AudienceNetwork network, string placementId)
    {
        _hub = hub;
        _network = network;
        PlacementId = placementId;
    }

    public string PlacementId { get; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Impression;
    public event Action? Clicked;
    public event Action? Closed;

    /// <summary>The full-screen ad went away; after <see cref="Closed"/>, or alone when it was never closed.</summary>
    public event Action? ActivityDestroyed;

    private bool IsGone => _disposed || _owner is { IsDestroyed: true };

    public void Register(SceneObject owner) => _owner = owner;

    public bool IsValid() => !IsGone;

    public void LoadAd()
    {
        if (IsGone) return;
        _slot.Start(_hub, _network.Config, PlacementId, isTest: false, () => IsGone,
            () => Loaded?.Invoke(), message => FailedToLoad?.Invoke(message));
    }

    public bool IsLoaded => _slot.Loaded && !IsGone;

    /// <summary>Shows a loaded ad; false when there is none or it could not be shown (it is used up either way).</summary>
    public bool Show()
    {
        if (!IsLoaded) return false;
        _slot.Spend();
        var show = _hub.Open(_network.Config, AdNetworkKind.Audience, AdFormat.Interstitial, PlacementId, isTest: false);
        if (show is null) return false;
        // Disposing the object inside Closed does not stop the activity's own end from being reported.
        show.OnClicked = () => Clicked?.Invoke();
        show.OnEnded = closed =>
        {
            if (closed) Closed?.Invoke();
            ActivityDestroyed?.Invoke();
        };
        Impression?.Invoke();
        _hub.Present(show);
        return true;
    }

    public void Dispose()
    {
        _disposed = true;
        _slot.Cancel();
    }
}
