/*
 * Lands player blows and fireballs on a standing enemy and reads back its health, animator state,
 * counters and physics body. LandPlayerBlow takes a flag that marks a knockdown blow; three landed
 * blows with the last one marked floor the enemy, and StartKnockdown packages that sequence for
 * the push tests. Many checks accept the current or the next animator state, because a reaction
 * begins as a transition.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;
using Brickfist.Game.Combat;
using Brickfist.Game.Scenes.Enemies;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

/// <summary>The player's blows and fireballs reaching an enemy: flinches, knockdowns, pushes and the death push.</summary>
public class EnemyReactionTests : EnemyArena
{
    /// <summary>
    /// Any of the three falls counts, so the tests do not depend on which one is picked.
    /// </summary>
    private static readonly string[] DownStates = { "Died1", "Died2", "Died3" };

    /// <summary>
    /// The next state is read too, since right after the blow the fall is still blending in and the
    /// current state is the old one.
    /// </summary>
    private static bool IsDown(EnemyAI_2 e) =>
        DownStates.Contains(Layer0(e)) || DownStates.Contains(e.anim.GetNextStateInfo(0).Name);

    private static bool Flinching(EnemyAI_2 e) =>
        e.anim.GetNextStateInfo(0).Name is "Hit1" or "Hit2" || Layer0(e) is "Hit1" or "Hit2";

    private int HealthOf(EnemyAI_2 e) => e.GetComponent<EnemyHealth>()!.health;

    /// <summary>
    /// A name starting with exactly "EnemyRig" gives 3 and any other gives 5; case and spaces
    /// matter, so renaming an enemy object changes the damage it takes.
    /// </summary>
    [Theory]
    [InlineData("EnemyRig", 3)]
    [InlineData("EnemyRig 4", 3)]
    [InlineData("EnemyRig (2)", 3)]
    [InlineData("Player2Rig", 5)]
    [InlineData("StreetThug (1)", 5)]
    [InlineData("enemyrig", 5)]
    [InlineData("Enemy Rig", 5)]
    public void MaskedEnemiesTakeThreeFromBlowsAndPushes(string name, int damage) =>
        Assert.Equal(damage, EnemyAI_2.DamageFrom(new SceneObject(name)));

    /// <summary>
    /// Each blow takes 5 and the knockdown push 5 more. KKK from 21 goes 16, 11, 6, then the push
    /// leaves 1; from 20 the third blow leaves 5, too little for a knockdown, so the enemy only
    /// flinches. NNNK shows that the count may pass three while waiting for a marked blow: 95, 90,
    /// 85, 80, then 75.
    /// </summary>
    [Theory]
    [InlineData("KKK", 100, true, 80)]
    [InlineData("NNK", 100, true, 80)]
    [InlineData("NNNK", 100, true, 75)]
    [InlineData("NK", 100, false, 90)]
    [InlineData("KK", 100, false, 90)]
    [InlineData("NNN", 100, false, 85)]
    [InlineData("KKK", 21, true, 1)]
    [InlineData("KKK", 20, false, 5)]
    public void KnockdownOnlyOnTheThirdLandedKnockdownBlowWithSixHealthLeft(string blows, int health, bool knockedDown, int left)
    {
        var enemy = Standing(new Vector3(0, 0, 1f));
        enemy.GetComponent<EnemyHealth>()!.health = health;
        foreach (char b in blows)
        {
            LandPlayerBlow(enemy, b == 'K');
            Rt.Step(Dt);
        }
        Assert.Equal(knockedDown, IsDown(enemy));
        if (!knockedDown) Assert.True(Flinching(enemy));
        // The mark is used up by the landed blow whether it led to a knockdown or a flinch.
        Assert.False(enemy.enemyKnockdown);
        Assert.Equal(knockedDown ? 0 : blows.Length, enemy.hitRecived);
        Assert.Equal(left, HealthOf(enemy));
    }

    /// <summary>
    /// Three blows and one push make four helpings: 4 x 5 leaves 80, and 4 x 3 leaves 88 for the
    /// masked kind.
    /// </summary>
    [Theory]
    [InlineData(EnemyKind.StreetThug, 80)]
    [InlineData(EnemyKind.Masked, 88)]
    [InlineData(EnemyKind.Boss, 80)]
    public void TheKnockdownPushTakesTheBlowDamageAgain(EnemyKind kind, int left)
    {
        var enemy = Standing(new Vector3(0, 0, 1f), kind);
        for (int i = 0; i < 3; i++) LandPlayerBlow(enemy, true);
        Assert.Equal(left, HealthOf(enemy));
    }

    [Fact]
    public void ADownEnemyTakesNoDamageButKeepsTheKnockdownMark()
    {
        var enemy = Standing(new Vector3(0, 0, 1f));
        for (int i = 0; i < 3; i++) LandPlayerBlow(enemy, true);
        // The fall must be the current state, not just the next one, before the enemy is treated
        // as down.
        Assert.True(RunUntil(() => DownStates.Contains(Layer0(enemy)), 1f));

        LandPlayerBlow(enemy, true);
        Assert.Equal(80, HealthOf(enemy));
        Assert.True(enemy.enemyKnockdown);
        Assert.Equal(0, enemy.hitRecived);

        Rt.RunSeconds(2.2f);
        Assert.Equal("StandingUp", Layer0(enemy));
        Assert.True(RunUntil(() => Layer0(enemy) == "Idle", 3f));
        // Up again, the next landed blow of any kind counts the old mark; one blow is not yet a knockdown.
        LandPlayerBlow(enemy, false);
        Assert.Equal(75, HealthOf(enemy));
        Assert.True(Flinching(enemy));
        Assert.False(enemy.enemyKnockdown);
    }

    /// <summary>
    /// A fireball takes 5 from either kind, but the push after the third uses the per-kind damage:
    /// 90 - 5 - 5 is 80, and 90 - 5 - 3 is 82 for the masked kind.
    /// </summary>
    [Theory]
    [InlineData(EnemyKind.StreetThug, new[] { 95, 90, 80 })]
    [InlineData(EnemyKind.Masked, new[] { 95, 90, 82 })]
    public void ThreeFireballsHitHitAndKnockDown(EnemyKind kind, int[] healthAfter)
    {
        var enemy = Standing(new Vector3(0, 0, 1f), kind);
        for (int i = 0; i < 3; i++)
        {
            Snapshot(enemy);
            enemy.ReciveDamageOnFireBall();
            Assert.Equal(healthAfter[i], HealthOf(enemy));
            if (i < 2) Assert.True(Flinching(enemy));
            Rt.Step(Dt);
        }
        Assert.True(IsDown(enemy));
        // Fireballs have their own counter, which the knockdown clears and a fireball on a downed
        // enemy does not raise.
        Assert.Equal(0, enemy.attackCounter);

        // Down, a fireball only hurts.
        Assert.True(RunUntil(() => DownStates.Contains(Layer0(enemy)), 1f));
        Snapshot(enemy);
        enemy.ReciveDamageOnFireBall();
        Assert.Equal(healthAfter[2] - 5, HealthOf(enemy));
        Assert.Equal(0, enemy.attackCounter);
    }

    [Fact]
    public void AFinishedEnemyIsPushedBackAndRemovedThreeSecondsLater()
    {
        var enemy = Standing(new Vector3(0, 0, 1f));
        enemy.GetComponent<EnemyHealth>()!.health = 5;
        float z = enemy.Transform.Position.Z;
        LandPlayerBlow(enemy, false);
        Assert.Equal(0, HealthOf(enemy));
        Assert.True(enemy.GetComponent<CapsuleCollider>()!.IsTrigger);
        // Once by the health component, once by the reaction.
        Assert.Equal(2, Played.Count("DeathSound"));

        Rt.RunSeconds(0.5f);
        Assert.Equal("Death", Layer0(enemy));
        Assert.True(enemy.Transform.Position.Z > z + 0.05f, "not pushed backwards");
        // The push body is temporary and has already been removed half a second after death.
        Assert.Null(enemy.GetComponent<Rigidbody>());
        // The two waits bracket the removal: 0.5 + 2.4 is 2.9 seconds, still present, and 0.2 more
        // makes 3.1, gone.
        Rt.RunSeconds(2.4f);
        Assert.False(enemy.SceneObject.IsDestroyed);
        Rt.RunSeconds(0.2f);
        Assert.True(enemy.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ForceBoleanEndsTheKnockdownPushAtTheNextFrame()
    {
        var enemy = Standing(new Vector3(0, 0, 1f));
        enemy.GetComponent<EnemyHealth>()!.health = 100;
        StartKnockdown(enemy);
        Rt.RunSeconds(0.2f);
        Assert.NotNull(enemy.GetComponent<Rigidbody>());
        // The push must still be running at this point, or the missing body below would prove
        // nothing about ForceBolean.
        Assert.True(enemy.stopForce);
        enemy.ForceBolean();
        Rt.Step(Dt);
        Rt.Step(Dt);
        Assert.Null(enemy.GetComponent<Rigidbody>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKnockdownFlingsTheEnemyACoupleOfMetresButNeverThroughAWall(bool wall)
    {
        // The wall's near face is 1.5 m behind the enemy.
        if (wall) Walls((new Vector3(0, 1.5f, 3.5f + 0.5f), new Vector3(6, 3, 1)));
        var enemy = Standing(new Vector3(0, 0, 2f));
        var start = enemy.Transform.Position;
        StartKnockdown(enemy);
        float highest = 0f;
        for (int i = 0; i < 90; i++)
        {
            Rt.Step(Dt);
            highest = MathF.Max(highest, enemy.Transform.Position.Y);
        }
        var end = enemy.Transform.Position;
        Assert.Null(enemy.GetComponent<Rigidbody>());
        Assert.InRange(highest, -0.01f, 0.5f);
        Assert.InRange(end.Y, -0.05f, 0.05f);
        // With the wall, the enemy must still travel at least 0.5 but stop 0.3 short of the face
        // at 3.5; without it the flight covers 1 to 3.5.
        if (wall) Assert.InRange(end.Z, 2.5f, 3.5f - 0.3f);
        else Assert.InRange(end.Z - start.Z, 1f, 3.5f);
        Assert.InRange(MathF.Abs(end.X - start.X), 0f, 0.05f);
    }

    [Fact]
    public void AFallLandsWithASoundAndDust()
    {
        var enemy = Standing(new Vector3(0, 0, 2f));
        enemy.Drop();
        Assert.Equal(1, Played.Count("dropClip"));
        Assert.Equal(1, DustEffects);
    }

    /// <summary>
    /// Hit1andHit2 zeroes the agent's speed and sets the animator flag only when walkBack is
    /// already set; otherwise the speed of 2 stays.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHitTakenWhileWalkingBackHoldsTheEnemyInItsWalkBack(bool walkingBack)
    {
        var enemy = Standing(new Vector3(0, 0, 2f));
        enemy.agent.Speed = 2f;
        enemy.walkBack = walkingBack;
        enemy.Hit1andHit2();
        Assert.Equal(walkingBack ? 0f : 2f, enemy.agent.Speed);
        Assert.Equal(walkingBack, enemy.anim.GetBool("walkBack"));
    }

    /// <summary>
    /// All three blows land before a frame passes, so the caller starts with the push body just
    /// added and can time the push from there.
    /// </summary>
    private void StartKnockdown(EnemyAI_2 enemy)
    {
        for (int i = 0; i < 3; i++) LandPlayerBlow(enemy, true);
        Assert.NotNull(enemy.GetComponent<Rigidbody>());
    }
}
