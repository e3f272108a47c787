using Brickfist.Engine.Core;

namespace Brickfist.Engine.Ads;

/// <summary>
/// The video network. It loads every placement of the game by itself once initialised, reloads a
/// placement after each show and retries an empty one later; the game only asks and shows.
/// </summary>
public sealed class VideoNetwork
{
    private readonly AdNetworks _hub;
    private readonly List<IVideoAdsListener> _listeners = new();
    private readonly HashSet<string> _ready = new();

    internal VideoNetwork(AdNetworks hub) { _hub = hub; }

    public AdNetworkConfig Config { get; } = new();

    /// <summary>The game's placements as the network knows them, and whether each is rewarded.</summary>
    public Dictionary<string, AdFormat> Placements { get; } = new()
    {
        ["video"] = AdFormat.Interstitial,
        ["rewardedVideo"] = AdFormat.Rewarded,
    };

    public bool IsInitialized { get; private set; }
    public string GameId { get; private set; } = "";
    public bool TestMode { get; private set; }

    public void AddListener(IVideoAdsListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IVideoAdsListener listener) => _listeners.Remove(listener);

    /// <summary>Starts the network once per run; later calls change nothing.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        if (string.IsNullOrEmpty(gameId))
        {
            _hub.After(0f, AdClock.Real, () => Notify(l => l.OnVideoAdsDidError("Initialization failed: no game id.")));
            return;
        }
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
        foreach (var placement in Placements.Keys) LoadPlacement(placement);
    }

    public bool IsReady(string placementId) => IsInitialized && _ready.Contains(placementId);

    public void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            Notify(l => l.OnVideoAdsDidError($"Placement {placementId} is not ready."));
            return;
        }
        _ready.Remove(placementId);
        var format = Placements.GetValueOrDefault(placementId, AdFormat.Interstitial);
        var show = _hub.Open(Config, AdNetworkKind.Video, format, placementId, TestMode);
        if (show is null)
        {
            Finish(placementId, VideoShowResult.Failed);
            return;
        }
        show.OnEnded = closed => Finish(placementId,
            show.Completed ? VideoShowResult.Finished : closed ? VideoShowResult.Skipped : VideoShowResult.Failed);
        Notify(l => l.OnVideoAdsDidStart(placementId));
        _hub.Present(show);
    }

    private void Finish(string placementId, VideoShowResult result)
    {
        Notify(l => l.OnVideoAdsDidFinish(placementId, result));
        LoadPlacement(placementId);
    }

    private void LoadPlacement(string placementId)
    {
        _hub.Load(Config, placementId,
            () =>
            {
                _ready.Add(placementId);
                Notify(l => l.OnVideoAdsReady(placementId));
            },
            _ => _hub.After(Config.RetryDelay, Config.DelayClock, () => LoadPlacement(placementId)));
    }

    private void Notify(Action<IVideoAdsListener> call)
    {
        foreach (var listener in _listeners.ToArray())
        {
            // A listener that died with its object hears nothing more.
            if (listener is Component { IsDestroyed: true }) continue;
            call(listener);
        }
    }
}
