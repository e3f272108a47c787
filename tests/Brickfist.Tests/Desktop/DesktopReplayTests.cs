/*
 * Checks recording and replaying, mostly through child processes started by DesktopProgramTests. A
 * match is played and recorded into a file, then AssertSameEnd replays that file headless and
 * compares the result line and the final state in the two logs. Recording and replay use separate
 * preference folders below one temporary folder, so their logs stay apart. Two further tests cover
 * replay files that must be refused, and the saving and pruning of replays, which runs inside the
 * test process.
 */
using Brickfist.Desktop;
using Brickfist.Desktop.Replays;
using Xunit;

namespace Brickfist.Tests.Desktop;

/// <summary>--record and --replay as a player runs them: each run its own process, compared exactly.</summary>
[Trait("Category", "Slow")]
public sealed class DesktopReplayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brickfist-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Gives a path and creates nothing. Sub-folders such as "rec" and "play" are therefore left
    /// for the program to create.
    /// </summary>
    private string In(string name) => Path.Combine(_dir, name);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]
    public void AnAutoplayedMatchReplaysToTheSameResultAndState(int level)
    {
        var file = In("match.bfreplay");
        var recorded = DesktopProgramTests.Run("--headless", "--autoplay", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--record", file, "--prefs", In("rec/preferences.json"));
        Assert.Equal(0, recorded.Code);
        Assert.Contains("\"result\":\"won\"", recorded.Stdout);
        AssertSameEnd(recorded, "rec", file);
    }

    [Fact]
    public void AMatchRecordedInAWindowReplaysHeadless()
    {
        // Frame times in a window vary from frame to frame; the replay steps through the same ones.
        // The briefing and the fight's first seconds, to keep the run short.
        if (!OperatingSystem.IsLinux() || !OnPath("xvfb-run")) return;
        var file = In("window.bfreplay");
        var recorded = DesktopProgramTests.RunUnder(["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"],
            "--autoplay", "--level", "1", "--frames", "400", "--record", file, "--prefs", In("win/preferences.json"));
        // Passes standard error as the failure message, so a failed start under xvfb-run shows its
        // cause.
        Assert.True(recorded.Code == 0, recorded.Stderr);
        AssertSameEnd(recorded, "win", file);
    }

    /// <summary>Replays <paramref name="file"/> headless: the same last line, the same final state in the log, the player's file untouched.</summary>
    private void AssertSameEnd(DesktopProgramTests.Result recorded, string recordDir, string file)
    {
        // A folder of its own: the replay's log must not mix with the recording's, and the file's
        // absence afterwards shows that nothing was stored.
        var replayPrefs = In("play/preferences.json");
        var replayed = DesktopProgramTests.Run("--headless", "--replay", file, "--prefs", replayPrefs);
        Assert.Equal(0, replayed.Code);
        var line = recorded.Stdout.TrimEnd().Split('\n')[^1];
        // Without this check, two runs that both ended in some other equal line would pass the
        // comparison.
        Assert.StartsWith("{\"result\":", line);
        Assert.Equal(line, replayed.Stdout.TrimEnd().Split('\n')[^1]);
        Assert.Equal(FinalState(In(recordDir)), FinalState(In("play")));
        Assert.False(File.Exists(replayPrefs), "a replay wrote the player's preferences");
    }

    /// <summary>
    /// These names choose the branch in the switch below; "missing" has none, so the file is never
    /// written.
    /// </summary>
    public static TheoryData<string> Damage => new() { "truncated", "corrupted", "other version", "not a replay", "missing" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ABadReplayIsRefusedWithStatusTwoAndChangesNothing(string damage)
    {
        var file = In("bad.bfreplay");
        var good = new ReplayFile(AppVersion.Current, new ReplayHeader(5, 2, 0, false, true, "{}"), 1, [0x01, 0, 0, 0x80, 0x3c], "");
        var bytes = good.ToBytes();
        // The undamaged bytes must parse first, so that the refusal further down can only come
        // from the damage.
        Assert.Equal(1, ReplayFile.Parse(bytes, AppVersion.Current).Frames);
        // "truncated" drops the last seven bytes and "corrupted" flips a single bit in the middle
        // byte. "other version" is a well-formed file that differs only in its game version, so it
        // must be refused for that reason, with the version named in the message.
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(file, bytes[..^7]); break;
            case "corrupted": bytes[bytes.Length / 2] ^= 0x20; File.WriteAllBytes(file, bytes); break;
            case "other version": File.WriteAllBytes(file, (good with { GameVersion = "0.0.1" }).ToBytes()); break;
            case "not a replay": File.WriteAllText(file, "{\"Level\": 3}"); break;
        }
        var prefs = In("preferences.json");
        File.WriteAllText(prefs, "{\"Level\": {\"type\": \"int\", \"value\": 4}}");
        var before = File.ReadAllBytes(prefs);

        var run = DesktopProgramTests.Run("--headless", "--replay", file, "--prefs", prefs);
        Assert.Equal(2, run.Code);
        Assert.Equal("", run.Stdout);
        Assert.Contains($"cannot play the replay {file}", run.Stderr);
        if (damage == "other version") Assert.Contains("recorded with Brickfist 0.0.1", run.Stderr);
        Assert.Equal(before, File.ReadAllBytes(prefs));
        // Besides the preferences staying the same byte for byte, the folder may hold no new file,
        // not even a log. Directory.GetFiles promises no order, hence the sort to match the
        // expected list.
        Assert.Equal(new[] { "bad.bfreplay", "preferences.json" }.Where(f => damage != "missing" || f != "bad.bfreplay"),
            Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void SavedReplaysKeepTheNewestAndACrashGetsOneBesideItsReport()
    {
        Brickfist.Engine.Core.Runtime.Start();
        var folder = In("replays");
        // The second header value is the level, 4, which is read back from the crash replay at the
        // end.
        var rec = new ReplayRecording(new ReplayHeader(1, 4, 0, false, false, "{}"), () => "", folder);
        var first = rec.SaveReplay();
        Assert.NotNull(first);
        // The oldest by its time of writing goes first.
        File.SetLastWriteTimeUtc(Path.Combine(folder, first), DateTime.UtcNow.AddHours(-1));
        // With the first one this makes KeptReplays + 1 saves, one more than may stay. The first
        // was dated an hour back because files written this quickly might otherwise not differ
        // clearly in time.
        for (int i = 0; i < ReplayRecording.KeptReplays; i++) Assert.NotNull(rec.SaveReplay());
        var kept = Directory.GetFiles(folder).Select(Path.GetFileName).ToList();
        Assert.Equal(ReplayRecording.KeptReplays, kept.Count);
        Assert.DoesNotContain(first, kept);

        // The replay takes the report's path with its extension changed. The report itself is
        // never created here, so only its name matters.
        var crash = rec.SaveBeside(In("crash-20261225-101500.txt"));
        Assert.Equal(In("crash-20261225-101500.bfreplay"), crash);
        Assert.Equal(4, ReplayFile.Load(crash!, AppVersion.Current).Header.Level);
    }

    /// <summary>
    /// Takes the last such line in the log and keeps only the text after the marker, so whatever
    /// the log puts before it does not enter the comparison. A log without the marker makes Last
    /// throw, which fails the test.
    /// </summary>
    private static string FinalState(string dir) =>
        File.ReadLines(Path.Combine(dir, "brickfist.log")).Last(l => l.Contains(" Final state: ", StringComparison.Ordinal)).Split(" Final state: ")[1];

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, tool)));
}
