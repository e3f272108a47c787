namespace Brickfist.Game.Combat;

/// <summary>
/// The player's run of landed blows: each one within <see cref="Window"/> seconds of the one before
/// adds to it; a miss, a hit taken or a pause longer than the window ends it.
/// </summary>
public sealed class ComboCounter
{
    /// <summary>Most seconds between two landed blows of one run.</summary>
    public const float Window = 2f;

    private double _last = double.NegativeInfinity;
    private int _count;

    /// <summary>Blows in the run still going at <paramref name="now"/> (game seconds), 0 when none is.</summary>
    public int Count(double now) => now - _last <= Window ? _count : 0;

    /// <summary>A blow landed at <paramref name="now"/>; returns the run's new length.</summary>
    public int Land(double now)
    {
        _count = Count(now) + 1;
        _last = now;
        return _count;
    }

    public void Break()
    {
        _count = 0;
        _last = double.NegativeInfinity;
    }
}
