using Brickfist.Engine.Core;

namespace Brickfist.Engine.Ads;

/// <summary>
/// The three simulated ad networks of a run, their timers and what they have on screen.
/// Every delay is a timer checked once per frame on the main loop, so notifications arrive
/// between frame updates, on the main thread, never in the middle of a component's update.
/// </summary>
public sealed class AdNetworks : IRuntimeSystem
{
    // Room for every network's loads and retries at once: an answer in play grows neither list.
    private readonly List<(double Due, AdClock Clock, Action Action)> _timers = new(32);
    private readonly List<(double Due, AdClock Clock, Action Action)> _dueNow = new(32);
    private readonly List<AdShow> _showing = new();
    private readonly List<BannerView> _banners = new();
    private Runtime? _runtime;

    public AdNetworks()
    {
        Mobile = new MobileAdsNetwork(this);
        Audience = new AudienceNetwork(this);
        Video = new VideoNetwork(this);
    }


    /// <summary>When set (the program's --no-ads), every load comes back empty, so nothing is ever shown.</summary>
    public bool SwitchedOff { get; set; }

    public MobileAdsNetwork Mobile { get; }
    public AudienceNetwork Audience { get; }
    public VideoNetwork Video { get; }

    public IAdPresenter? Presenter { get; set; }

    /// <summary>Full-screen ads on screen, oldest first.</summary>
    public IReadOnlyList<AdShow> Showing => _showing;

    /// <summary>The ad the player sees, if any: the newest one.</summary>
    public AdShow? OnScreen => _showing.Count > 0 ? _showing[^1] : null;

    /// <summary>Every banner made and not yet gone, on screen or not (a list, so a frame's look at it allocates nothing).</summary>
    public IReadOnlyList<BannerView> Banners => _banners;

    public IEnumerable<BannerView> VisibleBanners
    {
        get
        {
            if (SwitchedOff) yield break;
            foreach (var b in _banners)
                if (b.IsOnScreen) yield return b;
        }
    }

    public int PendingTimers => _timers.Count;

    /// <summary>Full-screen shows asked of any network with a loaded ad, granted or refused.</summary>
    public int ShowRequests { get; private set; }

    // Answers come after the frame's updates, never inside the call that asked.
    int IRuntimeSystem.Order => 100;

    void IRuntimeSystem.LateFrame(float dt)
    {
        _banners.RemoveAll(b => b.IsGone);
        if (_timers.Count == 0) return;
        _dueNow.Clear();
        for (int i = 0; i < _timers.Count; i++)
        {
            if (!IsDue(_timers[i].Due, _timers[i].Clock)) continue;
            _dueNow.Add(_timers[i]);
            _timers.RemoveAt(i--);
        }
        // Timers set by these actions wait for a later frame.
        foreach (var t in _dueNow) t.Action();
    }

    void IRuntimeSystem.Attached(Runtime runtime) => _runtime = runtime;

    private double Now(AdClock clock)
    {
        var time = _runtime!.Time;
        return clock == AdClock.Real ? time.RealTime : time.GameTime;
    }

    private bool IsDue(double due, AdClock clock) => Now(clock) + 1e-6 >= due;

    internal void After(float seconds, AdClock clock, Action action) =>
        _timers.Add((Now(clock) + Math.Max(0f, seconds), clock, action));

    /// <summary>Answers a load after the network's delay, taking the next entry of its fill pattern now.</summary>
    internal void Load(AdNetworkConfig config, string unitId, Action filled, Action<string> empty)
    {
        // An empty identifier is a mistake in the settings, not an empty network: it uses no fill entry.
        bool valid = !string.IsNullOrEmpty(unitId);
        bool fills = valid && config.NextFill(SwitchedOff);
        string message = valid ? config.EmptyMessage(SwitchedOff) : "Invalid ad unit id.";
        After(config.LoadDelay, config.DelayClock, () =>
        {
            if (fills) filled(); else empty(message);
        });
    }

    internal void AddBanner(BannerView banner) => _banners.Add(banner);

    internal void RemoveBanner(BannerView banner) => _banners.Remove(banner);

    /// <summary>Puts a full-screen ad up, or null when the network fails shows or one is up already (one at a time, as on a phone).</summary>
    internal AdShow? Open(AdNetworkConfig config, AdNetworkKind network, AdFormat format, string unitId, bool isTest)
    {
        ShowRequests++;
        // Switched off (a demo) refuses even an ad that loaded before.
        if (config.FailShow || _showing.Count > 0 || SwitchedOff) return null;
        var show = new AdShow(this, network, format, unitId, isTest);
        _showing.Add(show);
        return show;
    }

    /// <summary>Hands an opened ad to the presenter once its network has wired its notifications.</summary>
    internal void Present(AdShow show)
    {
        if (show.IsOpen) Presenter?.Present(show);
    }

    internal void Remove(AdShow show) => _showing.Remove(show);
}
