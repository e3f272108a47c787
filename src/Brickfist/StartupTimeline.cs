using System.Diagnostics;
using Brickfist.Engine.Core;

namespace Brickfist.Desktop;

/// <summary>
/// Start-up's milestones, in milliseconds since the process started, written to the log (and the
/// terminal with --verbose) so a slow start shows where it went.
/// </summary>
internal static class StartupTimeline
{
    private static long _mainTicks;
    private static double _beforeMainMs;
    private static double _lastMs;

    /// <summary>Call first thing in Main: what the process spent before it (runtime start, loading) is read once here.</summary>
    public static void Begin()
    {
        _mainTicks = Stopwatch.GetTimestamp();
        try
        {
            using var p = Process.GetCurrentProcess();
            _beforeMainMs = Math.Max(0, (DateTime.Now - p.StartTime).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            _beforeMainMs = 0;
        }
        _lastMs = _beforeMainMs;
    }

    /// <summary>Milliseconds since the process started.</summary>
    public static double NowMs => _beforeMainMs + FrameStats.Ms(Stopwatch.GetTimestamp() - _mainTicks);

    /// <summary>Logs that <paramref name="what"/> is done, with the time since the last milestone.</summary>
    public static void Mark(string what)
    {
        double now = NowMs;
        Log.Info($"Start-up: {what} at {now:0} ms (+{now - _lastMs:0})");
        _lastMs = now;
    }
}
