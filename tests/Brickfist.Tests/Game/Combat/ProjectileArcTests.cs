/*
 * Checks the ballistic mover `Throw` and the crossbow by stepping the engine runtime and reading
 * positions, logged text and velocities. `Throw.ArcFor` is first tested alone against worked
 * figures; the flight test then uses it as the source of the log line and speeds expected from a
 * thrown object. The crossbow test scripts a fire button and looks for the arrow among the scene's
 * root objects. Log capture is shared static state, so `Dispose` turns it off after each test.
 */
using System.Globalization;
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Physics;
using Brickfist.Game.Combat;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

/// <summary>The ballistic mover's numbers and flight, and the crossbow.</summary>
[Collection(GameSingletons.Collection)]
public class ProjectileArcTests : EngineTest, IDisposable
{
    public void Dispose()
    {
        // Runs even when an assertion fails halfway, so a test that switched capture on cannot
        // leave it on for later ones.
        Log.Capture = false;
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// First row: 45 degrees over 9.8 m gives v² = 9.8 × 9.8 / sin 90° = 96.04, so v = 9.8, both
    /// parts are 6.93, and T = d / Vx = 9.8 / 6.93 = 1.414 s.
    /// </summary>
    [Theory]
    [InlineData(9.8f, 45f, 9.8f, 9.8f, 6.93f, 6.93f, 1.414f)]
    // v² = d g / sin 2θ = 20 × 9.8 / sin 60°; Vx = v cos 30°, Vy = v sin 30°.
    [InlineData(20f, 30f, 9.8f, 15.044f, 13.028f, 7.522f, 1.5351f)]
    public void TheArcTakesTheSpeedThatLandsAtTheAngleOverTheDistance(float d, float angle, float g, float v, float vx, float vy, float t)
    {
        var arc = Throw.ArcFor(d, angle, g);
        Assert.Equal(v, arc.V, 2);
        Assert.Equal(vx, arc.Vx, 2);
        Assert.Equal(vy, arc.Vy, 2);
        Assert.Equal(t, arc.T, 2);
    }

    [Fact]
    public void TheMoverLogsItsSpeedsAfterOnePointFiveSecondsAndFliesForTwiceTheFlightTime()
    {
        Log.Captured.Clear();
        Log.Capture = true;
        // The target is 9.8 m from the thrower, which stays at its default position, while the
        // stone starts well off that line at (0, 5, 5). A distance measured from the stone would
        // therefore give different speeds.
        var target = new SceneObject("Target") { Position = new Vector3(9.8f, 0, 0) };
        var projectile = new SceneObject("Stone") { Position = new Vector3(0, 5, 5) };
        var thrower = new SceneObject("Thrower").AddComponent<Throw>();
        thrower.Target = target.Transform;
        thrower.Projectile = projectile.Transform;

        Rt.RunSeconds(1.45f);
        Assert.Equal(new Vector3(0, 5, 5), projectile.Transform.Position);
        Rt.RunSeconds(0.1f);
        var arc = Throw.ArcFor(9.8f, 45f, 9.8f);
        // Formatted in the invariant culture, so the comparison does not depend on the decimal
        // separator of the machine running it.
        string line = "VX: " + arc.Vx.ToString(CultureInfo.InvariantCulture) + "+VY: " + arc.Vy.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(line, Assert.Single(Log.Captured));
        Assert.StartsWith("VX: 6.929", line);
        // Taken to the mover's own position, then sent toward the target along +x.
        Assert.True(projectile.Transform.Position.X > 0f);
        Assert.Equal(0f, projectile.Transform.Position.Z, 3);

        // 2T ≈ 2.83 s of flight from t = 1.5 s.
        Rt.RunSeconds(2.7f);
        // About 4.25 s have run here, just short of the end near 4.33 s, so one more step must
        // still move the stone. The next 0.3 s carry it past the end, after which it has to stay
        // put.
        var late = projectile.Transform.Position;
        Rt.Step(Dt);
        Assert.NotEqual(late, projectile.Transform.Position);
        Rt.RunSeconds(0.3f);
        var end = projectile.Transform.Position;
        Rt.RunSeconds(1f);
        Assert.Equal(end, projectile.Transform.Position);
        // Flying for 2T at Vx covers twice the distance to the target, 19.6 m. Zero decimals round
        // that to 20, leaving room for the step in which the flight stops.
        Assert.Equal(2 * 9.8f, end.X, 0);
    }

    [Fact]
    public void TheCrossbowLoosesOneArrowPerPressAlongItsAim()
    {
        var arrow = new Template("Arrow", () =>
        {
            var o = new SceneObject("Arrow");
            o.AddComponent<Rigidbody>().UseGravity = false;
            return o;
        });
        var bow = new SceneObject("Crossbow") { Position = new Vector3(0, 1, 0) };
        bow.Transform.Rotation = MathX.LookRotation(Vector3.UnitX);
        var shoot = bow.AddComponent<CrossbowShoot>();
        shoot.arrowPrefab = arrow;
        Rt.Step(Dt);
        // The test never assigns `arrowLocation`; after the first step it has to be the bow's own
        // transform.
        Assert.Equal(bow.Transform, shoot.arrowLocation);

        // Held down across two steps, so a bow that fired for as long as the button was down would
        // leave two arrows.
        Input.SetButton(InputSource.Script, InputNames.Fire1, true);
        Rt.Step(Dt);
        Rt.Step(Dt);
        Input.SetButton(InputSource.Script, InputNames.Fire1, false);
        Rt.Step(Dt);
        var arrows = Rt.Scenes.Active.Roots.Where(r => r.Name == "Arrow").ToArray();
        var one = Assert.Single(arrows);
        var v = one.GetComponent<Rigidbody>()!.Velocity;
        // 100 N over one 0.02 s step on 1 kg.
        Assert.Equal(2f, v.X, 3);
        Assert.Equal(0f, v.Z, 3);
    }
}
