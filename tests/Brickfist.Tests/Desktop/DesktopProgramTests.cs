/*
 * Starts the built program as a child process and checks what a caller sees: the exit code, both
 * output streams and the log file beside the preferences. The tests go through the Run overloads,
 * which end in the private one that builds the command, waits for the process and returns a
 * Result. Exit code 0 stands for a completed run, 1 for no usable display and 2 for a refused
 * command line. DesktopReplayTests starts its processes through Run and RunUnder as well.
 */
using System.Diagnostics;
using System.Text.Json;
using Xunit;

namespace Brickfist.Tests.Desktop;

/// <summary>The program run as a child process, as a user would start it; none of these needs a display.</summary>
public sealed class DesktopProgramTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees preferences or logs left by
    /// another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("brickfist-desktop-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The path only; the file does not exist until a run or a test writes it. The log is expected
    /// in the same folder, which is why tests read brickfist.log from _dir.
    /// </summary>
    private string Prefs => Path.Combine(_dir, "preferences.json");

    [Fact]
    public void HeadlessFramesExitZeroAndBenchEndsWithItsJsonLine()
    {
        var run = Run("--headless", "--bench", "--frames", "600", "--prefs", Prefs);
        Assert.Equal(0, run.Code);
        // Trimming the final newline first keeps the last element from being an empty string.
        // Lines before it are not looked at.
        var last = run.Stdout.TrimEnd().Split('\n')[^1];
        using var json = JsonDocument.Parse(last);
        var root = json.RootElement;
        Assert.True(root.GetProperty("bench").GetBoolean());
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        foreach (var key in new[] { "level", "frame_ms_median", "frame_ms_p95", "update_ms_median", "render_ms_median", "draw_calls", "objects", "peak_mb",
                     "frame_ms_max", "floor_ms_median", "ratio", "alloc_bytes_per_frame", "gc_collections", "startup_ms" })
            Assert.True(root.TryGetProperty(key, out _), key);
        Assert.True(root.GetProperty("objects").GetInt32() > 0);
        // The processor time is read over the measured frames; a run that reads none reports 0.
        Assert.True(root.GetProperty("cpu_ms_per_frame").GetDouble() > 0);
    }

    [Fact]
    public void TheTerminalCarriesOnlyTheResultUnlessVerbose()
    {
        var quiet = Run("--headless", "--level", "1", "--frames", "300", "--prefs", Prefs);
        Assert.Equal(0, quiet.Code);
        Assert.Equal("", quiet.Stderr);
        var line = Assert.Single(quiet.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("{\"result\":", line);
        // The ad networks' chatter still reaches the log file, and the terminal with --verbose.
        Assert.Contains("HandleInterstitialLoaded event received", File.ReadAllText(Path.Combine(_dir, "brickfist.log")));

        // Uses the same preferences file as the quiet run, so it starts from whatever that run
        // stored. Even with --verbose the chatter must go to standard error, leaving one line on
        // standard output for a script to read.
        var loud = Run("--headless", "--level", "1", "--frames", "300", "--prefs", Prefs, "--verbose");
        Assert.Contains("HandleInterstitialLoaded event received", loud.Stderr);
        Assert.Single(loud.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "x")]
    public void BadCommandLinePrintsUsageAndExitsTwo(params string[] args)
    {
        var run = Run(args);
        Assert.Equal(2, run.Code);
        Assert.Contains("usage: Brickfist", run.Stderr);
        Assert.Equal("", run.Stdout);
    }

    // No display at all, or one named that nothing answers at (the window library would crash on it).
    [Theory]
    [InlineData(null)]
    [InlineData(":4791")]
    public void NoDisplaySaysSoInOneLineAndExitsOne(string? display)
    {
        // Only X11 and Wayland announce a display through the environment; elsewhere one is always there.
        if (!OperatingSystem.IsLinux()) return;
        // With null, both display variables are removed from the child. With ":4791", DISPLAY is
        // set again but WAYLAND_DISPLAY stays removed, so the child cannot fall back to a real
        // Wayland session.
        var run = Run(new[] { "--frames", "1", "--prefs", Prefs }, withoutDisplay: true, display: display);
        Assert.Equal(1, run.Code);
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
        if (display is not null) Assert.Contains(display, line);
    }

    [Fact]
    public void DamagedPreferencesWarnOnceAndTheGameStillRuns()
    {
        // JSON cut off in the middle of a key, as an interrupted write would leave it.
        File.WriteAllText(Prefs, "{\"Level\": {\"type\": \"int\", \"val");
        var run = Run("--headless", "--frames", "10", "--prefs", Prefs);
        Assert.Equal(0, run.Code);
        // Exactly one line may carry the warning; other lines on standard error do not fail the
        // check.
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains("were damaged", StringComparison.Ordinal));
        Assert.Contains("were damaged", File.ReadAllText(Path.Combine(_dir, "brickfist.log")));
    }

    internal sealed record Result(int Code, string Stdout, string Stderr);

    internal static Result Run(params string[] args) => Run(args, withoutDisplay: false);

    /// <summary>Runs the program under another program (xvfb-run and its arguments), which is handed the command.</summary>
    internal static Result RunUnder(string[] wrapper, params string[] args) => Run(args, withoutDisplay: false, wrapper);

    /// <summary>
    /// Without a wrapper the .NET host is the process started. With one, wrapper[0] is started and
    /// the host becomes one of its arguments, giving for example: xvfb-run, its own arguments,
    /// dotnet, Brickfist.dll, then args.
    /// </summary>
    private static Result Run(string[] args, bool withoutDisplay, string[]? wrapper = null, string? display = null)
    {
        // The dotnet command line sets DOTNET_HOST_PATH for its children, so the child runs on the
        // same host as the tests. An unset or empty value falls back to the dotnet found on the
        // path.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo(wrapper?[0] ?? host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (wrapper is not null)
        {
            foreach (var a in wrapper[1..]) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add(host);
        }
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brickfist.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (withoutDisplay)
        {
            // The environment here is the child's copy, so the test process and tests running
            // beside it keep their display.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
            if (display is not null) psi.Environment["DISPLAY"] = display;
        }
        using var p = Process.Start(psi)!;
        // Both pipes must be read at the same time. If standard error were read only after
        // standard output ended, a child that filled the error pipe would block on it and neither
        // side would go on.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return new Result(p.ExitCode, stdout, stderr.Result);
    }
}
