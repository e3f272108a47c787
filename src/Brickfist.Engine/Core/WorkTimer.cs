namespace Brickfist.Engine.Core;

/// <summary>
/// How long a piece of work took in real time, for figures in the log and benchmarks; never game
/// time. Measured on the current runtime's wall clock (<see cref="HostServices.Clock"/>).
/// </summary>
public readonly struct WorkTimer
{
    private readonly TimeProvider _clock;
    private readonly long _start;

    private WorkTimer(TimeProvider clock)
    {
        _clock = clock;
        _start = clock.GetTimestamp();
    }

    public static WorkTimer Start() => new(Runtime.HasCurrent ? Runtime.Current.Services.Clock : TimeProvider.System);

    public double Milliseconds => _clock.GetElapsedTime(_start).TotalMilliseconds;
}
