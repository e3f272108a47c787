/*
 * Runs the real game headless in a child process and reads its exit code, standard output and
 * saved preferences. Run starts the process and gathers its output, and LastLine picks out the
 * JSON that the tests parse. Each test has its own temporary folder, so cash and won levels start
 * from nothing and no test sees another's preferences.
 */
using System.Diagnostics;
using System.Text.Json;
using Xunit;

namespace Brickfist.Tests.Desktop;

/// <summary>The program run as a child process with a match on the command line: its last line is the match's result.</summary>
[Trait("Category", "Slow")]
public sealed class AutoplayProgramTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brickfist-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Prefs => Path.Combine(_dir, "preferences.json");

    [Fact]
    public void AMatchCutShortByTheFrameLimitEndsWithARunningLine()
    {
        var (code, stdout) = Run("--headless", "--level", "2", "--frames", "90", "--prefs", Prefs);
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(LastLine(stdout));
        var r = json.RootElement;
        Assert.Equal("running", r.GetProperty("result").GetString());
        Assert.Equal(2, r.GetProperty("level").GetInt32());
        Assert.Equal(0, r.GetProperty("fighter").GetInt32());
        Assert.Equal("03:20", r.GetProperty("clock").GetString());
        Assert.Equal(0, r.GetProperty("cash").GetInt32());
        Assert.Equal(90, r.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void ABenchOfAMatchStillEndsWithTheBenchSummary()
    {
        var (code, stdout) = Run("--headless", "--bench", "--level", "1", "--frames", "60", "--prefs", Prefs);
        Assert.Equal(0, code);
        var lines = stdout.TrimEnd().Split('\n');
        using var bench = JsonDocument.Parse(lines[^1]);
        Assert.True(bench.RootElement.GetProperty("bench").GetBoolean());
        Assert.Equal(1, bench.RootElement.GetProperty("level").GetInt32());
        // The match's own result must still be printed, exactly once, although the bench summary
        // takes the last line.
        Assert.Single(lines, l => l.StartsWith("{\"result\":", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("3", "won")]
    // Left to stand, the fighter loses: the run still ends normally.
    [InlineData("15", "lost", "--screen", "levelfailed")]
    public void AnAutoplayedMatchEndsTheRunWithItsResultAndStatusZero(string level, string result, params string[] more)
    {
        // No frame limit is passed, so the process has to end by itself once the match is decided.
        var (code, stdout) = Run(new[] { "--headless", "--autoplay", "--level", level, "--prefs", Prefs }.Concat(more).ToArray());
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(LastLine(stdout));
        var r = json.RootElement;
        Assert.Equal(result, r.GetProperty("result").GetString());
        int n = int.Parse(level, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(n, r.GetProperty("level").GetInt32());
        bool won = result == "won";
        Brickfist.Game.Match.LevelTable.TryGet(n, out var row);
        // The preference file starts out missing, so the cash is just this level's score after a
        // win and 0 after a loss.
        Assert.Equal(won ? row.Score : 0, r.GetProperty("cash").GetInt32());
        // Read from the file after the child has exited, which shows that the win was saved. Won
        // levels are keyed from 0, so level 3 is stored under LevelWon(2).
        Assert.Equal(won ? 1 : 0, new Brickfist.Engine.Storage.PreferenceStore(Prefs).GetInt(Brickfist.Game.Progress.PrefKeys.LevelWon(n - 1)));
    }

    /// <summary>
    /// Trimming comes first because output ending in a line break would otherwise split into an
    /// empty last element.
    /// </summary>
    internal static string LastLine(string stdout) => stdout.TrimEnd().Split('\n')[^1];

    internal static (int Code, string Stdout) Run(params string[] args)
    {
        var psi = ChildProgram.Game(args);
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading one after the other could deadlock: the child would block on a full error pipe
        // and never close its output.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = stderr.Result;
        return (p.ExitCode, stdout);
    }
}
