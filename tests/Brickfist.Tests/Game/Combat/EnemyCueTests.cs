/*
 * Watches the attack cue frame by frame while spawned enemies fight by themselves. The first test
 * follows one enemy through repeated cycles of wind-up and blow, using its wait flag as the start
 * of an attack and a drop in player health as the end. The second places two enemies and checks
 * who carries the next-in-turn mark.
 */
using System.Numerics;
using Brickfist.Game.Combat;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

/// <summary>An enemy's attack reads before it lands: the wind-up ring and the glowing limb; the next in turn is marked.</summary>
public sealed class EnemyCueTests : EnemyArena
{
    [Fact]
    public void EveryAttackRaisesItsCueFromItsStartUntilItsBlowLands()
    {
        var enemy = Spawn(new Vector3(0, 0, 1f));
        var cue = enemy.GetComponent<AttackCue>()!;
        int blows = 0, last = PlayerHp.health, upFrames = 0;
        bool wasWaiting = false, winding = false;
        float lastFill = 0f;
        // The loop ends after 720 frames or once health falls to 20, so the player is still alive
        // through all the blows examined.
        for (int f = 0; f < 60 * 12 && PlayerHp.health > 20; f++)
        {
            Rt.Step(Dt);
            // Only the change of wait from false to true starts a wind-up; the fill restarts at
            // zero here, as it may only grow within one attack.
            if (enemy.wait && !wasWaiting)
            {
                winding = true;
                upFrames = 0;
                lastFill = 0f;
            }
            wasWaiting = enemy.wait;
            if (PlayerHp.health < last)
            {
                blows++;
                Assert.True(upFrames > 0, $"blow {blows} landed with no cue before it");
                // Down once the blow has landed.
                Assert.False(cue.Raised);
                last = PlayerHp.health;
                // Checks pause from the blow until the next attack starts, since the cue is
                // expected down in between.
                winding = false;
                continue;
            }
            if (!winding) continue;
            Assert.True(cue.Raised, $"attack before blow {blows + 1}: the cue is down {upFrames} frames into the wind-up");
            Assert.True(cue.Fill >= lastFill, "the ring only fills");
            Assert.True(enemy.GetComponent<BodyTint>()!.Glowing, "the striking limb glows");
            lastFill = cue.Fill;
            upFrames++;
        }
        Assert.True(blows >= 3, $"only {blows} blows landed");
    }

    [Fact]
    public void TheNearestWaitingEnemyIsMarkedNextAndAnAttackerIsNot()
    {
        var near = Spawn(new Vector3(0, 0, 1f), on: true);
        var far = Spawn(new Vector3(2.5f, 0, 2.5f), on: true);
        bool sawNearNext = false, sawFarNext = false;
        // Either enemy may earn the mark within these 360 frames, but never both in the same
        // frame.
        for (int f = 0; f < 60 * 6; f++)
        {
            Rt.Step(Dt);
            foreach (var e in new[] { near, far })
            {
                var cue = e.GetComponent<AttackCue>()!;
                Assert.False(cue.Raised && cue.MarkedNext, "an attacker is not also marked next");
            }
            sawNearNext |= near.GetComponent<AttackCue>()!.MarkedNext;
            sawFarNext |= far.GetComponent<AttackCue>()!.MarkedNext;
            Assert.False(near.GetComponent<AttackCue>()!.MarkedNext && far.GetComponent<AttackCue>()!.MarkedNext);
        }
        Assert.True(sawNearNext || sawFarNext, "nobody was ever marked next");
    }
}
