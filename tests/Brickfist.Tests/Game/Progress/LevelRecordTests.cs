/*
 * Checks the best time left and best combo kept for each level, first straight on the preference
 * store and then through matches that are won. LevelRecords.SubmitWin compares a win with what is
 * stored and tells whether a record fell; the level-complete screen turns that answer into its
 * mark. The last test is about the failed screen's replay button, which depends on a keeper being
 * set on ReplayShelf.
 */
using Brickfist.Engine.Storage;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;
using Brickfist.Tests.Game.Match;
using Xunit;

namespace Brickfist.Tests.Game.Progress;

/// <summary>Level records: kept, only ever improved, read back after a restart, damaged values ignored; the end screens' marks and buttons.</summary>
public sealed class LevelRecordTests : GameplayTest, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brickfist-records-").FullName;

    /// <summary>
    /// xUnit disposes through the interface, so this runs in place of the base version and has to
    /// call it itself.
    /// </summary>
    void IDisposable.Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void RecordsOnlyImproveAndSurviveARestart()
    {
        var path = Path.Combine(_dir, "preferences.json");
        Rt.Services.Preferences = new PreferenceStore(path);
        // (time left, combo) won in turn, whether a record fell, and the records after.
        var wins = new (int Time, int Combo, bool Better, int BestTime, int BestCombo)[]
        {
            (100, 5, true, 100, 5),
            (90, 4, false, 100, 5),
            (120, 2, true, 120, 5),
            (60, 9, true, 120, 9),
            (LevelRecords.MaxTimeLeft + 1, 0, false, 120, 9),
        };
        // The rows build on each other, and time and combo are judged apart: 120 with a combo of 2
        // raises the time and leaves the 5. The last row's time is over the limit, so it is
        // refused although it is the highest.
        foreach (var w in wins)
        {
            using (Rt.Preferences.Batch()) Assert.Equal(w.Better, LevelRecords.SubmitWin(Rt.Preferences, 3, w.Time, w.Combo));
            Assert.Equal(new LevelRecord(w.BestTime, w.BestCombo), LevelRecords.Get(Rt.Preferences, 3));
        }
        Assert.Equal(default, LevelRecords.Get(Rt.Preferences, 4));

        // A new store on the same path knows only what reached the file, which makes it a restart.
        Rt.Services.Preferences = new PreferenceStore(path);
        Assert.Equal(new LevelRecord(120, 9), LevelRecords.Get(Rt.Preferences, 3));
        Assert.Equal("02:00 · 9 HITS", LevelRecords.Get(Rt.Preferences, 3).Describe());
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(LevelRecords.MaxTimeLeft + 1)]
    public void AStoredValueOutOfRangeReadsAsNoRecord(int stored)
    {
        // Both halves are damaged in different ways, the time by its range and the combo by its
        // type.
        Rt.Preferences.SetInt(LevelRecords.TimeLeftKey(2), stored);
        Rt.Preferences.SetString(LevelRecords.ComboKey(2), "lots");
        Assert.False(LevelRecords.Get(Rt.Preferences, 2).Any);
        // If the value over the limit still counted, 30 seconds could not beat it; the win must be
        // measured against no record at all.
        Assert.True(LevelRecords.SubmitWin(Rt.Preferences, 2, 30, 1));
        Assert.Equal(new LevelRecord(30, 1), LevelRecords.Get(Rt.Preferences, 2));
    }

    [Fact]
    public void AWinThatBeatsTheRecordSaysSoAndOneThatDoesNotStaysQuiet()
    {
        Rt.Preferences.SetInt(LevelRecords.TimeLeftKey(1), 100);
        StartMatch(1);
        StartFight();
        // The clock is set just before the end, so the win is recorded with exactly this time
        // left.
        Gm.time = 140;
        Gm.LevelComplete();
        Assert.True(Gm.newRecordMark!.ActiveSelf);
        Assert.Equal(140, LevelRecords.Get(Rt.Preferences, 1).TimeLeft);

        StartMatch(1);
        StartFight();
        Gm.time = 20;
        Gm.LevelComplete();
        Assert.False(Gm.newRecordMark!.ActiveSelf);
        Assert.Equal(140, LevelRecords.Get(Rt.Preferences, 1).TimeLeft);
    }

    private sealed class Keeper : IReplayKeeper
    {
        public int Saves;
        public string? SaveReplay() => ++Saves > 0 ? "level1.bfreplay" : null;
    }

    [Fact]
    public void SaveReplayAsksTheProgramOnceAndStaysAwayWithoutOne()
    {
        StartMatch(1);
        StartFight();
        Gm.LevelFailed();
        CloseAds();
        var button = Gm.levelFailedPanel.GetComponent<SaveReplayButton>()!;
        // No keeper is set yet, so there is nobody to save a replay and the button stays hidden.
        Assert.False(button.button.SceneObject.ActiveSelf);

        var keeper = new Keeper();
        Rt.System<ReplayShelf>().Keeper = keeper;
        // The panel goes off and on again so that it comes up with the keeper in place.
        Gm.levelFailedPanel.SetActive(false);
        Gm.levelFailedPanel.SetActive(true);
        Rt.Step(Dt);
        Click("SaveReplayButton");
        Assert.Equal(1, keeper.Saves);
        Assert.Equal(SaveReplayButton.Saved, button.caption.Text);
        // After a save the button no longer takes clicks, which keeps one replay from being saved
        // twice.
        Assert.False(button.button.Interactable);
    }

    /// <summary>
    /// Goes on until no ad is left, as closing one can bring up another; with none on screen it
    /// does nothing.
    /// </summary>
    private void CloseAds()
    {
        while (Ads.OnScreen is not null) CloseAd();
    }
}
