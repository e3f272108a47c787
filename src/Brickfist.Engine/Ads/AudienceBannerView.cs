using Brickfist.Engine.Core;

namespace Brickfist.Engine.Ads;

/// <summary>An audience-network banner: loaded hidden, shown at a position on request.</summary>
public sealed class AudienceBannerView : BannerView
{
    private readonly AudienceNetwork _network;
    private SceneObject? _owner;
    private bool _impressionLogged;

    internal AudienceBannerView(AdNetworks hub, AudienceNetwork network, string placementId, AdSize size)
        : base(hub, AdNetworkKind.Audience, placementId, size)
    {
        _network = network;
    }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Impression;
    public event Action? Clicked;

    public override bool IsGone => IsDestroyed || _owner is { IsDestroyed: true };

    /// <summary>Ties the banner to an object: it goes when the object does.</summary>
    public void Register(SceneObject owner) => _owner = owner;

    /// <summary>Whether the banner still stands for a live native ad.</summary>
    public bool IsValid() => !IsGone;

    public void LoadAd()
    {
        if (IsGone) return;
        IsLoaded = false;
        _impressionLogged = false;
        long generation = ++Generation;
        Hub.Load(_network.Config, UnitId,
            () =>
            {
                if (generation != Generation || IsGone) return;
                IsLoaded = true;
                Loaded?.Invoke();
                if (Placed) LogImpression();
            },
            message =>
            {
                if (generation != Generation || IsGone) return;
                FailedToLoad?.Invoke(message);
            });
    }

    /// <summary>Places the banner at the top, the bottom, or at the last custom offset; false while nothing is loaded.</summary>
    public bool Show(AdPosition position)
    {
        if (!IsLoaded || IsGone) return false;
        Position = position;
        Placed = true;
        LogImpression();
        return true;
    }

    /// <summary>Places the banner with its top edge <paramref name="y"/> canvas units below the window's top.</summary>
    public bool Show(float y)
    {
        if (!IsLoaded || IsGone) return false;
        CustomY = y;
        return Show(AdPosition.Custom);
    }

    public override void Click()
    {
        if (IsOnScreen) Clicked?.Invoke();
    }

    public void Dispose() => Finish();

    private void LogImpression()
    {
        if (_impressionLogged) return;
        _impressionLogged = true;
        Impression?.Invoke();
    }
}
