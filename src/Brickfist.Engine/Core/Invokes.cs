namespace Brickfist.Engine.Core;

/// <summary>Delayed and repeated calls by method name, due in game time, so a pause freezes them.</summary>
internal sealed class Invokes(FrameClock clock)
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Method = "";
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    // Room for a busy match from the start, so calls pending at once in play grow nothing.
    private const int Room = 256;
    private readonly List<Entry> _entries = new(Room);
    private readonly List<Entry> _due = new(Room);
    // Entries done with (and a match's worth made ahead), for the next call: an enemy's next throw
    // every few seconds, a car's wheels as it drives off, allocate nothing.
    private readonly Stack<Entry> _spare = Spares();
    private bool _walking;

    private static Stack<Entry> Spares()
    {
        var spares = new Stack<Entry>(Room);
        for (int i = 0; i < Room; i++) spares.Push(new Entry());
        return spares;
    }

    public int Count => _entries.Count;

    public void Add(Behaviour owner, string method, float delay, float rate)
    {
        var e = _spare.Count > 0 ? _spare.Pop() : new Entry();
        e.Owner = owner;
        e.Method = method;
        e.Due = clock.GameTime + Math.Max(0f, delay);
        e.Rate = rate;
        e.Cancelled = false;
        _entries.Add(e);
        // The method's caller is made now, not in the frame the call falls due.
        MethodCache.Prepare(owner, method);
    }

    public void Cancel(Behaviour owner, string? method)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (method is null || e.Method == method)) e.Cancelled = true;
        RemoveCancelled();
    }

    // During the walk over due calls an entry taken out may still be listed as due: it is not kept
    // for reuse then, so a call made meanwhile never takes its place in that walk.
    private void RemoveCancelled()
    {
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled) _entries[kept++] = e;
            else if (!_walking)
            {
                e.Owner = null!;
                _spare.Push(e);
            }
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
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
        _walking = true;
        try
        {
            foreach (var e in _due)
            {
                if (e.Cancelled) continue;
                if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
                if (e.Rate > 0f) e.Due += e.Rate; else e.Cancelled = true;
                try { MethodCache.TryCall(e.Owner, e.Method, null); }
                catch (Exception ex) { runtime.Fail(ex, e.Owner); }
            }
        }
        finally { _walking = false; }
        RemoveCancelled();
    }

    public void DropOwner(Behaviour owner)
    {
        foreach (var e in _entries) if (e.Owner == owner) e.Cancelled = true;
    }
}
