/*
 * Tests four camera-related behaviours frame by frame: the mouse-driven orbit, the circling shot,
 * the glide to the victory viewpoint, and labels that turn to the camera. Each test builds its own
 * small scene, changes input or positions, steps the runtime and compares the resulting placement
 * with one worked out by hand. Orbit is the shared setup for the CameraMove tests; the others
 * assemble their objects inline.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Cameras;
using Brickfist.Game.Combat;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Cameras;

/// <summary>
/// The glide test writes the static vMeleeCombatInput.instance. xUnit does not run tests of one
/// collection in parallel with each other, which keeps that write from colliding with other tests
/// in it.
/// </summary>
[Collection(GameSingletons.Collection)]
public class CameraComponentTests : EngineTest
{
    /// <summary>
    /// Settings are tuned while the camera is inactive, so activation is the first moment the
    /// component can run with them.
    /// </summary>
    private (CameraMove Orbit, SceneObject Target) Orbit(Action<OrbitSettings>? tune = null)
    {
        var target = new SceneObject("target");
        var cam = new SceneObject("cam");
        cam.SetActive(false);
        var orbit = cam.AddComponent<CameraMove>();
        orbit.target = target;
        tune?.Invoke(orbit.orbitSettings);
        cam.SetActive(true);
        return (orbit, target);
    }

    [Theory]
    [InlineData(100f, 5f)]   // scrolling in past the limit
    [InlineData(-100f, 50f)] // and out past it
    public void ZoomStopsAtTheDistanceLimits(float wheel, float expected)
    {
        var (orbit, target) = Orbit();
        // At 10 distance units per wheel unit this asks for a change of 1000 either way, far
        // beyond the 5 to 50 range.
        Input.SetAxis(InputSource.Mouse, "Mouse ScrollWheel", wheel);
        Rt.Step(Dt);
        Assert.Equal(expected, orbit.orbitSettings.distance);
        Assert.Equal(expected, Vector3.Distance(orbit.Transform.Position, target.Position), 3);
    }

    [Theory]
    [InlineData(-1000f, 80f)]
    [InlineData(1000f, -20f)]
    public void TiltStopsAtItsLimitsWhileYawGrowsFreely(float drag, float expectedTilt)
    {
        var (orbit, _) = Orbit();
        Input.SetAxis(InputSource.Mouse, "Mouse Y", drag);
        Input.SetAxis(InputSource.Mouse, "Mouse X", 100f);
        Rt.Step(Dt);
        // Tilt runs against the drag: a large negative drag ends at the upper limit of 80, a large
        // positive one at -20.
        Assert.Equal(expectedTilt, orbit.m_orbitY);
        Assert.Equal(500f, orbit.m_orbitX, 3);
    }

    [Fact]
    public void DampingOfAQuarterMovesHalfWayEachFrame()
    {
        var (orbit, _) = Orbit(s => { s.orbitDamping = 0.25f; s.distanceDamping = 0.5f; });
        Rt.Step(Dt); // settle at distance 10
        Input.SetAxis(InputSource.Mouse, "Mouse ScrollWheel", -1f); // wanted distance 20
        Rt.Step(Dt);
        // Orbit and distance use their damping differently: 0.5 gives a half step in distance (10
        // towards 20 lands on 15), while 0.25 gives a half step in rotation (45 of 90 degrees).
        Assert.Equal(15f, orbit.m_orbitDistance, 3);
        var before = orbit.Transform.Rotation;
        Input.SetAxis(InputSource.Mouse, "Mouse X", 18f); // wanted yaw +90
        Rt.Step(Dt);
        // Recovers the angle turned from the two quaternions; the sign of the dot product is
        // dropped because opposite quaternions describe the same rotation.
        float turned = 2f * MathF.Acos(Math.Clamp(Math.Abs(Quaternion.Dot(before, orbit.Transform.Rotation)), 0f, 1f)) * MathX.Rad2Deg;
        Assert.Equal(45f, turned, 1);
    }

    [Theory]
    [InlineData(1f, 20f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, -20f)]
    public void CirclingShotTurnsTwentyDegreesPerSecondTimesItsRate(float rate, float degrees)
    {
        var centre = new SceneObject("centre");
        var cam = new SceneObject("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.SetActive(false);
        var mc = cam.AddComponent<MovementCamera>();
        mc.target = centre;
        mc.speedMove = rate;
        cam.SetActive(true);
        Rt.RunSeconds(1f);
        // Turning the start offset (0, 0, -10) by 20 degrees about Y gives about (-3.42, 0,
        // -9.40), so a positive rate carries the camera towards negative X.
        var expected = Vector3.Transform(new Vector3(0, 0, -10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathX.Deg2Rad));
        Assert.True(Vector3.Distance(expected, cam.Position) < 0.05f, $"{cam.Position} vs {expected}");
    }

    [Fact]
    public void WithoutATargetTheOrbitIgnoresInput()
    {
        var (orbit, target) = Orbit();
        Rt.Step(Dt);
        var placed = (orbit.Transform.Position, orbit.Transform.Rotation);
        SceneObject.Destroy(target);
        // This frame lets the destruction take effect before any input arrives, so the later
        // frames run without a target.
        Rt.Step(Dt);
        Input.SetAxis(InputSource.Mouse, "Mouse X", 30f);
        Input.SetAxis(InputSource.Mouse, "Mouse ScrollWheel", 2f);
        Rt.Run(3, Dt);
        Assert.Equal(placed, (orbit.Transform.Position, orbit.Transform.Rotation));
        // The wheel must not be stored up either: a distance changed now would make the camera
        // jump once it had a target again.
        Assert.Equal(10f, orbit.orbitSettings.distance);
    }

    [Fact]
    public void TheVictoryGlideClosesAFractionOfTheGapEachFrameAndAimsAtTheFighter()
    {
        var fighter = new SceneObject("Fighter") { Position = new Vector3(0, 0, 0) };
        new SceneObject("Chest", fighter).Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        new SceneObject("Cam", fighter).Transform.LocalPosition = new Vector3(0, 1.7f, 3f);
        fighter.SetActive(false); // only its placement matters here
        vMeleeCombatInput.instance = fighter.AddComponent<vMeleeCombatInput>();
        var cam = new SceneObject("Camera") { Position = new Vector3(10, 5, -10) };
        cam.AddComponent<CameraLerp>();
        // The fighter stands unrotated at the origin, so the local offset of its Cam child is also
        // its world position.
        var viewpoint = new Vector3(0, 1.7f, 3f);
        float gap = Vector3.Distance(cam.Position, viewpoint);
        for (int i = 0; i < 90; i++)
        {
            Rt.Step(1f / 30f);
            float now = Vector3.Distance(cam.Position, viewpoint);
            // Each frame keeps 1 - 0.5/30 of the gap, about 0.983: the starting 16.73 becomes
            // 16.45, and so on. The gap shrinks by proportion and is not closed within the 90
            // frames.
            Assert.Equal(gap * (1f - 0.5f / 30f), now, 3);
            gap = now;
        }
        var aim = Vector3.Normalize(new Vector3(0, 1.2f, 0) - cam.Position);
        // A dot product above 0.9999 allows less than one degree of error.
        Assert.True(Vector3.Dot(aim, cam.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void ALabelFacesTheCameraEachTimeItIsShown()
    {
        var cam = new SceneObject("Main camera") { Tag = "MainCamera", Position = new Vector3(0, 10, -10) };
        cam.AddComponent<Camera>();
        var label = new SceneObject("Label") { Position = new Vector3(0, 2, 0) };
        label.AddComponent<look>();
        Rt.Step(Dt);
        // The label turns on the horizontal only. The camera is 8 units higher, and a label tilted
        // up at it would score about 0.78 here.
        Assert.True(Vector3.Dot(label.Transform.Forward, -Vector3.UnitZ) > 0.9999f);
        cam.Position = new Vector3(10, 10, 0);
        Rt.Step(Dt);
        Assert.True(Vector3.Dot(label.Transform.Forward, -Vector3.UnitZ) > 0.9999f, "it does not follow the camera");
        label.SetActive(false);
        label.SetActive(true);
        // No frame is run after reactivation, so the turn has to happen during SetActive itself.
        // The camera now lies towards +X.
        Assert.True(Vector3.Dot(label.Transform.Forward, Vector3.UnitX) > 0.9999f);
    }
}
