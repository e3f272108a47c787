using System.Globalization;

namespace Brickfist.Autoplay;

/// <summary>How a match stands: still being fought (or never finished), won or lost.</summary>
public enum MatchOutcome { Running, Won, Lost }

/// <summary>
/// The line a run that played a match prints last: outcome, level and fighter, the seconds left on
/// the clock, the cash balance afterwards and the frames the whole run took.
/// </summary>
public readonly record struct MatchReport(MatchOutcome Result, int Level, int Fighter, int ClockSeconds, int Cash, long Frames)
{
    public string ToJson()
    {
        var ic = CultureInfo.InvariantCulture;
        return string.Create(ic,
            $"{{\"result\":\"{ResultName(Result)}\",\"level\":{Level},\"fighter\":{Fighter},\"clock\":\"{Clock(ClockSeconds)}\",\"cash\":{Cash},\"frames\":{Frames}}}");
    }

    public static string ResultName(MatchOutcome outcome) => outcome switch
    {
        MatchOutcome.Won => "won",
        MatchOutcome.Lost => "lost",
        _ => "running",
    };

    /// <summary>Minutes and seconds, each at least two digits; a clock below zero reads 00:00.</summary>
    public static string Clock(int seconds)
    {
        int s = Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60:00}:{s % 60:00}");
    }
}
