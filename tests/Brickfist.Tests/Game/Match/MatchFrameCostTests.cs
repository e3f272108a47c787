using System.Numerics;
using Brickfist.Autoplay;
using Brickfist.Engine.Core;
using Brickfist.Game.Combat;
using Xunit;

namespace Brickfist.Tests.Game.Match;

/// <summary>
/// A match fought by the built-in player, as the window runs it. Blows, knockdowns, deaths, sounds,
/// waves and traffic come and go; in between, the frames of the fight (the enemies closing in, the
/// HUD, the camera, the cars driving) build nothing, and neither does the end screen over the city.
/// </summary>
[Trait("Category", "Slow")]
public class MatchFrameCostTests : GameplayTest
{
    /// <summary>A second of play: a frame that made garbage every time would show in every window.</summary>
    private const int Window = 60;

    [Theory]
    [InlineData(1)]  // the first fight: hints, a bus and trucks in the traffic
    [InlineData(4)]  // a single wave
    [InlineData(10)] // three waves, a fireball thrower, a long and busy fight
    public void AMatchsFramesAllocateNothingBetweenItsEvents(int level)
    {
        Rt.Random.Seed(1);
        var watch = MatchWatch.Attach(Rt);
        var player = AutoPlayer.Attach(Rt, new AutoPlayPlan { QuitWhenDone = false }, watch);
        StartMatch(level);
        try
        {
            // The briefing and the opening move, which build the match's own caches, come first.
            FrameCost.Frames(Rt, 20_000, Dt, stop: () => Gm.isGame);
            var fight = new List<long>();
            for (int i = 0; i < 400 && watch.Outcome == MatchOutcome.Running; i++)
                fight.Add(FrameCost.Frames(Rt, Window, Dt, stop: () => watch.Outcome != MatchOutcome.Running));
            Assert.Equal(MatchOutcome.Won, watch.Outcome);
            Assert.True(fight.Count >= 10, $"the fight lasted {fight.Count} windows");
            Assert.True(fight.Min() == 0, $"bytes allocated per second of the fight: {string.Join(", ", fight)}");

            // The end screen, once it is up and its first frames have passed, over the city and its traffic.
            FrameCost.Frames(Rt, 300, Dt);
            var end = new[] { FrameCost.Frames(Rt, 600, Dt), FrameCost.Frames(Rt, 600, Dt), FrameCost.Frames(Rt, 600, Dt) };
            Assert.True(Gm.levelCompletePanel.ActiveInHierarchy, "the level-complete screen is still up");
            Assert.Equal(0, end.Min());
            Assert.True(end.Count(w => w > 0) <= 1, $"bytes allocated per window of 600 frames on the end screen: {string.Join(", ", end)}");
        }
        finally { player.Detach(); }
    }

    [Fact]
    public void TheFirstBlowsOfAMatchBringBackCopiesBuiltWithTheScene()
    {
        StartMatch(1);
        var effects = new[] { Gm.hitParticals, Gm.enemyHitParticle, Gm.dustEffect };
        var at = vMeleeCombatInput.instance.Transform.Position;
        // The first of each makes room in the scene's lists; the next ones, placed while it still
        // shows as in a busy exchange, come from the copies the scene built ahead.
        foreach (var t in effects) SceneObject.Instantiate(t, at, Quaternion.Identity);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < 4; i++)
            foreach (var t in effects) SceneObject.Instantiate(t, at, Quaternion.Identity);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
