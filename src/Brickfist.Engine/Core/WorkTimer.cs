using System.Diagnostics;

namespace Brickfist.Engine;

/// <summary>How long a piece of work took in real time, for figures in the log and benchmarks; never game time.</summary>
public readonly struct WorkTimer
{
    private readonly long _start;

    private WorkTimer(long start) => _start = start;

    public static WorkTimer Start() => new(Stopwatch.GetTimestamp());

    public double Milliseconds => Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
}
