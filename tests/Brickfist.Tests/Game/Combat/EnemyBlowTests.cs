/*
 * Drives an enemy's Check4Hit directly, then reads the outcome from the player's health, the
 * animator and the recorded sounds and effects. The first three tests use a standing enemy at a
 * chosen distance, so no attack clip decides when the blow comes. The last two let a spawned enemy
 * act by itself, to show that its own clips deliver blows and that a downed player holds them
 * back.
 */
using System.Numerics;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

/// <summary>An enemy's blow reaching the player: reach, block, damage, push and the player's knockdown.</summary>
public class EnemyBlowTests : EnemyArena
{
    /// <summary>
    /// Reach depends on the limb: 1.2 still lands for limb 0 while 1.2001 misses, and limbs outside
    /// 0 to 2 hit nothing even at 0.8.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0, true)]
    [InlineData(1.2001f, 0, false)]
    [InlineData(1.3f, 1, false)]
    [InlineData(0.8f, 2, true)]
    [InlineData(0.8f, 3, false)]
    [InlineData(0.8f, -1, false)]
    public void ABlowLandsWithinReachFromItsLimb(float distance, int limb, bool lands)
    {
        var enemy = Standing(new Vector3(0, 0, distance));
        Assert.Equal(distance, enemy.Transform.Position.Z);
        enemy.Check4Hit(limb);

        Assert.Equal(lands ? 95 : 100, PlayerHp.health);
        Assert.Equal(lands ? 1 : 0, HitEffects);
        Assert.Equal(lands ? (limb == 2 ? "Hit2" : "Hit1") : "", PlayerActionNext);
        Assert.Equal(lands ? 1 : 0, Played.Count(limb switch { 0 => "heavyHit1", 1 => "heavyHit2", _ => "heavyHit3" }));
        // The clamp keeps the expected name within the three hurt sounds for rows -1 and 3, where
        // the count must be zero anyway.
        Assert.Equal(lands ? 1 : 0, Played.Count($"hurtSounds[{Math.Clamp(limb, 0, 2)}]"));
        Rt.Step(Dt);
        // Pushed away from the enemy (toward -z) and up.
        Assert.Equal(lands, Player.Transform.Position.Z < -0.01f);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(0, false, true)]
    public void APunchCanBeBlockedAKickCannot(int limb, bool blocking, bool lands)
    {
        var enemy = Standing(new Vector3(0, 0, 1f));
        SetBlocking(blocking);
        enemy.Check4Hit(limb);
        Assert.Equal(lands ? 95 : 100, PlayerHp.health);
        Assert.Equal(!lands, enemy.anim.GetNextStateInfo(0).Name == "Recoil");
    }

    /// <summary>
    /// A blow takes 5, and a knockdown needs the finishing flag, at least four attacks and six
    /// health beforehand. Health 6 leaves 1 and falls; health 5 leaves 0 and dies instead.
    /// </summary>
    [Theory]
    [InlineData(6, 4, true, true, 1)]
    [InlineData(5, 4, true, false, 0)]
    [InlineData(100, 3, true, false, 95)]
    [InlineData(100, 4, false, false, 95)]
    [InlineData(100, 9, true, true, 95)]
    public void AFinishingBlowKnocksThePlayerDownOnlyWithSixHealthBeforeIt(int health, int attacks, bool finishing, bool knockedDown, int left)
    {
        var enemy = Standing(new Vector3(0, 0, 1f));
        PlayerHp.health = health;
        enemy.hitCount = attacks;
        enemy.knockdown = finishing;
        enemy.Check4Hit(0);

        Assert.Equal(left, PlayerHp.health);
        // Only a knockdown clears the count; a plain hit or a death leaves it as it was.
        Assert.Equal(knockedDown ? 0 : attacks, enemy.hitCount);
        Assert.Equal(left == 0 ? "Death" : knockedDown ? "KnockDown" : "Hit1", PlayerHeading);
        Assert.Equal(left > 0, Gm.isGame);

        Rt.RunSeconds(2.1f);
        Assert.Equal(knockedDown ? "StandingUp" : left == 0 ? "Death" : "Empty", PlayerHeading);
    }

    [Fact]
    public void AnEnemyWalksUpAndItsClipsLandTheBlows()
    {
        var enemy = Spawn(new Vector3(0, 0, 4f));
        Assert.True(RunUntil(() => PlayerHp.health < 100, 6f), "no blow landed");
        Assert.InRange(enemy.distance, 0.5f, 1.2f);
        // Blows take 5 each, so any other remainder would mean damage from elsewhere.
        Assert.Equal(0, (100 - PlayerHp.health) % 5);
        Assert.True(HitEffects > 0);
    }

    [Fact]
    public void NoEnemyAttacksWhileThePlayerIsDown()
    {
        var enemy = Spawn(new Vector3(0, 0, 1f));
        Player.anim.CrossFade("KnockDown", 0f);
        Rt.RunSeconds(3f);
        Assert.False(enemy.wait);
        Assert.Equal(0, enemy.hitCount);
        Assert.Equal(100, PlayerHp.health);
    }
}
