/*
 * Checks how a running game ends when something outside stops it, and how crash reports are named.
 * Start and StartServer launch the game and a virtual X server and list them in _started, WaitFor
 * polls until the game is really up, and only then is a signal sent or the server killed. The
 * tests then read the exit code, the log, the preferences and any crash report from the temporary
 * folder. The crash report test runs inside the test process and uses its shared Log, which it
 * must close again.
 */
using System.Diagnostics;
using System.Globalization;
using Brickfist.Desktop;
using Brickfist.Engine.Core;
using Brickfist.Engine.Storage;
using Xunit;

namespace Brickfist.Tests.Desktop;

/// <summary>How the program ends when it is told to from outside: a signal, the display going away.</summary>
[Collection(ProcessLog.Collection)]
public sealed class DesktopStopTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brickfist-stop-").FullName;
    /// <summary>
    /// Start and StartServer add a process as soon as it runs, so a check that fails later still
    /// leaves it here for Dispose.
    /// </summary>
    private readonly List<Process> _started = new();

    public void Dispose()
    {
        // A failed check must not leave a game or a server running.
        foreach (var p in _started)
        {
            // The exception is swallowed so that one process that cannot be killed does not keep
            // the rest, or the folder, from being cleaned up.
            try { if (!p.HasExited) p.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            p.Dispose();
        }
        Directory.Delete(_dir, recursive: true);
    }

    private string Prefs => Path.Combine(_dir, "preferences.json");
    private string LogFile => Path.Combine(_dir, "brickfist.log");

    /// <summary>
    /// The signals a child of this process can receive: one ignored here (a run under nohup, or in the
    /// background of a shell) stays ignored in the child, which then rightly goes on.
    /// </summary>
    public static TheoryData<string> Signals()
    {
        var data = new TheoryData<string>();
        // Stays 0 where /proc does not exist, and then all three signals are tested.
        ulong ignored = 0;
        if (File.Exists("/proc/self/status"))
        {
            var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
            // SigIgn is a hexadecimal mask in which signal n has bit n - 1. Under nohup, HUP (1)
            // is ignored, so bit 0 is set and "HUP" is left out; TERM (15) would be 0x4000.
            if (line is not null) ignored = ulong.Parse(line["SigIgn:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        }
        foreach (var (name, number) in new[] { ("TERM", 15), ("INT", 2), ("HUP", 1) })
            if ((ignored & (1UL << (number - 1))) == 0) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Signals))]
    public void ASignalEndsTheGameAsClosingItsWindowDoes(string signal)
    {
        if (OperatingSystem.IsWindows()) return;
        var game = Start("--headless", "--prefs", Prefs);
        // The menu stores its first setting once it is up, and the handlers are in place before that.
        WaitFor(() => File.Exists(Prefs), game);
        Send(signal, game.Id);
        Assert.True(game.WaitForExit(30_000), $"SIG{signal} did not end the game");

        Assert.Equal(0, game.ExitCode);
        Assert.Contains($"Stopped by SIG{signal}; progress saved.", File.ReadAllText(LogFile));
        Log.ToConsole = false;
        // Reading the file back through the store shows that the stop left complete preferences
        // behind, not a half-written file.
        Assert.Equal(PreferenceFileState.Loaded, new PreferenceStore(Prefs).State);
    }

    [Fact]
    public void LosingTheDisplayLeavesALogLineAndACrashReport()
    {
        if (!OperatingSystem.IsLinux() || FindOnPath("Xvfb") is not { } xvfb) return;
        var server = StartServer(xvfb, out var display);
        var game = Start(["--prefs", Prefs], display);
        // A server killed before the window is open would test a failed start instead of a display
        // lost in mid-run.
        WaitFor(() => File.Exists(LogFile) && File.ReadAllText(LogFile).Contains("Window open", StringComparison.Ordinal), game);
        server.Kill();
        Assert.True(game.WaitForExit(30_000), "the game went on without its display");

        Assert.Equal(1, game.ExitCode);
        Assert.Contains("Lost the connection to the display", game.StandardError.ReadToEnd());
        Assert.Contains("error: Lost the connection to the display", File.ReadAllText(LogFile));
        // The report is expected beside the log, and one lost display may leave only one report.
        var report = Assert.Single(Directory.GetFiles(_dir, "crash-*.txt"));
        Assert.Contains("Lost the connection to the display", File.ReadAllText(report));
    }

    [Fact]
    public void CrashReportsInTheSameSecondEachKeepTheirOwnFile()
    {
        Log.ToConsole = false;
        // Log is shared by the whole process, and the reports are expected in the folder of its
        // open file, as the check on the directory name below shows.
        Log.OpenFile(LogFile);
        try
        {
            // Three writes in a row will normally fall within one second. ToList runs them all
            // before any check, so the contents read below also prove that a later report did not
            // overwrite an earlier one.
            var paths = Enumerable.Range(0, 3).Select(i => CrashReport.Write(new InvalidOperationException("crash " + i), [])).ToList();
            Assert.Equal(3, paths.Distinct().Count());
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(_dir, Path.GetDirectoryName(paths[i]));
                Assert.Contains("crash " + i, File.ReadAllText(paths[i]!));
            }
        }
        finally
        {
            // Must happen before xUnit calls Dispose, which deletes the folder holding the open
            // log file.
            Log.Close();
        }
    }

    private Process Start(string[] args, string? display = null)
    {
        var psi = ChildProgram.Game(args);
        if (display is not null)
        {
            // WAYLAND_DISPLAY is removed as well, so the game has to use the given X server and
            // not the desktop of whoever runs the tests.
            psi.Environment["DISPLAY"] = display;
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        var p = Process.Start(psi)!;
        _started.Add(p);
        // Nobody reads standard output here; drained so that it never fills and blocks the game.
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        return p;
    }

    private Process Start(params string[] args) => Start(args, null);

    /// <summary>A virtual X server on a display number it picks itself, so parallel runs never meet.</summary>
    private Process StartServer(string xvfb, out string display)
    {
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // "-displayfd 1" makes Xvfb choose a free display and write its number to descriptor 1,
        // its standard output, which is read below.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        _started.Add(p);
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        // Blocks until the server reports its number, which it does once it accepts connections;
        // "99" becomes ":99". If the server exits first, the result is null and the check below
        // fails.
        var number = p.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrEmpty(number), "the virtual display did not start");
        display = ":" + number!.Trim();
        return p;
    }

    /// <summary>
    /// The condition is tested before the process, so a game that met it and has already ended
    /// still passes. A game that ends early fails at once instead of using up the whole minute.
    /// </summary>
    private static void WaitFor(Func<bool> condition, Process game)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!condition())
        {
            Assert.False(game.HasExited, "the game ended before it was up");
            Assert.True(DateTime.UtcNow < until, "the game did not come up within a minute");
            Thread.Sleep(50);
        }
    }

    private static void Send(string signal, int pid)
    {
        // The kill tool takes the name without its SIG prefix, as in "kill -s TERM 1234". Its exit
        // code is checked so that a signal that was never delivered is not mistaken for a game
        // that ignored it.
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-s", signal, pid.ToString(CultureInfo.InvariantCulture) }, UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>
    /// Returns the full path of the first match in PATH order, or null when there is none, on which
    /// the caller skips its test.
    /// </summary>
    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
