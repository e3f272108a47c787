/*
 * Checks the third-person camera through the runtime: where it starts, how the look axes turn it,
 * and what it does around walls, enemies and pauses. Most tests create the camera and then a
 * fighter, feed mouse axes or place colliders, step the engine and read the camera's position,
 * yaw, pitch or distance. Axis values count for a single step, so a test that wants a lasting
 * movement sets them again before each one.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Physics;
using Xunit;

namespace Brickfist.Tests.Game.Controller;

public class ControllerCameraTests : ControllerTest
{
    [Fact]
    public void StartsBehindTheFighterLookingSlightlyDownAtItsChest()
    {
        var cam = MainCamera();
        var input = Fighter(new Vector3(3f, 0f, -2f));
        Assert.Same(cam, input.tpCamera);
        var offset = cam.Position - input.Position;
        // The fighter faces +z, so behind it means a negative z offset.
        Assert.InRange(-offset.Z, 4.2f, 4.8f);
        Assert.InRange(offset.Y, 1.8f, 2.6f);
        Assert.Equal(0f, offset.X, 2);
        var chest = input.Position + new Vector3(0f, 1.3f, 0f);
        var toChest = Vector3.Normalize(chest - cam.Position);
        // A dot product above 0.999 allows the view to miss the chest point, 1.3 m above the feet,
        // by about 2.5 degrees at most.
        Assert.True(Vector3.Dot(cam.Transform.Forward, toChest) > 0.999f);
        Assert.InRange(cam.Transform.Forward.Y, -0.35f, -0.1f);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void LookAxesAreScaledBySensitivityButZoomIsNot(float sensitivity)
    {
        // Stored before the fighter is created, because its sensitivity is compared straight after
        // creation, without a step in between.
        Rt.Preferences.SetFloat("Sensitivity", sensitivity);
        var cam = MainCamera();
        var input = Fighter();
        Assert.Equal(sensitivity, input.Sensitivity);
        float yaw = cam.yaw, pitch = cam.pitch, distance = cam.distance;
        Input.SetAxis(InputSource.Mouse, "Mouse X", 4f);
        Input.SetAxis(InputSource.Mouse, "Mouse Y", 2f);
        Input.SetAxis(InputSource.Mouse, "Mouse ScrollWheel", 0.1f);
        Rt.Step(Dt);
        // With a sensitivity of 0.5, a mouse movement of 4 turns the yaw by 2 × `xSpeed` and one
        // of 2 lowers the pitch by 1 × `ySpeed`, while the wheel's 0.1 changes the distance by 0.1
        // × `zoomSpeed` at each sensitivity.
        Assert.Equal(yaw + 4f * sensitivity * cam.xSpeed, cam.yaw, 3);
        Assert.Equal(pitch - 2f * sensitivity * cam.ySpeed, cam.pitch, 3);
        Assert.Equal(distance - 0.1f * cam.zoomSpeed, cam.distance, 3);
    }

    [Fact]
    public void AfterAPauseTheCameraStaysStillUntilBothLookAxesReadZero()
    {
        var cam = MainCamera();
        Fighter();
        float yaw = cam.yaw;
        // Set by hand to stand for a game that has just been resumed; the flag holds the camera
        // until the look axes come to rest.
        Gm.isPassued = true;
        for (int i = 0; i < 5; i++)
        {
            Input.SetAxis(InputSource.Mouse, "Mouse X", 3f);
            Rt.Step(Dt);
        }
        Input.SetAxis(InputSource.Mouse, "Mouse Y", 1f); // the other axis alone still holds it
        Rt.Step(Dt);
        Assert.True(Gm.isPassued);
        Assert.Equal(yaw, cam.yaw);

        Rt.Step(Dt); // the finger is lifted: both axes read 0
        Assert.False(Gm.isPassued);
        // The step that clears the flag does not turn the camera either; turning starts with the
        // next input.
        Assert.Equal(yaw, cam.yaw);

        Input.SetAxis(InputSource.Mouse, "Mouse X", 3f);
        Rt.Step(Dt);
        Assert.NotEqual(yaw, cam.yaw);
    }

    [Fact]
    public void WithoutAMainCameraEachFrameLogsTheWarningAndGoesOn()
    {
        // No camera is created here, which is what brings up the warning.
        var input = Fighter();
        Log.Capture = true;
        Log.Captured.Clear();
        Input.Press("W");
        Rt.Run(10, Dt);
        // Switched off before the assertions, so a failing one cannot leave capture on.
        Log.Capture = false;
        Assert.Equal(10, Log.Captured.Count(l => l == "Missing a Camera with the tag MainCamera, please add one."));
        Assert.True(input.Position.Z > 0.1f, "the fighter stopped");
    }

    [Fact]
    public void AWallBehindPullsTheCameraInAndItEasesOutOnceTheWallIsGone()
    {
        var cam = MainCamera();
        var input = Fighter();
        var wall = Wall(new Vector3(0f, 2f, -3f), new Vector3(10f, 4f, 1f)); // front face at z = -2.5
        Rt.RunSeconds(0.5f);
        // The camera has to keep its clip radius clear of the wall's face, with 2 cm allowed.
        Assert.True(cam.Position.Z > -2.5f + cam.clipRadius - 0.02f, $"camera at {cam.Position}");
        Assert.False(Physics.CheckSphere(cam.Position, 0.1f), "camera inside the wall");
        var chest = input.Position + new Vector3(0f, 1.3f, 0f);
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(chest - cam.Position)) > 0.999f);

        Behaviour.Destroy(wall.SceneObject);
        Rt.RunSeconds(2f);
        // Back in the same distance range as at the start, now that nothing blocks the view.
        Assert.InRange(cam.Position.Z, -4.8f, -4.2f);
    }

    [Fact]
    public void FightersBetweenTheCameraAndThePlayerDoNotPullItIn()
    {
        var cam = MainCamera();
        Fighter();
        // Stands right on the line from the fighter to the camera, so a camera that treated this
        // capsule as an obstacle would end up in front of z = −2.5.
        var enemy = new SceneObject("Enemy") { Tag = "Enemy", Position = new Vector3(0f, 0f, -2.5f) };
        var capsule = enemy.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        Rt.RunSeconds(0.5f);
        Assert.InRange(cam.Position.Z, -4.8f, -4.2f);
    }

    [Fact]
    public void PitchStaysWithinItsLimits()
    {
        var cam = MainCamera();
        Fighter();
        // Mouse Y is subtracted from the pitch, so a large negative value drives it to the upper
        // limit and a large positive one to the lower.
        Input.SetAxis(InputSource.Mouse, "Mouse Y", -1000f);
        Rt.Step(Dt);
        Assert.Equal(cam.maxPitch, cam.pitch);
        Input.SetAxis(InputSource.Mouse, "Mouse Y", 1000f);
        Rt.Step(Dt);
        Assert.Equal(cam.minPitch, cam.pitch);
    }

    [Fact]
    public void TheCameraFindsAFighterThatAppearsLaterByItsTag()
    {
        var cam = MainCamera();
        Rt.Run(5, Dt);
        Assert.Null(cam.target);
        // A bare object with the tag is enough; the camera needs no controller on it.
        var late = new SceneObject("Late") { Tag = "Player", Position = new Vector3(10f, 0f, 10f) };
        Rt.Step(Dt);
        Assert.Same(late, cam.target);
        Assert.True(Vector3.Distance(cam.Position, late.Position) < 6f);
    }
}
