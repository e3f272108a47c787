using System.Collections;

namespace Brickfist.Engine.Core;

/// <summary>
/// A routine a behaviour runs again and again (a knockdown, an attack's recovery) without building
/// anything for each run. Its body is an iterator written as a loop, one pass a run, each pass ending
/// with <c>yield return RoutineLoop.EndOfRun</c>: the next <see cref="Start"/> resumes it from there.
/// A run timed and stopped exactly as <see cref="Behaviour.StartRoutine"/> would run the same body;
/// a run started while the last one still goes runs beside it on a body of its own, and a run cut
/// short (stopped, its object switched off, an error) leaves its body behind for a new one.
/// </summary>
public sealed class RoutineLoop
{
    /// <summary>Yielded where a pass of the loop, one run, ends.</summary>
    public static readonly object EndOfRun = new();

    private readonly Func<IEnumerator> _body;
    private readonly Routine _record;
    private int _run;

    /// <param name="body">Makes the looping body: called now (so a first run builds nothing either)
    /// and again only after a run cut short.</param>
    public RoutineLoop(Func<IEnumerator> body)
    {
        _body = body;
        _record = new Routine(null!, body()) { IsDone = true, AtEndOfRun = true };
    }

    /// <summary>
    /// Runs the body up to its first wait at once, then resumes it on the main loop; the run follows
    /// <paramref name="owner"/>'s schedule and ends with it, as its <see cref="Behaviour.StartRoutine"/> would.
    /// </summary>
    public RoutineRun Start(Behaviour owner)
    {
        var routines = owner.Runtime.Routines;
        if (_record.Listed) return new RoutineRun(routines.Start(owner, _body(), null), 0, null);
        var body = _record.AtEndOfRun ? _record.Body : _body();
        _run++;
        _record.Owner = owner;
        routines.Start(owner, body, _record);
        return new RoutineRun(_record, _run, this);
    }

    internal bool IsRun(int run) => run == _run;
}

/// <summary>
/// One run of a routine. A handle to a looped routine's run speaks for that run only: once the loop
/// has started again, it reads as done and stops nothing.
/// </summary>
public readonly struct RoutineRun
{
    private readonly Routine? _routine;
    private readonly int _run;
    private readonly RoutineLoop? _loop;

    internal RoutineRun(Routine routine, int run, RoutineLoop? loop)
    {
        _routine = routine;
        _run = run;
        _loop = loop;
    }

    private bool Current => _routine is not null && (_loop is null || _loop.IsRun(_run));

    public bool IsDone => !Current || _routine!.IsDone;

    public void Stop()
    {
        if (Current) _routine!.Stop();
    }
}
