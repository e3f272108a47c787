/*
 * Runs the controller together with the combat input and the lock-on, as they work in a match.
 * `Match` builds the three, and the tests then press scripted buttons or place an enemy, step the
 * engine and read the camera's yaw or the fighter's motor (`cc`), animator and stamina. Together
 * they check that combat takes control from movement during attacks and knockdowns and gives it
 * back after an attack.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Mathx;
using Brickfist.Game.Combat;
using Brickfist.Game.Controller;
using Xunit;

namespace Brickfist.Tests.Game.Controller;

/// <summary>The controller under the combat layer, as the match uses it.</summary>
public class ControllerCombatTests : ControllerTest
{
    /// <summary>
    /// The lock-on sits on the camera's own object, and the fighter carries the combat input in
    /// place of the plain controller input.
    /// </summary>
    private (ThirdPersonCamera Cam, LockOn LockOn, vMeleeCombatInput Fighter) Match()
    {
        var cam = MainCamera();
        var lockOn = cam.SceneObject.AddComponent<LockOn>();
        var fighter = Fighter<vMeleeCombatInput>();
        return (cam, lockOn, fighter);
    }

    /// <summary>
    /// Has a tag and a position but no behaviour or collider, so it stays exactly where the test
    /// puts it.
    /// </summary>
    private static SceneObject Enemy(Vector3 at) => new("Enemy") { Tag = "Enemy", Position = at };

    [Theory]
    [InlineData(4f, 2f, true)]    // 30 degrees off the view's centre: brought back to the edge of the free angle
    [InlineData(-4f, 2f, true)]   // the same on the left
    [InlineData(0.5f, 3f, false)] // well inside the view: left alone
    [InlineData(16f, 8f, false)]  // beyond the lock-on's range
    public void LockOnNudgesTheCameraTowardTheCurrentTarget(float x, float z, bool nudged)
    {
        var (cam, lockOn, fighter) = Match();
        var enemy = Enemy(new Vector3(x, 0f, z));
        fighter.enemy = enemy;
        float yaw = cam.yaw;
        Rt.RunSeconds(1.5f);
        Assert.Equal(nudged, MathF.Abs(MathX.DeltaAngle(yaw, cam.yaw)) > 1f);
        if (!nudged) return;
        Assert.Same(enemy, lockOn.currentTarget);
        var to = enemy.Position - cam.Position;
        // A yaw of 0 looks along +z, hence the arctangent takes x first and z second.
        float off = MathX.DeltaAngle(cam.yaw, MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg);
        // The camera turns only until the enemy is `freeAngle` from the centre and does not centre
        // it; the comparison is to the nearest degree.
        Assert.Equal(lockOn.freeAngle, MathF.Abs(off), 0);
    }

    [Fact]
    public void ADisabledLockOnLeavesTheCameraAlone()
    {
        var (cam, lockOn, fighter) = Match();
        fighter.enemy = Enemy(new Vector3(4f, 0f, 2f));
        Rt.Step(Dt);
        lockOn.Enabled = false;
        // Read after the lock-on is disabled, so a turn made during the step before does not
        // count.
        float yaw = cam.yaw;
        Rt.RunSeconds(1f);
        Assert.Equal(yaw, cam.yaw);
        Assert.Null(lockOn.currentTarget);
    }

    [Fact]
    public void KnockedDownTheFighterStopsAndTheSprintEffectsKeepTheirState()
    {
        var (_, _, fighter) = Match();
        var flame = fighter.SceneObject.FindChild("FirePartical")!;
        Input.Press("W");
        Input.Press("LeftShift");
        Rt.RunSeconds(1f);
        Assert.True(Dust.ActiveSelf && flame.ActiveSelf);

        // A blend time of zero enters the knockdown at once, with W and sprint still held.
        fighter.anim.CrossFade("KnockDown", 0f);
        Rt.Step(Dt);
        Input.Release("LeftShift");
        Rt.RunSeconds(0.5f);
        Assert.True(fighter.isInknockDownState());
        Assert.Equal(Vector2.Zero, fighter.cc.input);
        Assert.Equal(0f, fighter.cc.speed, 2);
        // Sprint was let go while the fighter lay down, yet both effects stay on, since their
        // state is not updated during a knockdown.
        Assert.True(Dust.ActiveSelf && flame.ActiveSelf);
    }

    [Fact]
    public void APunchPlantsTheFeetSpendsStaminaAndLetsGoOfTheFighterAfterwards()
    {
        var (_, _, fighter) = Match();
        var cc = fighter.cc;
        Input.Tap("Mouse0");
        Rt.Step(Dt);
        Assert.True(fighter.isAttacking);
        Assert.True(cc.lockRotation);
        // Exact equality works because the cost is taken in the step the punch starts and recovery
        // has not begun.
        Assert.Equal(cc.maxStamina - fighter.GetComponent<MeleeManager>()!.GetAttackStaminaCost(), cc.currentStamina);
        Rt.RunSeconds(1.5f);
        Assert.False(fighter.isAttacking);
        Assert.False(cc.lockRotation);
        Input.Press("W");
        Rt.RunSeconds(0.5f);
        Assert.Equal(cc.runSpeed, cc.speed, 1);
    }

    [Fact]
    public void AFlurryOfAttacksIsNeverRefusedAndLeavesNoStaminaDebt()
    {
        var (_, _, fighter) = Match();
        var cc = fighter.cc;
        int attacks = 0;
        float lowest = cc.currentStamina;
        // Each attack that starts sets the stamina pause afresh, whatever stamina is left.
        float pause = cc.currentStaminaRecoveryDelay;
        // The limit of 3600 frames ends the loop if attacks are refused, so the test fails on the
        // count and does not hang.
        for (int frame = 0; attacks < 30 && frame < 60 * 60; frame++)
        {
            if (frame % 6 == 0) Input.Tap("Mouse0");
            Rt.Step(Dt);
            // The delay runs down between attacks, so a rise from one frame to the next marks a
            // new attack.
            if (cc.currentStaminaRecoveryDelay > pause) attacks++;
            pause = cc.currentStaminaRecoveryDelay;
            lowest = MathF.Min(lowest, cc.currentStamina);
        }
        Assert.Equal(30, attacks);
        // The minimum has to be exactly 0: the flurry does use up the stamina, but a cost greater
        // than what is left never takes it below zero.
        Assert.Equal(0f, lowest);

        // Once the flurry's pause is over, stamina is back within a second: the guard works again.
        Rt.RunSeconds(fighter.GetComponent<MeleeManager>()!.GetAttackStaminaRecoveryDelay() + 1f);
        Input.Press("Mouse1");
        Rt.Step(Dt);
        Assert.True(cc.currentStamina > 0f);
        Assert.True(fighter.isBlocking);
    }
}
