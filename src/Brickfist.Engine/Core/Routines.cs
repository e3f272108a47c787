using System.Collections;

namespace Brickfist.Engine.Core;

/// <summary>What a routine may yield. <c>yield return null</c> waits for the next frame.</summary>
public abstract class Wait
{
    // A wait holds only its length (a routine keeps its own start), so one per length serves every
    // routine: routines that wait in a fight make no garbage. Lengths drawn at random would fill the
    // cache without end, so past a few hundred a wait is made afresh.
    private const int MaxCachedWaits = 256;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, Wait> GameWaits = new(), RealWaits = new();

    public static Wait Seconds(float seconds) => Cached(GameWaits, seconds, static s => new WaitGame(s));
    public static Wait RealSeconds(float seconds) => Cached(RealWaits, seconds, static s => new WaitReal(s));

    private static Wait Cached(System.Collections.Concurrent.ConcurrentDictionary<float, Wait> cache, float seconds, Func<float, Wait> make)
    {
        if (cache.TryGetValue(seconds, out var w)) return w;
        return cache.Count < MaxCachedWaits ? cache.GetOrAdd(seconds, make) : make(seconds);
    }
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
    public static readonly Wait PhysicsStep = new WaitPhysics();
    public static readonly Wait NextFrame = new WaitFrame();

    internal abstract bool Ready(RoutineState s, FrameClock clock);

    internal sealed class WaitGame(float seconds) : Wait
    {
        public readonly float Duration = seconds;
        internal override bool Ready(RoutineState s, FrameClock clock) => clock.GameTime + 1e-6 >= s.StartGame + Duration;
    }

    internal sealed class WaitReal(float seconds) : Wait
    {
        public readonly float Duration = seconds;
        internal override bool Ready(RoutineState s, FrameClock clock) => clock.RealTime + 1e-6 >= s.StartReal + Duration;
    }

    internal sealed class WaitUntil(Func<bool> condition) : Wait
    {
        internal override bool Ready(RoutineState s, FrameClock clock) => condition();
    }

    internal sealed class WaitPhysics : Wait
    {
        internal override bool Ready(RoutineState s, FrameClock clock) => true;
    }

    internal sealed class WaitFrame : Wait
    {
        internal override bool Ready(RoutineState s, FrameClock clock) => true;
    }
}

internal struct RoutineState
{
    public double StartGame;
    public double StartReal;
}

/// <summary>A running cooperative routine, owned by a behaviour and ended with it.</summary>
public sealed class Routine
{
    // A looped routine's record takes the owner of each run.
    internal Behaviour Owner;
    internal IEnumerator Body;
    internal object? Current;
    internal RoutineState State;
    internal long LastFrame;
    // In the runner's list (it leaves at the end of the pass that finds it done): a looped routine's
    // record is taken again only once out of it.
    internal bool Listed;
    // The body stopped at the end of a pass of its loop, where the next run may resume it.
    internal bool AtEndOfRun;

    internal Routine(Behaviour owner, IEnumerator body) { Owner = owner; Body = body; }

    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;
}

internal sealed class Routines
{
    // Room for a busy fight's routines: a new peak of them grows nothing.
    private readonly List<Routine> _running = new(128);
    private readonly List<Routine> _pass = new(128);
    private readonly Runtime _runtime;

    public Routines(Runtime runtime) { _runtime = runtime; }

    public int Count => _running.Count;

    // What a routine that ends in its first step hands back: nothing of it needs keeping, and
    // reactions that end at once (a flinch) start and finish all through a fight.
    private static readonly Routine Finished = new(null!, null!) { IsDone = true };

    // Owners of routines taking their first step (nested when one starts another), and whether their
    // routines were stopped meanwhile, as they would have been had they been in the running list.
    private readonly List<Behaviour> _firstOwners = new(16);
    private readonly List<bool> _firstStopped = new(16);

    public Routine Start(Behaviour owner, IEnumerator body) => Start(owner, body, null);

    /// <summary>Starts <paramref name="body"/>, in <paramref name="record"/> when given (a looped routine's own, not listed).</summary>
    internal Routine Start(Behaviour owner, IEnumerator body, Routine? record)
    {
        // A routine cannot run on an inactive object.
        bool inactive = owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy;
        if (record is not null)
        {
            record.Body = body;
            record.IsDone = inactive;
            // A body that never ran may serve the next run as well as one at the end of its loop.
            record.AtEndOfRun = inactive;
        }
        if (inactive) return record ?? Finished;
        // Its place is kept from before its first step, so routines it starts on the way come after it.
        int slot = _running.Count;
        int depth = _firstOwners.Count;
        _firstOwners.Add(owner);
        _firstStopped.Add(false);
        bool more;
        try { more = body.MoveNext(); }
        catch (Exception e)
        {
            more = false;
            _runtime.Fail(e, owner);
        }
        bool stopped = _firstStopped[depth];
        _firstOwners.RemoveAt(depth);
        _firstStopped.RemoveAt(depth);
        bool endOfRun = more && !stopped && body.Current == RoutineLoop.EndOfRun;
        if (!more || stopped || endOfRun)
        {
            if (record is null) return Finished;
            record.IsDone = true;
            record.AtEndOfRun = endOfRun;
            return record;
        }
        var r = record ?? new Routine(owner, body);
        r.LastFrame = _runtime.Time.FrameCount;
        r.Listed = true;
        _running.Insert(Math.Min(slot, _running.Count), r);
        Waiting(r, body.Current);
        return r;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.IsDone = true;
        for (int i = 0; i < _firstOwners.Count; i++) if (_firstOwners[i] == owner) _firstStopped[i] = true;
    }

    public void StopAllOn(SceneObject obj)
    {
        foreach (var r in _running) if (r.Owner.SceneObject == obj) r.IsDone = true;
        for (int i = 0; i < _firstOwners.Count; i++) if (_firstOwners[i].SceneObject == obj) _firstStopped[i] = true;
    }

    /// <summary>Resumes routines whose wait is over; never the same routine twice in one frame.</summary>
    public void Process(bool physicsPass)
    {
        if (_running.Count == 0) return;
        _pass.Clear();
        _pass.AddRange(_running);
        foreach (var r in _pass)
        {
            if (r.IsDone) continue;
            if (r.Owner.IsDestroyed) { r.IsDone = true; continue; }
            bool physicsWait = r.Current is Wait.WaitPhysics;
            if (physicsPass != physicsWait) continue;
            if (!physicsPass)
            {
                if (r.LastFrame == _runtime.Time.FrameCount) continue;
                if (r.Current is Routine inner ? !inner.IsDone : r.Current is Wait w && !w.Ready(r.State, _runtime.Time)) continue;
            }
            Advance(r);
        }
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsDone) r.Listed = false;
            else _running[kept++] = r;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private void Advance(Routine r)
    {
        r.LastFrame = _runtime.Time.FrameCount;
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            more = false;
            _runtime.Fail(e, r.Owner);
        }
        if (!more || r.IsDone) { r.IsDone = true; return; }
        if (r.Body.Current == RoutineLoop.EndOfRun)
        {
            r.IsDone = r.AtEndOfRun = true;
            return;
        }
        Waiting(r, r.Body.Current);
    }

    private void Waiting(Routine r, object? current)
    {
        r.Current = current;
        r.State = new RoutineState { StartGame = _runtime.Time.GameTime, StartReal = _runtime.Time.RealTime };
        if (r.Current is IEnumerator nested) r.Current = Start(r.Owner, nested);
    }
}
