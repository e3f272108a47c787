/*
 * Drops a ball with a Rigidbody onto a static slab and checks that it comes to rest there, using
 * its own small Box and Ball builders.
 */
using System.Numerics;
using Brickfist.Engine;
using Xunit;

namespace Brickfist.Tests.Engine;

public class PhysicsBodyTests : EngineTest
{
    private static BoxCollider Box(string name, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(name) { Position = center };
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        return b;
    }

    private static Rigidbody Ball(Vector3 at, float radius = 0.3f, float mass = 1f)
    {
        var o = new SceneObject("ball") { Position = at };
        o.AddComponent<SphereCollider>().Radius = radius;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    [Fact]
    public void BodyFallsOntoTheGroundAndRests()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var rb = Ball(new Vector3(0, 3, 0));
        Rt.RunSeconds(2f);
        // The slab's top is at y = -0.5 + 0.5 = 0, so a resting ball's centre sits one radius
        // above it, at 0.3.
        Assert.Equal(0.3f, rb.SceneObject.Position.Y, 2);
        Assert.True(rb.Velocity.Length() < 0.05f, $"velocity {rb.Velocity}");
    }
}
