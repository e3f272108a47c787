using Brickfist.Autoplay;
using Brickfist.Desktop;
using Brickfist.Engine.Ads;
using Brickfist.Engine.Core;
using Brickfist.Game;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Desktop;

/// <summary>The transitions benchmark: what counts as a scene change's frames, and the built-in player's tour of them.</summary>
[Collection(GameSingletons.Collection)]
public class TransitionWatchTests : EngineTest
{
    private static IEnumerable<string> ThreeSteps(Scene scene)
    {
        for (int i = 0; i < 3; i++)
        {
            _ = new SceneObject($"part{i}");
            yield return $"part{i}";
        }
    }

    // The click's frame (two before the load shows), the build's frames and the new scene's first
    // second count; frames before the click and after that second do not.
    [Theory]
    [InlineData(3, 0, 0, 0, 3, -5)]
    [InlineData(0, 90, 0, 0, 90, -2)]
    [InlineData(0, 0, 70, 0, 70, TransitionWatch.FramesAfter)]
    [InlineData(0, 0, 0, 80, 1, -4)]
    public void AChangeCountsFromItsClickToASecondAfterTheNewScene(double click, double build, double afterIn, double late, double expected, int at)
    {
        Rt.Scenes.RegisterSteps(1, "Steps", ThreeSteps, 3);
        var watch = new TransitionWatch();
        void Frame(double ms)
        {
            Rt.Step(Dt);
            watch.Frame(Rt.Scenes, ms);
        }

        Frame(500); // before the click
        Frame(Math.Max(click, 1));
        Frame(1);
        Rt.Scenes.LoadSceneAsync(1);
        // Three steps, then the frame that hands over.
        for (int i = 0; i < 4; i++) Frame(i == 1 ? build : 1);
        Assert.Equal(1, Rt.Scenes.ActiveBuildIndex);
        for (int i = 0; i < TransitionWatch.FramesAfter; i++) Frame(i == TransitionWatch.FramesAfter - 1 ? afterIn : 1);
        Frame(late); // the change is over

        var change = Assert.Single(watch.Done);
        Assert.Equal("menu_to_match", change.Name);
        Assert.Equal(expected, change.MaxMs);
        Assert.Equal(at, change.At);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void TheTourGoesToTheMatchBackToTheMenuToTheMatchAndRestartsIt()
    {
        GameSingletons.Forget();
        foreach (var config in new[] { Rt.System<AdNetworks>().Mobile.Config, Rt.System<AdNetworks>().Audience.Config, Rt.System<AdNetworks>().Video.Config })
            config.LoadDelay = 0f;
        Log.Capture = true;
        var watch = new TransitionWatch();
        var matchWatch = MatchWatch.Attach(Rt);
        var player = AutoPlayer.Attach(Rt, new AutoPlayPlan { Tour = true, QuitWhenDone = true }, matchWatch);
        Rt.Scenes.LoadSceneNow(GameScenes.Register(Rt, new GameOptions()));
        for (int f = 0; f < 20_000 && !Rt.QuitRequested; f++)
        {
            Rt.Step(Dt);
            watch.Frame(Rt.Scenes, 1);
        }
        player.Detach();

        Assert.True(player.Finished);
        Assert.Equal(new[] { "menu_to_match", "match_to_menu", "menu_to_match", "play_again" }, watch.Done.Select(d => d.Name));
        Assert.Equal(Brickfist.Game.Scenes.GameplayScene.Index, Rt.Scenes.ActiveBuildIndex);
    }
}
