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

    /// <summary>
    /// The fight's own events on the first wave of level 10, a round on each pair of enemies as a
    /// warm-up and then once more: three knockdown blows, a fireball cast at an enemy, the fallen
    /// getting up, the enemies striking back meanwhile. The last round, six seconds of it, builds nothing.
    /// </summary>
    [Fact]
    public void KnockdownsAndFireballsAfterAFirstRoundAllocateNothing()
    {
        Rt.Random.Seed(1);
        StartMatch(10);
        StartFight();
        FrameCost.Frames(Rt, 20_000, Dt, stop: () => Gm.isGame);
        var player = vMeleeCombatInput.instance;
        var wave = new List<SceneObject>();
        Rt.Scenes.FindWithTag(vMeleeCombatInput.EnemyTag, wave);
        Assert.True(wave.Count >= 4, $"{wave.Count} enemies in the first wave");
        var enemies = wave.Select(e => e.GetComponent<EnemyAI_2>()!).ToArray();
        // Summed by hand: it is read inside the measured frames.
        int Health()
        {
            int sum = 0;
            foreach (var e in enemies) sum += e.GetComponent<EnemyHealth>()!.health;
            return sum;
        }

        // Bytes allocated, whether the knockdown pushed its enemy, and the health the fireball took.
        (long Bytes, bool Pushed, int Burnt) Round(EnemyAI_2 down, EnemyAI_2 burnt)
        {
            // The fighter is struck all along: kept standing, so the round is the same each time.
            player.GetComponent<PlayerHealth>()!.health = 100;
            long before = GC.GetAllocatedBytesForCurrentThread();
            player.enemy = down.SceneObject;
            for (int blow = 0; blow < 3; blow++)
            {
                down.enemyKnockdown = true;
                player.InstantiateHitParticals(down.Transform.Position);
            }
            FrameCost.Frames(Rt, 12, Dt);
            bool pushed = down.Push.Current is not null;
            int health = Health();
            player.enemy = burnt.SceneObject;
            player.InstantiateObject(1);
            FrameCost.Frames(Rt, 360, Dt);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            return (bytes, pushed, health - Health());
        }

        var rounds = new[] { Round(enemies[0], enemies[1]), Round(enemies[2], enemies[3]), Round(enemies[1], enemies[0]) };
        Assert.All(rounds, r => Assert.True(r.Pushed, "a knockdown did not push its enemy"));
        Assert.All(rounds, r => Assert.True(r.Burnt >= EnemyAI_2.FireballDamage, "the fireball hit no enemy"));
        Assert.Equal(0, rounds[^1].Bytes);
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
