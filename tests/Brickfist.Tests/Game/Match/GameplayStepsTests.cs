using System.Globalization;
using System.Text;
using Brickfist.Engine.Core;
using Brickfist.Engine.Navigation;
using Brickfist.Game.Scenes;
using Brickfist.Game.Scenes.City;
using Xunit;

namespace Brickfist.Tests.Game.Match;

/// <summary>The match built a step a frame behind a running match is the match built in one go.</summary>
public class GameplayStepsTests : GameplayTest
{
    /// <summary>Every object in order: name, tag, own active flag, components, place; in the tree's order.</summary>
    private static string Signature(Scene scene)
    {
        var sb = new StringBuilder();
        void Walk(SceneObject o, int depth)
        {
            var t = o.Transform;
            sb.Append(' ', depth).Append(o.Name).Append('|').Append(o.Tag).Append('|').Append(o.ActiveSelf ? '1' : '0').Append('|')
                .Append(string.Join(",", o.Components.Select(c => c.GetType().Name))).Append('|')
                .Append(string.Create(CultureInfo.InvariantCulture, $"{t.LocalPosition.X:0.###},{t.LocalPosition.Y:0.###},{t.LocalPosition.Z:0.###}"))
                .AppendLine();
            foreach (var c in t.Children) Walk(c.SceneObject, depth + 1);
        }
        foreach (var r in scene.Roots) Walk(r, 0);
        return sb.ToString();
    }

    [Fact]
    public void AMatchBuiltOverFramesIsTheMatchBuiltInOneGo()
    {
        string? handedOver = null;
        int grids = -1;
        Rt.Scenes.SceneActivated += s =>
        {
            handedOver = Signature(s);
            grids = Rt.System<NavigationWorld>().Grids.Count;
        };
        // The first match keeps its ad mediation for the run; the ones after it find it there.
        StartMatch(3);
        Rt.Scenes.LoadSceneNow(GameplayScene.Index);
        Rt.Step(Dt);
        var inOneGo = handedOver!;
        int gridsInOneGo = grids;
        Assert.Equal(2, gridsInOneGo); // the walkers' and the roads'

        // Play again: the same level, built a step a frame while the first match still runs.
        var op = Rt.Scenes.LoadSceneAsync(GameplayScene.Index);
        handedOver = null;
        for (int i = 0; i < 60 && !op.IsDone; i++) Rt.Step(Dt);

        Assert.True(op.IsDone);
        Assert.Equal(GameplayScene.StepCount, op.BuildFrames);
        Assert.Equal(GameplayScene.StepCount, op.StepsDone);
        Assert.Equal(gridsInOneGo, grids);
        Assert.Equal(inOneGo, handedOver);
    }

    // The fighters' grid is baked on the pool from the footprints read before the screens are built:
    // it must be the grid of the whole scene, so nothing built after that read may stand in the way.
    [Fact]
    public void TheFightersGridBakedDuringTheBuildIsTheGridOfTheWholeScene()
    {
        NavGrid? whole = null;
        Rt.Scenes.SceneActivated += s => whole = NavGrid.BakeFromScene(CityLayout.Generate(GameplayScene.CitySeed).NavBounds, GameplayScene.AgentRadius);
        StartMatch(1);
        var baked = Assert.Single(Rt.System<NavigationWorld>().Grids, g => g.AgentRadius == GameplayScene.AgentRadius);
        Assert.NotNull(whole);
        Assert.Equal(whole!.Bounds, baked.Bounds);
        Assert.Equal(whole.Open, baked.Open);
        Assert.Equal(whole.Heights, baked.Heights);
    }
}
