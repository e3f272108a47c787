/*
 * Checks the orbiting camera and the circling camera by running real frames: a test sets mouse
 * axes or a rate, steps the runtime, and reads back the camera's fields or its placement. Orbit
 * prepares a CameraMove with its target at the default position, and the circling test sets up its
 * own MovementCamera.
 */
using System.Numerics;
using Brickfist.Engine;
using Brickfist.Game;
using Brickfist.Tests.Engine;
using Xunit;

namespace Brickfist.Tests.Game;

public class CameraComponentTests : EngineTest
{
    /// <summary>
    /// The camera object stays inactive until its target and settings are in place, so the
    /// component first becomes active with the tuned values rather than the defaults.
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
        Input.SetAxis(InputSource.Mouse, "Mouse ScrollWheel", wheel);
        Rt.Step(Dt);
        Assert.Equal(expected, orbit.orbitSettings.distance);
        // The stored distance and the actual placement are compared separately, since a clamped
        // setting alone would not show that the camera moved there.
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
        Assert.Equal(expectedTilt, orbit.m_orbitY);
        // Yaw gains 5 degrees per unit of drag, so 100 units give 500; it is not wrapped at 360.
        Assert.Equal(500f, orbit.m_orbitX, 3);
    }

    [Fact]
    public void DampingOfAQuarterMovesHalfWayEachFrame()
    {
        var (orbit, _) = Orbit(s => { s.orbitDamping = 0.25f; s.distanceDamping = 0.5f; });
        Rt.Step(Dt); // settle at distance 10
        // One wheel unit changes the wanted distance by 10, and a distance damping of 0.5 covers
        // half of that gap in one frame: 10 to 15.
        Input.SetAxis(InputSource.Mouse, "Mouse ScrollWheel", -1f); // wanted distance 20
        Rt.Step(Dt);
        Assert.Equal(15f, orbit.m_orbitDistance, 3);
        var before = orbit.Transform.Rotation;
        Input.SetAxis(InputSource.Mouse, "Mouse X", 18f); // wanted yaw +90
        Rt.Step(Dt);
        // The angle between two rotations is 2·acos|dot|. The absolute value is needed because q
        // and -q are the same rotation, and the clamp keeps rounding above 1 from making Acos
        // return NaN.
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
        var expected = Vector3.Transform(new Vector3(0, 0, -10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathX.Deg2Rad));
        // At radius 10 the tolerance of 0.05 is roughly 0.3 degrees of arc.
        Assert.True(Vector3.Distance(expected, cam.Position) < 0.05f, $"{cam.Position} vs {expected}");
    }
}
