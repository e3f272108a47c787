/*
 * Tests the match report's text and the watch that gathers its numbers. The first tests build
 * reports directly; the others attach a watch to the runtime, play a match through the
 * GameplayTest helpers and compare the watch's counters with what happened. The watch is attached
 * before StartMatch, so the match's start is counted too.
 */
using System.Text.Json;
using Brickfist.Autoplay;
using Brickfist.Game.Progress;
using Brickfist.Tests.Game.Match;
using Xunit;

namespace Brickfist.Tests.Autoplay;

/// <summary>The end-of-run line and the watch that fills it.</summary>
public sealed class AutoplayReportTests : GameplayTest
{
    /// <summary>
    /// Minutes and seconds are both padded to two digits, so 61 gives 01:01, and a negative time
    /// reads as zero.
    /// </summary>
    [Theory]
    [InlineData(180, "03:00")]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(600, "10:00")]
    [InlineData(0, "00:00")]
    [InlineData(-3, "00:00")]
    public void ClockReadsMinutesAndSeconds(int seconds, string clock) => Assert.Equal(clock, MatchReport.Clock(seconds));

    [Theory]
    [InlineData(MatchOutcome.Won, "won")]
    [InlineData(MatchOutcome.Lost, "lost")]
    [InlineData(MatchOutcome.Running, "running")]
    public void LineIsOneJsonObjectWithEveryField(MatchOutcome outcome, string result)
    {
        // The 95 is the clock in seconds, which the line must carry as 01:35.
        var line = new MatchReport(outcome, 12, 3, 95, 1450, 123456).ToJson();
        // Readers take the last output line as the whole result, so a line break inside it would
        // cut the JSON apart.
        Assert.DoesNotContain('\n', line);
        using var json = JsonDocument.Parse(line);
        var r = json.RootElement;
        Assert.Equal(result, r.GetProperty("result").GetString());
        Assert.Equal(12, r.GetProperty("level").GetInt32());
        Assert.Equal(3, r.GetProperty("fighter").GetInt32());
        Assert.Equal("01:35", r.GetProperty("clock").GetString());
        Assert.Equal(1450, r.GetProperty("cash").GetInt32());
        Assert.Equal(123456, r.GetProperty("frames").GetInt64());
    }

    [Fact]
    public void WatchSeesTheMatchRunThenItsWin()
    {
        var watch = MatchWatch.Attach(Rt);
        int ended = 0;
        watch.MatchEnded += _ => ended++;
        Rt.Preferences.SetInt(PrefKeys.Cash, 40);
        StartMatch(level: 1);
        StartFight();
        Rt.RunSeconds(2.5f);
        Assert.Equal(MatchOutcome.Running, watch.Outcome);
        Assert.Equal((1, 0, 1), (watch.Matches, watch.Fighter, watch.Level));
        Assert.InRange(watch.ClockSeconds, 176, 179);

        // The order matters: clearing the first group brings up the checkpoint, and reaching that
        // brings the final group, whose defeat wins the match.
        ClearEnemies();
        RunUntil(() => Gm.target is not null && Gm.target.ActiveSelf);
        WalkIntoCheckpoint();
        RunUntil(() => Enemies().Length > 0);
        Rt.RunSeconds(2.5f); // the final group's flag goes up 2 s after it appears
        ClearEnemies();
        RunUntil(() => watch.Outcome != MatchOutcome.Running);

        Assert.Equal(MatchOutcome.Won, watch.Outcome);
        Assert.Equal((1, 0, 1), (ended, watch.Losses, watch.Wins));
        var report = watch.Report();
        // The 40 stored before the match plus 100 earned by winning level 1.
        Assert.Equal(140, report.Cash);
        Assert.Equal(watch.Frames, report.Frames);
        // The finished scene keeps running for a second to show that the end is announced once,
        // not on each frame.
        Rt.RunSeconds(1f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void WatchCountsALossOnceAndANewMatchAfterARetry()
    {
        var watch = MatchWatch.Attach(Rt);
        StartMatch(level: 4, fighter: 1);
        StartFight();
        // Failing the level again a frame later must leave the loss count at 1.
        Gm.LevelFailed();
        Rt.Step(Dt);
        Gm.LevelFailed();
        Rt.Step(Dt);
        Assert.Equal((MatchOutcome.Lost, 1, 0), (watch.Outcome, watch.Losses, watch.Wins));
        Assert.Equal((4, 1), (watch.Level, watch.Fighter));

        Assert.True(Button("RetryButton").Click());
        // The retry takes effect over later frames, so the test waits for the second match; the
        // loss from the first is kept.
        RunUntil(() => watch.Matches == 2);
        Assert.Equal(MatchOutcome.Running, watch.Outcome);
        Assert.Equal(1, watch.Losses);
    }
}
