/*
 * Starts matches at chosen levels and compares the state they open with, and how clock and
 * briefing move on from there, with the level table. The order is briefing first, then the fight:
 * the clock stands still until StartFight has run, so tests of the countdown call StartMatch and
 * StartFight in turn. The timing tests step the engine and sample label, panel and sound as they
 * go, since the order of changes matters as much as the end state.
 */
using System.Numerics;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Mathx;
using Brickfist.Game.Match;
using Xunit;

namespace Brickfist.Tests.Game.Match;

/// <summary>What a level starts with: its root, the fighter at its start, the table's clock, waves, score and briefing.</summary>
public class MatchLevelTests : GameplayTest
{
    [Theory]
    [InlineData(1, "03:00", 1, 100)]
    [InlineData(2, "03:20", 1, 100)]
    [InlineData(4, "02:30", 1, 200)] // the shortest clock
    [InlineData(6, "03:20", 2, 200)]
    [InlineData(9, "05:00", 3, 300)]
    [InlineData(10, "05:00", 3, 300)]
    [InlineData(15, "05:00", 1, 300)]
    public void ALevelStartsWithItsClockWavesAndScore(int level, string clock, int waves, int score)
    {
        StartMatch(level, fighter: 1);
        Assert.Equal(clock, Gm.timeTxt.Text);
        Assert.Equal(waves, Lm.waves);
        Assert.Equal(score, Lm.levelScore);
        Assert.Same(Lm.levels[level - 1], Gm.levelObject);
        Assert.True(Gm.levelObject.ActiveSelf);
        Assert.Single(Lm.levels, r => r.ActiveSelf);
        var start = Gm.levelObject.GetChild(0).Transform;
        // Only the horizontal distance counts, to three decimals; the fighter may stand at another
        // height than the start marker.
        Assert.Equal(0f, Vector3.Distance(MathX.Horizontal(start.Position), MathX.Horizontal(Gm.player.Transform.Position)), 3);
        Assert.Equal(start.Rotation, Gm.player.Transform.Rotation);
        Assert.Equal(Gm.players[1].Name, Gm.player.Name);
        Assert.True(Gm.car_Instantiate.Enabled);
        Assert.Same(Gm.player, Gm.car_Instantiate.playerCar);
    }

    [Fact]
    public void LevelsFromEightOnShareOneBriefing()
    {
        // Range takes a start and a count, so this covers levels 8 to 15; 16 is the first level
        // past the table.
        var texts = Enumerable.Range(8, 8).Select(l => { LevelTable.TryGet(l, out var row); return row.Briefing; }).Distinct();
        Assert.Equal("Good job!\nThat's what i want now you have to fight at different places in the city. If you feel they are strong in this level just upgarde your power.", Assert.Single(texts));
        Assert.False(LevelTable.TryGet(16, out _));
    }

    [Fact]
    public void TheClockWaitsForTheBriefingThenCountsDownOncePerSecond()
    {
        StartMatch(1);
        Rt.RunSeconds(3f);
        Assert.Equal("03:00", Gm.timeTxt.Text);
        Assert.Equal(180, Gm.time);
        StartFight();
        Rt.RunSeconds(2.05f);
        Assert.True(Gm.isGame);
        Assert.InRange(Gm.time, 174, 178);
        // The label runs one second ahead of the counter: with time at 177 it reads 02:58.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", (Gm.time + 1) / 60, (Gm.time + 1) % 60), Gm.timeTxt.Text);
    }

    [Fact]
    public void TheLastRunningTickShows0001AndEndsTheMatchTheNextShows0000()
    {
        StartMatch(4);
        StartFight();
        Gm.time = 3;
        var seen = new List<(string Clock, bool Failed)>();
        for (int i = 0; i < 5 * 60; i++)
        {
            Rt.Step(Dt);
            var now = (Gm.timeTxt.Text, Gm.levelFailedPanel.ActiveSelf);
            // Only changes are kept, so 300 frames shrink to a handful of entries, and a panel
            // opening under an unchanged label would add an entry of its own.
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
        }
        // Whatever the label still showed before the counter was set to 3 is skipped. The failed
        // panel has to appear in the same frame as 00:01, and one more tick still writes 00:00
        // after the match has ended.
        Assert.Equal(new[] { ("00:03", false), ("00:02", false), ("00:01", true), ("00:00", true) }, seen.SkipWhile(s => s.Clock != "00:03"));
        Assert.False(Gm.isGame);
        Assert.False(Gm.gamePlayPanel.ActiveSelf);
    }

    [Fact]
    public void TheBriefingTypesALetterEveryTenthOfASecondWithTheTypingSoundBetweenFirstAndLastLetter()
    {
        StartMatch(2);
        string text = Lm.mainString;
        var typing = Gm.introductionTxt.GetComponent<AudioSource>()!;
        var frames = new List<(double Time, int Shown, bool Sound)>();
        RunUntil(() =>
        {
            // The stop condition doubles as the recorder: it takes a sample each time it is asked,
            // the last one when the briefing reports that it is done.
            frames.Add((Rt.Time.GameTime, Gm.introductionTxt.Text.Length, typing.IsPlaying));
            return Lm.t;
        });
        Assert.StartsWith(Gm.introductionTxt.Text, text);
        Assert.Equal(text, Gm.introductionTxt.Text);
        foreach (var (t, shown, sound) in frames)
        {
            // Pass k (k = 1, 2, ...) runs at k tenths and shows k - 1 letters.
            int expected = Math.Max(0, (int)Math.Floor(t * 10 + 1e-3) - 1);
            // At 0.35 seconds three passes have run and two letters show. The small term added
            // before rounding down keeps a time that falls just short of a tenth from losing a
            // pass.
            Assert.Equal(Math.Min(expected, text.Length), shown);
            Assert.Equal(shown >= 1 && shown < text.Length, sound);
        }
        // The first pass shows nothing, so the last letter needs one pass more than there are
        // letters: 20 letters would end at 2.1 seconds.
        Assert.Equal((text.Length + 1) / 10.0, frames[^1].Time, 2);
        Rt.RunSeconds(1f);
        Assert.False(typing.IsPlaying);
    }
}
