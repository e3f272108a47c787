/*
 * Drives a player fighter with simulated keys and axes and checks how it walks, sprints, jumps,
 * rolls, crouches, strafes and takes a shove. The tests place a main camera first, since
 * directions are relative to it, then build the fighter, feed input and run the clock. Results are
 * read from the position, the controller state in cc and the animator parameters. Most waits give
 * a speed or a timer time to settle, so changing them can change what is measured. The last test
 * compares memory use per frame with and without a moving fighter.
 */
using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Input;
using Brickfist.Engine.Physics;
using Xunit;

namespace Brickfist.Tests.Game.Controller;

public class ControllerMovementTests : ControllerTest
{
    /// <summary>
    /// The expected direction follows from the yaw: forward is (sin, cos) and right is (cos, -sin)
    /// in x and z. At 315 degrees forward is (-0.7071, 0.7071), so A, the left of that, gives
    /// (-0.7071, -0.7071).
    /// </summary>
    [Theory]
    [InlineData(0f, "W", 0f, 1f)]
    [InlineData(90f, "W", 1f, 0f)]
    [InlineData(180f, "D", -1f, 0f)]
    [InlineData(315f, "A", -0.7071f, -0.7071f)]
    public void MovesRelativeToTheCameraAndTurnsTheWayItGoes(float cameraYaw, string key, float x, float z)
    {
        var cam = MainCamera();
        var input = Fighter();
        cam.yaw = cameraYaw;
        // The yaw is set by hand, so a frame passes before the start point is taken and the key
        // goes down.
        Rt.Step(Dt);
        var start = input.Position;
        Input.Press(key);
        Rt.RunSeconds(1f);
        var expected = new Vector3(x, 0f, z);
        var moved = Flat(input.Position - start);
        Assert.True(moved.Length() > 2.5f, $"moved only {moved.Length()}");
        // A dot product above 0.99 allows about 8 degrees between the path and the expected
        // direction, which leaves room for the turn at the start.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), expected) > 0.99f, $"moved along {moved}");
        Assert.True(Vector3.Dot(Flat(input.Transform.Forward), expected) > 0.99f, $"faces {input.Transform.Forward}");
    }

    [Theory]
    [InlineData(0f, false, 0f, 0f)]
    [InlineData(0.5f, false, 1.6f, 0.5f)]
    [InlineData(1f, false, 3.8f, 1f)]
    [InlineData(1f, true, 6f, 1.5f)]
    public void WalkRunAndSprintSpeedsMatchTheBlendTree(float stick, bool shift, float speed, float magnitude)
    {
        MainCamera();
        var input = Fighter();
        Input.SetAxis(InputSource.Script, "Vertical", stick);
        if (shift) Input.Press("LeftShift");
        // The first second brings the fighter up to speed and is not measured. The next half
        // second should then cover half the speed, for example 3.8 * 0.5 = 1.9 when running.
        Rt.RunSeconds(1f);
        var before = input.Position;
        Rt.RunSeconds(0.5f);
        Assert.Equal(speed * 0.5f, Flat(input.Position - before).Length(), 1);
        Assert.Equal(speed, input.cc.speed, 2);
        Assert.Equal(magnitude, input.GetComponent<Animator>()!.GetFloat("InputMagnitude"), 2);
    }

    [Fact]
    public void SprintAndItsEffectsFollowTheLeftShiftKey()
    {
        MainCamera();
        var input = Fighter();
        var flame = input.SceneObject.FindChild("FirePartical")!;
        Input.Press("W");
        // Running without the shift key comes first, to show that movement alone switches on
        // neither the dust nor the flame.
        Rt.Run(5, Dt);
        Assert.False(input.cc.isSprinting);
        Assert.False(Dust.ActiveSelf);
        Assert.False(flame.ActiveSelf);

        Input.Press("LeftShift");
        Rt.Step(Dt);
        Assert.True(input.cc.isSprinting);
        Assert.True(Dust.ActiveSelf);
        Assert.True(flame.ActiveSelf);

        Input.Release("LeftShift");
        Rt.Step(Dt);
        Assert.False(input.cc.isSprinting);
        Assert.False(Dust.ActiveSelf);
        Assert.False(flame.ActiveSelf);
    }

