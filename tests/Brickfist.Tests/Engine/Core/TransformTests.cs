/*
 * Checks how a transform converts between local and world values, and that looking, Euler angles
 * and orbiting share one convention: +z is forward and a positive yaw turns it toward +x.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Xunit;

namespace Brickfist.Tests.Engine.Core;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Rotations leave small float errors, so points count as equal when less than 0.0001 apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildrenFollowParentsAndWorldValuesRoundTrip()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // Forward of a 90 degree yaw is +x, so the child sits 2 along +x.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // Setting the world position solves for the local one: (10, 5, 0) less the parent's (10,
        // 0, 0) leaves (0, 5, 0), which a yaw does not change.
        child.Transform.Position = new Vector3(10, 5, 0);
        Near(new Vector3(0, 5, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void LookAtEulerAndRotateAroundAgree()
    {
        var o = new SceneObject("o");
        o.Transform.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, o.Transform.Forward);
        Assert.Equal(180f, o.Transform.EulerAngles.Y, 2);
        o.Transform.Rotation = MathX.Euler(-10, 30, 0);
        var e = o.Transform.EulerAngles;
        // Angles read back between 0 and 360, so a pitch of -10 comes out as 350.
        Assert.Equal(350f, e.X, 2);
        Assert.Equal(30f, e.Y, 2);
        var cam = new SceneObject("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        // The orbit turns the object as well as moving it, so the camera still faces the pivot
        // from its new place.
        cam.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(-10, 0, 0), cam.Transform.Position);
        Near(Vector3.UnitX, cam.Transform.Forward);
    }
}
