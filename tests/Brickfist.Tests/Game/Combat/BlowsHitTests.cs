/*
 * Drives single player strikes through `Check4Hit` against one enemy and checks what each leaves
 * behind: health, landed count, knock-down mark, animation, hit effect and sounds. Nearly every
 * test gets its enemy from `Target`, which also makes it the player's current target, then adjusts
 * the count, health or state before striking. Results set by the strike itself are read at once,
 * while animation and sound are read after a further step. The last test skips the strike and
 * sends the controller its knock-down message directly.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;
using Brickfist.Game.Combat;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

/// <summary>The player's blows: reach, damage, the knock-down mark, the count of landed blows and the strike sounds.</summary>
public class BlowsHitTests : BlowsArena
{
    /// <summary>The current target, 1 unit in front, upright, with the given stored distance.</summary>
    private EnemyAI_2 Target(float distance = 1f, string? name = null)
    {
        // Position and stored distance are given separately, so a test can make them disagree. The
        // idle state is forced after the step, so the blow meets an upright enemy.
        var e = Enemy(new Vector3(0, 0, 1f), distance, name: name);
        Rt.Step(Dt);
        SetState(e, "Idle");
        Player.enemy = e.SceneObject;
        return e;
    }

    /// <summary>
    /// During a crossfade the current state is still the one being left, so the state being entered
    /// is reported instead.
    /// </summary>
    private static string Heading(EnemyAI_2 e) =>
        e.anim.IsInTransition(0) ? e.anim.GetNextStateInfo(0).Name : e.anim.GetCurrentStateInfo(0).Name;

    /// <summary>
    /// The first two rows pin the inclusive limit of 1.2. The last two are well in reach but use
    /// strikes 0 and 8, either side of the valid 1 to 7, and must do nothing. A landed blow plays
    /// two sounds, the strike and the pain.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 2, true)]
    [InlineData(1.2001f, 2, false)]
    [InlineData(0.4f, 7, true)]
    [InlineData(0.4f, 0, false)]
    [InlineData(0.4f, 8, false)]
    public void ABlowReachesATargetAtMostOnePointTwoAway(float distance, int strike, bool lands)
    {
        var e = Target(distance);
        Player.Check4Hit(strike);
        Rt.Step(Dt);

        Assert.Equal(lands ? 95 : 100, Health(e));
        Assert.Equal(lands ? 1 : 0, e.hitRecived);
        Assert.Equal(lands ? 1 : 0, HitEffects);
        Assert.Equal(lands ? 2 : 0, Played.Names.Count);
    }

    [Fact]
    public void TheReachIsTheTargetsStoredDistanceNotWhereItStands()
    {
        // Touching the fighter, but its last measurement says 2 units away.
        var e = Target(2f);
        Player.Check4Hit(1);
        Assert.Equal(100, Health(e));
    }

    [Fact]
    public void NoTargetOrARemovedOneIsAMiss()
    {
        var e = Target();
        // Fetched while the enemy still exists, because its health is read after the object has
        // been destroyed.
        var health = e.GetComponent<EnemyHealth>()!;
        Player.enemy = null;
        Player.Check4Hit(1);
        Player.enemy = e.SceneObject;
        SceneObject.Destroy(e.SceneObject);
        Rt.Step(Dt);
        Player.Check4Hit(1);
        Assert.Equal(100, health.health);
        Assert.Equal(0, HitEffects);
    }

    /// <summary>
    /// Three damage goes to names that begin with exactly "EnemyRig", whatever follows. A space
    /// inside it or a letter before it gives five.
    /// </summary>
    [Theory]
    [InlineData("EnemyRig", 3)]
    [InlineData("EnemyRig (2)", 3)]
    [InlineData("EnemyRigBoss", 3)]
    [InlineData("StreetThug (0)", 5)]
    [InlineData("Enemy Rig", 5)]
    [InlineData("xEnemyRig", 5)]
    [InlineData("Player2Rig", 5)]
    public void MaskedEnemiesTakeThreeAndTheRestFive(string name, int damage)
    {
        var e = Target(name: name);
        Player.Check4Hit(2);
        Assert.Equal(100 - damage, Health(e));
    }

    /// <summary>
    /// The health column is the value before the blow. With 11, the blow leaves 6 and the
    /// knock-down may follow; with 10 it leaves 5 and the enemy only flinches.
    /// </summary>
    [Theory]
    // Rows that may knock down, as the third landed blow, with 6 health left after it.
    [InlineData(4, 2, 100, true, "punchHit3[1]")]
    [InlineData(5, 2, 100, true, "punchHit3[0]")]
    [InlineData(7, 2, 100, true, "punchHit3[0]")]
    [InlineData(7, 5, 11, true, "punchHit3[0]")]
    // Too early in the count, or too little health left: a flinch that clears the mark.
    [InlineData(4, 1, 100, false, "punchHit3[1]")]
    [InlineData(5, 0, 100, false, "punchHit3[0]")]
    [InlineData(7, 2, 10, false, "punchHit3[0]")]
    // Rows that never knock down, however many blows came before.
    [InlineData(1, 2, 100, false, "punchHit1[0]")]
    [InlineData(2, 2, 100, false, "punchHit2[0]")]
    [InlineData(3, 2, 100, false, "punchHit2[1]")]
    [InlineData(6, 2, 100, false, "punchHit1[1]")]
    public void OnlyRowsFourFiveAndSevenKnockDownAndOnlyAsTheThirdLandedBlow(int strike, int landedBefore, int health, bool knocksDown, string sound)
    {
        var e = Target();
        e.hitRecived = landedBefore;
        e.GetComponent<EnemyHealth>()!.health = health;
        Player.Check4Hit(strike);
        Rt.Step(Dt);

        // A knock-down costs 5 more on top of the blow, so 100 becomes 90 and 11 becomes 1.
        int blow = 5, push = knocksDown ? 5 : 0;
        Assert.Equal(health - blow - push, Health(e));
        // A knock-down starts the count again from zero; a flinch keeps the blow just counted.
        Assert.Equal(knocksDown ? 0 : landedBefore + 1, e.hitRecived);
        Assert.False(e.enemyKnockdown);
        Assert.StartsWith(knocksDown ? "Died" : "Hit", Heading(e));
        Assert.Equal(sound, Played.Names[0]);
        Assert.StartsWith("hurtSounds[", Played.Names[1]);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void ABlowOnADownTargetOnlyMarksItAndTheNextLandedBlowIsJudgedByTheMark(int strike, bool marks)
    {
        var e = Target();
        e.hitRecived = 2;
        SetState(e, "Died1");
        Player.Check4Hit(strike);
        Rt.Step(Dt);

        Assert.Equal(marks, e.enemyKnockdown);
        Assert.Equal(100, Health(e));
        Assert.Equal(2, e.hitRecived);
        Assert.Equal(0, HitEffects);
        Assert.Empty(Played.Names);

        // Up again: a plain punch is now a knock-down blow when the mark was left set.
        SetState(e, "Idle");
        // The count was left at 2, so this is the third landed blow. With the mark set, strike 1
        // knocks down: 100 - 5 - 5 = 90 and the count returns to 0. Without it the enemy has 95
        // health and a count of 3.
        Player.Check4Hit(1);
        Assert.Equal(marks ? 0 : 3, e.hitRecived);
        Assert.Equal(marks ? 90 : 95, Health(e));
    }

    [Fact]
    public void ThePainSoundFollowsADrawMadeOnEveryCallMissedOrNot()
    {
        // Looks for a seed whose first two draws differ; with equal draws the test could not tell
        // which one chose the sound.
        int seed = Enumerable.Range(1, 100).First(s =>
        {
            Rt.Random.Seed(s);
            return Rt.Random.Inclusive(0, 3) != Rt.Random.Inclusive(0, 3);
        });
        Rt.Random.Seed(seed);
        Rt.Random.Inclusive(0, 3);
        int second = Rt.Random.Inclusive(0, 3);

        Target();
        // Seeded again after the enemy is made, so draws used in making it cannot shift the
        // sequence.
        Rt.Random.Seed(seed);
        // Strike 9 lands nothing yet uses up the first draw, so the real blow after it must play
        // the second.
        Player.Check4Hit(9);
        Player.Check4Hit(2);
        Rt.Step(Dt);
        Assert.Equal(new[] { "punchHit2[0]", $"hurtSounds[{second}]" }, Played.Names);
    }

    [Fact]
    public void TheControllersOwnKnockDownThrowsTheTargetBackAndGetsItUp()
    {
        var e = Target();
        e.hitRecived = 3;
        e.enemyKnockdown = true;
        Player.SceneObject.SendMessage(nameof(vMeleeCombatInput.CheckForknockdown));
        Assert.Equal(0, e.hitRecived);
        Assert.False(e.enemyKnockdown);

        Rt.RunSeconds(1f);
        Assert.StartsWith("Died", Heading(e));
        // A gentle shove (3 N on a grown man), but away from the fighter.
        Assert.True(e.Transform.Position.Z > 1.001f, $"pushed to {e.Transform.Position}");
        // The body used for the throw is gone again within the second, while the enemy is still
        // down.
        Assert.Null(e.GetComponent<Rigidbody>());
        Rt.RunSeconds(1.2f);
        Assert.Equal("StandingUp", Heading(e));
    }
}