    [Fact]
    public void StaminaWaitsOutItsDelayThenRecoversToTheTop()
    {
        MainCamera();
        var cc = Fighter().cc;
        // Both values are set directly, as if stamina had just been spent. At 0.9 s the delay of 1
        // s still holds, at 1.5 s half a second of recovery has been added, and the last 3 s show
        // that it stops at the maximum.
        cc.currentStamina = 40f;
        cc.currentStaminaRecoveryDelay = 1f;
        Rt.RunSeconds(0.9f);
        Assert.Equal(40f, cc.currentStamina);
        Rt.RunSeconds(0.6f);
        Assert.Equal(40f + cc.staminaRecovery * 0.5f, cc.currentStamina, 0);
        Rt.RunSeconds(3f);
        Assert.Equal(cc.maxStamina, cc.currentStamina);
    }

    [Fact]
    public void SprintingSpendsStaminaUntilNoneIsLeftThenRuns()
    {
        MainCamera();
        var input = Fighter();
        var cc = input.cc;
        Input.Press("W");
        Input.Press("LeftShift");
        Rt.RunSeconds(2f);
        Assert.InRange(cc.currentStamina, 65f, 80f);
        // Counts the frames until the sprint gives out. The cap of 600 keeps a sprint that does
        // not end from hanging the test: the count then stands at 601, about 10 s, and fails the
        // range below.
        int frames = 0;
        while (cc.isSprinting && frames++ < 600) Rt.Step(Dt);
        Assert.InRange(frames / 60f, 4f, 5.5f); // 100 points at 15 a second, from the 2 s mark
        Rt.RunSeconds(0.5f);
        // Half a second after running dry the stamina is still exactly 0, because the recovery
        // delay has not passed. The fighter has dropped to running speed although shift is held.
        Assert.Equal(0f, cc.currentStamina);
        Assert.Equal(cc.runSpeed, cc.speed, 1);

        // Still holding the key: it runs on until it has its breath back, then sprints again.
        Rt.RunSeconds(cc.staminaRecoveryDelay);
        // With the half second above, about half a second of recovery has gone by. Stamina is
        // above zero but below sprintStartStamina, and that threshold keeps the sprint from
        // flickering on and off near empty.
        Assert.False(cc.isSprinting);
        Assert.InRange(cc.currentStamina, 5f, cc.sprintStartStamina);
        Rt.RunSeconds(1f);
        Assert.True(cc.isSprinting);
    }

    [Fact]
    public void JumpLeavesTheGroundByAboutAMetreAndLandsAgain()
    {
        MainCamera();
        var input = Fighter();
        float stamina = input.cc.currentStamina;
        Input.Tap("Space");
        Rt.Step(Dt);
        // The cost is taken in the same frame as the jump. The comparison is exact, so recovery
        // must not have given anything back yet.
        Assert.Equal(stamina - input.cc.jumpStamina, input.cc.currentStamina);
        float top = 0f;
        // The peak has to be collected frame by frame, because by the end of the 90 frames the
        // fighter is on the ground again.
        for (int i = 0; i < 90; i++)
        {
            Rt.Step(Dt);
            top = MathF.Max(top, input.Position.Y);
        }
        Assert.InRange(top, 0.7f, 1.3f);
        Assert.True(input.cc.isGrounded);
        Assert.False(input.cc.isJumping);
        Assert.Equal(0f, input.Position.Y, 1);
    }

    [Fact]
    public void RollDashesAlongTheWayTheFighterFaces()
    {
        MainCamera();
        var input = Fighter();
        Input.Tap("Q");
        Rt.Step(Dt);
        Assert.True(input.cc.isRolling);
        // The roll must be over within 0.7 s. The fighter faces +z, so the whole dash shows up in
        // Z and X stays at 0.
        Rt.RunSeconds(0.7f);
        Assert.False(input.cc.isRolling);
        Assert.InRange(input.Position.Z, 2f, 3.2f);
        Assert.Equal(0f, input.Position.X, 2);
    }

