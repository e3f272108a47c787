using Brickfist.Autoplay;
using Brickfist.Engine.Core;
using Brickfist.Engine.Storage;
using Brickfist.Game.Ads;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;
using Brickfist.Game.Scenes;
using Brickfist.Tests.Game.Match;
using Xunit;
using Xunit.Abstractions;

namespace Brickfist.Tests.Game;

/// <summary>
/// The whole campaign in one process: the built-in player starts at the menu and plays levels 1 to
/// 15 back to back through the real scene loads (a win goes back to the menu and on to the next
/// level, a loss retries), keeping its progress in a real preference file.
/// </summary>
public sealed class SoakTests : GameplayTest
{
    private readonly ITestOutputHelper _out;
    private readonly string _dir = Directory.CreateTempSubdirectory("brickfist-soak-").FullName;

    public SoakTests(ITestOutputHelper output) => _out = output;

    [Fact]
    [Trait("Category", "Slow")]
    public void TheCampaignFromTheMenuWinsAllFifteenLevelsWithoutErrorsOrLeaks()
    {
        try { Campaign(); }
        finally { Directory.Delete(_dir, recursive: true); }
    }

    /// <summary>Objects of the full-screen ad on show, if any: it comes and goes with the ads, not with the scenes.</summary>
    private static int AdOverlayObjects()
    {
        var overlay = AdManager.Instance?.SceneObject.GetComponentInChildren<AdScreen>()?.Overlay?.SceneObject;
        return overlay is null ? 0 : Count(overlay);
    }

    private static int Count(SceneObject o)
    {
        int n = 1;
        foreach (var child in o.Transform.Children) n += Count(child.SceneObject);
        return n;
    }

    private void Campaign()
    {
        var path = Path.Combine(_dir, "preferences.json");
        Rt.Services.Preferences = new PreferenceStore(path);
        Rt.Random.Seed(1);
        MenuScene.Register(Rt);
        Rt.ThrowOnError = false;

        var watch = MatchWatch.Attach(Rt);
        var player = AutoPlayer.Attach(Rt, new AutoPlayPlan { After = AfterMatch.NextLevel, QuitWhenDone = false }, watch);
        // Objects alive in the first frame of each scene, leaving out a full-screen ad that happens to be up:
        // what a leak would make grow from visit to visit.
        var menuCounts = new List<int>();
        var matchCounts = new List<int>();
        bool fresh = false;
        Rt.Scenes.SceneActivated += _ => fresh = true;
        var wins = new List<int>();
        watch.MatchEnded += outcome =>
        {
            if (outcome == MatchOutcome.Won) wins.Add(watch.Level);
            _out.WriteLine($"level {watch.Level} {MatchReport.ResultName(outcome)} with {MatchReport.Clock(watch.ClockSeconds)} left at frame {watch.Frames}");
        };

        Rt.Scenes.LoadSceneNow(MenuScene.Index);
        const int MaxFrames = 15 * 24_000;
        for (int f = 0; f < MaxFrames && !player.Finished; f++)
        {
            Rt.Step(Dt);
            if (!fresh) continue;
            fresh = false;
            (Rt.Scenes.ActiveBuildIndex == MenuScene.Index ? menuCounts : matchCounts).Add(Rt.Scenes.LiveObjectCount - AdOverlayObjects());
        }

        Assert.True(Rt.ErrorCount == 0, $"{Rt.ErrorCount} errors, the last: {Rt.LastError}");
        Assert.True(player.Finished, $"still {player.Doing} at level {watch.Level} after {watch.Frames} frames");
        Assert.Equal(Enumerable.Range(1, LevelTable.Count), wins);
        _out.WriteLine($"objects at each menu: {string.Join(' ', menuCounts)}; at each match: {string.Join(' ', matchCounts)}");
        Assert.Equal(wins.Count + watch.Losses, matchCounts.Count);
        // The first match makes the ad networks' banner views, kept for good: the menu counts settle from the second visit.
        Assert.All(menuCounts.Skip(1), n => Assert.Equal(menuCounts[1], n));
        Assert.All(matchCounts, n => Assert.Equal(matchCounts[0], n));

        // What the file holds, read back as the next start of the game would.
        var stored = new PreferenceStore(path);
        Assert.Null(stored.LoadWarning);
        for (int level = 1; level <= LevelTable.Count; level++) Assert.Equal(1, stored.GetInt(PrefKeys.LevelWon(level - 1)));
        int earned = Enumerable.Range(1, LevelTable.Count).Sum(l => LevelTable.TryGet(l, out var row) ? row.Score : 0);
        Assert.Equal(earned, stored.GetInt(PrefKeys.Cash));
        Assert.Equal(LevelTable.Count, stored.GetInt(PrefKeys.Level));
    }
}
