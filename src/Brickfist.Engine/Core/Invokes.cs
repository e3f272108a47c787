namespace Brickfist.Engine.Core;

/// <summary>Delayed and repeated calls by method name, due in game time, so a pause freezes them.</summary>
internal sealed class Invokes(FrameClock clock)
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Method;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();

    public int Count => _entries.Count;

    public void Add(Behaviour owner, string method, float delay, float rate) =>
        _entries.Add(new Entry { Owner = owner, Method = method, Due = clock.GameTime + Math.Max(0f, delay), Rate = rate });

    public void Cancel(Behaviour owner, string? method)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (method is null || e.Method == method)) e.Cancelled = true;
        _entries.RemoveAll(e => e.Cancelled);
    }

    public bool IsPending(Behaviour owner, string method)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && e.Method == method && !e.Cancelled) return true;
        return false;
    }

    public void Process(Runtime runtime)
    {
        if (_entries.Count == 0) return;
        double now = clock.GameTime + 1e-6;
        _due.Clear();
        foreach (var e in _entries)
            if (e.Due <= now) _due.Add(e);
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Rate > 0f) e.Due += e.Rate; else e.Cancelled = true;
            try { MethodCache.TryCall(e.Owner, e.Method, null); }
            catch (Exception ex) { runtime.Fail(ex, e.Owner); }
        }
        _entries.RemoveAll(e => e.Cancelled);
    }

    public void DropOwner(Behaviour owner)
    {
        foreach (var e in _entries) if (e.Owner == owner) e.Cancelled = true;
    }
}