    [Fact]
    public void CrouchTogglesAndCreeps()
    {
        MainCamera();
        var input = Fighter();
        var anim = input.GetComponent<Animator>()!;
        // Crouch is a toggle: a single tap starts it and it lasts without the key being held,
        // until a second tap ends it.
        Input.Tap("C");
        Rt.Step(Dt);
        Assert.True(input.cc.isCrouching);
        Input.Press("W");
        Rt.RunSeconds(1f);
        Assert.True(anim.GetBool("IsCrouching"));
        Assert.Equal(input.cc.crouchSpeed, input.cc.speed, 2);
        Input.Tap("C");
        Rt.RunSeconds(1f);
        Assert.False(input.cc.isCrouching);
        Assert.Equal(input.cc.runSpeed, input.cc.speed, 2);
    }

    [Fact]
    public void StrafingKeepsFacingWhereTheCameraLooks()
    {
        var cam = MainCamera();
        var input = Fighter();
        // Strafing goes on before the camera turns. Without it, D would turn the body toward its
        // path, to the camera's right. With it the body follows the camera's forward, and the
        // sideways step appears only in InputHorizontal.
        Input.Tap("Tab");
        Rt.Step(Dt);
        Assert.True(input.cc.isStrafing);
        cam.yaw = 30f;
        Input.Press("D");
        Rt.RunSeconds(1f);
        var facing = Flat(input.Transform.Forward);
        Assert.True(Vector3.Dot(facing, cam.FlatForward) > 0.99f, $"faces {facing}");
        Assert.True(input.GetComponent<Animator>()!.GetFloat("InputHorizontal") > 0.9f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEnemyBlowShovesTheFighterALittleButNeverThroughAWall(bool wallBehind)
    {
        MainCamera();
        var input = Fighter();
        if (wallBehind) Wall(new Vector3(0.9f, 1f, 0f), new Vector3(0.2f, 2f, 4f)); // face at x = 0.8
        var body = input.GetComponent<Rigidbody>()!;
        body.AddForce(Vector3.UnitX * 100f, ForceMode.Impulse);
        body.AddForce(input.Transform.Up * 100f, ForceMode.Impulse);
        float top = 0f;
        // Two seconds are enough for the shove to die out. The peak must pass 0.02 to show that
        // the upward push really lifted the fighter, and stay below 0.2 so that it remains small.
        for (int i = 0; i < 120; i++)
        {
            Rt.Step(Dt);
            top = MathF.Max(top, input.Position.Y);
        }
        Assert.InRange(top, 0.02f, 0.2f);
        Assert.Equal(0f, input.Position.Y, 2);
        Assert.True(body.Velocity.Length() < 0.01f, $"still moving at {body.Velocity}");
        // The wall's face is at 0.8 and the fighter's centre has to stay 0.3 short of it, so it
        // may reach 0.5, plus 0.01 of tolerance. In the open it may drift as far as 0.8.
        if (wallBehind) Assert.InRange(input.Position.X, 0.3f, 0.8f - 0.3f + 0.01f);
        else Assert.InRange(input.Position.X, 0.2f, 0.8f);
    }

    [Fact]
    public void RunningWithTheCameraAddsNoAllocationToTheFrame()
    {
        // The loop itself has a small fixed cost per frame; the fighter and its camera add nothing to it.
        long Frames()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                // The axis is written in the idle measurement too, so whatever that call costs is
                // in both totals and cancels out.
                Input.SetAxis(InputSource.Script, "Mouse X", 0.5f);
                Rt.Step(Dt);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // A second of running before each measurement moves first-use allocations out of the
        // count. The idle figure has to be taken before the camera and fighter exist, because it
        // is the baseline that the last comparison must match to the byte.
        Rt.RunSeconds(1f);
        long idle = Frames();
        MainCamera();
        var input = Fighter();
        Input.Press("W");
        Input.Press("LeftShift");
        Rt.RunSeconds(1f);
        Assert.Equal(idle, Frames());
        Assert.True(input.cc.isSprinting);
    }
}
