namespace Brickfist.Engine.Ads;

public enum AdNetworkKind { Mobile, Audience, Video }

public enum AdFormat { Interstitial, Rewarded }

/// <summary>
/// A full-screen ad on screen. Whoever draws it reports what the player did: the video ran to its
/// end (<see cref="Complete"/>), the ad was followed (<see cref="Click"/>), it was closed
/// (<see cref="Close"/>), or it went away without a close (<see cref="Abandon"/>). The network turns
/// these into its own notifications.
/// </summary>
public sealed class AdShow
{
    private readonly AdNetworks _hub;

    internal AdShow(AdNetworks hub, AdNetworkKind network, AdFormat format, string unitId, bool isTest)
    {
        _hub = hub;
        Network = network;
        Format = format;
        UnitId = unitId;
        IsTest = isTest;
    }

    public AdNetworkKind Network { get; }
    public AdFormat Format { get; }

    /// <summary>The ad unit or placement that is showing.</summary>
    public string UnitId { get; }

    public bool IsTest { get; }
    public bool IsOpen { get; private set; } = true;

    /// <summary>The video played to its end (a rewarded ad has earned its reward).</summary>
    public bool Completed { get; private set; }

    /// <summary>Raised once when the ad leaves the screen, however that happened.</summary>
    public event Action<AdShow>? Ended;

    internal Action? OnCompleted;
    internal Action? OnClicked;
    internal Action<bool>? OnEnded;

    public void Complete()
    {
        if (!IsOpen || Completed) return;
        Completed = true;
        OnCompleted?.Invoke();
    }

    public void Click()
    {
        if (IsOpen) OnClicked?.Invoke();
    }

    public void Close() => End(closed: true);

    public void Abandon() => End(closed: false);

    private void End(bool closed)
    {
        if (!IsOpen) return;
        IsOpen = false;
        _hub.Remove(this);
        OnEnded?.Invoke(closed);
        Ended?.Invoke(this);
    }

    public override string ToString() => $"{Network} {Format} {UnitId}";
}

/// <summary>Puts full-screen ads on screen; the game supplies one. Without one an ad stays open until closed in code.</summary>
public interface IAdPresenter
{
    void Present(AdShow show);
}
