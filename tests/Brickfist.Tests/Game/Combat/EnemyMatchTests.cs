/*
 * Runs the enemies inside the real gameplay scene instead of the bare arena. StartMatch builds the
 * scene with the gang's AI disabled, and StartFight enables it, so the two must be called in that
 * order. One test then lets the gang reach an idle fighter; the other hammers the kick key until
 * no enemy is left.
 */
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Game.Combat;
using Brickfist.Tests.Game.Match;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

/// <summary>The enemies in the real gameplay scene: let loose by the opening move, walking up, fighting, falling.</summary>
public class EnemyMatchTests : GameplayTest
{
    [Fact]
    public void TheGangWaitsForTheOpeningMoveThenWalksUpAndHitsTheFighter()
    {
        StartMatch(1);
        var gang = Enemies();
        Assert.True(gang.Length >= 2);
        Assert.All(gang, e => Assert.False(e.GetComponent<EnemyAI_2>()!.Enabled));
        StartFight();
        Assert.All(gang, e => Assert.True(e.GetComponent<EnemyAI_2>()!.Enabled));

        var health = Gm.player.GetComponent<PlayerHealth>()!;
        RunUntil(() => health.health < 100, 40f);
        // The extra 0.3 allows for distance measured after the blow rather than at the moment it
        // was struck.
        Assert.Contains(gang, e => e.GetComponent<EnemyAI_2>()!.distance <= EnemyAI_2.Reach + 0.3f);
        Assert.All(gang, e => Assert.InRange(e.Transform.Position.Y, -0.2f, 0.6f));
    }

    [Fact]
    public void KickingBackTheFighterFloorsAndFinishesTheFirstGroup()
    {
        StartMatch(1);
        StartFight();
        var health = Gm.player.GetComponent<PlayerHealth>()!;
        // The list is taken once, so it still holds enemies that are later removed; the Alive
        // check below skips them.
        var gang = Enemies().Select(e => e.GetComponent<EnemyAI_2>()!).ToList();
        bool flinched = false, floored = false;
        for (int frame = 0; frame < 60 * 150 && Enemies().Length > 0; frame++)
        {
            // Refilling health each frame keeps the fighter from dying, so the run ends by
            // clearing the enemies or after 9000 frames.
            health.health = 100;
            // Six frames down and six up give a fresh key press every twelve frames.
            Input.SetKey(InputSource.Keyboard, "K", frame % 12 < 6);
            Rt.Step(Dt);
            foreach (var e in gang)
            {
                if (!e.Alive()) continue;
                string s = e.anim.GetCurrentStateInfo(0).Name;
                flinched |= s is "Hit1" or "Hit2";
                floored |= s is "Died1" or "Died2" or "Died3";
            }
        }
        Input.SetKey(InputSource.Keyboard, "K", false);
        Assert.Empty(Enemies());
        Assert.True(flinched, "no enemy flinched");
        Assert.True(floored, "no enemy was knocked down");
    }
}
