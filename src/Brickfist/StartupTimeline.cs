using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Brickfist.Engine.Core;

namespace Brickfist.Desktop;

/// <summary>
/// Start-up's milestones, in milliseconds since the process started, written to the log (and the
/// terminal with --verbose) so a slow start shows where it went.
/// </summary>
internal static partial class StartupTimeline
{
    private static long _mainTicks;
    private static double _beforeMainMs;
    private static double _lastMs;

    /// <summary>Call first thing in Main: what the process spent before it (runtime start, loading) is read once here.</summary>
    public static void Begin()
    {
        _mainTicks = Stopwatch.GetTimestamp();
        var mainAt = DateTime.UtcNow;
        _beforeMainMs = (OperatingSystem.IsLinux() ? FromKernel() - FrameStats.Ms(Stopwatch.GetTimestamp() - _mainTicks) : null) ?? FromProcess(mainAt);
        _beforeMainMs = Math.Max(0, _beforeMainMs);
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

    // The kernel's own figures (the process's start in its 10 ms steps, as the process API gives it):
    // that API costs the main thread about 10 ms when first used, for a figure only the log shows.
    private static double? FromKernel()
    {
        try
        {
            // The command's name is in parentheses and may hold spaces; the start time, in hundredths of
            // a second since boot, is the 20th field after it.
            var stat = File.ReadAllText("/proc/self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long startedAt = long.Parse(fields[19], CultureInfo.InvariantCulture);
            if (ClockGetTime(BootClock, out var now) != 0) return null;
            return now.Seconds * 1000.0 + now.Nanoseconds / 1e6 - startedAt * 10.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException
                                     or ArgumentOutOfRangeException or OverflowException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // Time since boot, counting time suspended, as the process's start time does.
    private const int BootClock = 7;

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static double FromProcess(DateTime mainAt)
    {
        try
        {
            using var p = Process.GetCurrentProcess();
            return Math.Max(0, (mainAt - p.StartTime.ToUniversalTime()).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }
}
