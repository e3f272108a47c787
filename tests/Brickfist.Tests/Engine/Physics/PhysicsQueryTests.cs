/*
 * Checks ray casts, sphere casts, sphere overlaps and the listing of static colliders against
 * distances worked out by hand. Scenes come from the inherited Box and Ball builders, from Shape
 * for a single target, or from City for a regular grid of blocks. The cast and overlap tests query
 * right after building, with no physics step between, so new colliders have to be visible to
 * queries at once. The static collider test moves and turns its box first and runs one step before
 * reading the world.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Physics;
using Xunit;

namespace Brickfist.Tests.Engine.Physics;

using Physics = Brickfist.Engine.Physics.Physics;

public class PhysicsQueryTests : PhysicsTestScene
{
    /// <summary>
    /// The capsule is 3 high with radius 0.5, so when centred at y = 1 its straight side runs from
    /// y = 0 to 2 and its caps reach -0.5 and 2.5.
    /// </summary>
    private static Collider Shape(string kind, Vector3 at)
    {
        var o = new SceneObject(kind) { Position = at };
        switch (kind)
        {
            case "box": o.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1); break;
            case "sphere": o.AddComponent<SphereCollider>().Radius = 0.5f; break;
            default:
                var c = o.AddComponent<CapsuleCollider>();
                c.Radius = 0.5f;
                c.Height = 3f;
                break;
        }
        return o.GetComponent<Collider>()!;
    }

    /// <summary>
    /// An expected distance of -1 marks a miss. The ray starts at z = -5 and the near surface is at
    /// -0.5, which gives 4.5. The grazing sphere ray is 0.45 off on both axes, each within the
    /// radius, but sqrt(0.405) = 0.64 from the centre, so it misses.
    /// </summary>
    [Theory]
    [InlineData("box", 0f, 1f, 10f, 4.5f)]
    [InlineData("sphere", 0f, 1f, 10f, 4.5f)]
    [InlineData("capsule", 0f, 1f, 10f, 4.5f)]
    [InlineData("capsule", 0f, 1.8f, 10f, 4.5f)]  // the side of the capsule, above its middle
    [InlineData("capsule", 0f, 2.3f, 10f, 4.6f)]  // its rounded top: 0.3 above the end, 0.4 from the axis
    [InlineData("box", 0f, 1f, 4f, -1f)]          // too short
    [InlineData("box", 0.8f, 1f, 10f, -1f)]       // passes beside
    [InlineData("sphere", 0.45f, 1.45f, 10f, -1f)] // grazes past the sphere's rounded edge
    public void RaycastHitsTheNearSurfaceOrMisses(string kind, float offsetX, float y, float maxDistance, float expected)
    {
        var target = Shape(kind, new Vector3(0, 1, 0));
        bool hit = Physics.Raycast(new Vector3(offsetX, y, -5), Vector3.UnitZ, maxDistance, out var h);
        Assert.Equal(expected >= 0f, hit);
        if (!hit) return;
        Assert.Same(target, h.Collider);
        Assert.Equal(expected, h.Distance, 3);
        Assert.Equal(expected - 5f, h.Point.Z, 3);
        // The most slanted hit is the one on the capsule's cap, where the normal's z is -0.4 / 0.5
        // = -0.8; the limit sits just beyond that.
        Assert.True(h.Normal.Z < -0.79f, $"normal {h.Normal}");
    }

    [Theory]
    [InlineData(false, "wall")]
    [InlineData(true, "zone")]
    public void RaycastSeesTriggersOnlyWhenAsked(bool hitTriggers, string first)
    {
        Box("zone", new Vector3(0, 0, 2), new Vector3(2, 2, 2), trigger: true);
        Box("wall", new Vector3(0, 0, 6), new Vector3(2, 2, 1));
        // From z = -2 the ray meets the zone's face at z = 1 before the wall's at 5.5, so it can
        // only report the wall by passing through the trigger.
        Assert.True(Physics.Raycast(Vector3.Zero - new Vector3(0, 0, 2), Vector3.UnitZ, out var h, hitTriggers: hitTriggers));
        Assert.Equal(first, h.Collider.Name);
    }

    /// <summary>A 20 x 20 city of 4 m blocks on a 10 m pitch, streets 6 m wide between them.</summary>
    private static void City()
    {
        Box("ground", new Vector3(95, -0.5f, 95), new Vector3(300, 1, 300));
        for (int x = 0; x < 20; x++)
            for (int z = 0; z < 20; z++)
                Box($"block {x},{z}", new Vector3(x * 10, 5, z * 10), new Vector3(4, 10, 4));
    }

    [Fact]
    public void RaysAcrossTheCityStopAtTheFirstBlockAndUnboundedRaysEnd()
    {
        City();
        // Block 0,7 spans x from -2 to 2, so the distance is 50 - 2 = 48.
        Assert.True(Physics.Raycast(new Vector3(-50, 2, 70), Vector3.UnitX, out var h));
        Assert.Equal("block 0,7", h.Collider.Name);
        Assert.Equal(48f, h.Distance, 3);
        Assert.True(Physics.Raycast(new Vector3(193, 2, 1), -Vector3.UnitX, out h));
        Assert.Equal("block 19,0", h.Collider.Name);
        Assert.Equal(1f, h.Distance, 3);
        // The point lies above block 12,14, which covers x 118 to 122 and z 138 to 142 with its
        // top at y = 10.
        Assert.True(Physics.Raycast(new Vector3(121, 30, 139), -Vector3.UnitY, out h));
        Assert.Equal("block 12,14", h.Collider.Name);
        Assert.Equal(20f, h.Distance, 3);
        // Down a street and out of the city: nothing but the ground's far side, which faces away.
        Assert.False(Physics.Raycast(new Vector3(5, 2, -30), Vector3.UnitZ, out _));
        // This direction is neither along an axis nor of unit length. Over the 222 m to the end of
        // the blocks it climbs only about 2.2 m, so it stays below their tops all the way.
        Assert.False(Physics.Raycast(new Vector3(5, 2, -30), new Vector3(0, 0.01f, 1), out _));
    }

    [Fact]
    public void SphereCastStopsWhereTheSphereFirstTouches()
    {
        City();
        // Down a street 2.5 m from the left row of blocks and 3.5 m from the right one.
        var origin = new Vector3(4.5f, 2, -30);
        // A radius of 2.4 fits the 2.5 m gap on the left. At y = 2 the sphere already reaches into
        // the ground where it starts, so finding no hit also requires the cast to pass over a
        // collider it begins in.
        Assert.False(Physics.SphereCast(origin, 2.4f, Vector3.UnitZ, out _, 300f));
        Assert.True(Physics.SphereCast(origin, 3f, Vector3.UnitZ, out var h, 300f));
        Assert.Equal("block 0,0", h.Collider.Name);
        // It meets the block's front edge at x = 2: 2.5 m aside, so sqrt(3² - 2.5²) m short of z = -2.
        Assert.True(Vector3.Distance(new Vector3(2, 2, -2), h.Point) < 1e-4f, $"point {h.Point}");
        Assert.Equal(30f - 2f - MathF.Sqrt(9f - 6.25f), h.Distance, 3);
        // The normal points from the contact to the sphere's centre, divided by the radius of 3.
        var normal = new Vector3(2.5f / 3f, 0, -MathF.Sqrt(2.75f) / 3f);
        Assert.True(Vector3.Distance(normal, h.Normal) < 1e-3f, $"normal {h.Normal}");
    }

    [Fact]
    public void OverlapSphereReportsTouchingCollidersOnly()
    {
        City();
        var ball = Ball(new Vector3(35, 1, 35), 0.3f);
        var found = new List<Collider>();
        // The streets around (35, 35) span 32 to 38, so the four nearest block corners are sqrt(3²
        // + 3²) = 4.24 m away: inside 4.5 but outside the later 2.5.
        int n = Physics.OverlapSphere(new Vector3(35, 1, 35), 4.5f, found);
        Assert.Equal(n, found.Count);
        Assert.Equal(new[] { "ball", "block 3,3", "block 3,4", "block 4,3", "block 4,4", "ground" },
            found.Select(c => c.Name).OrderBy(s => s));
        Assert.Same(ball, found.Single(c => c.Name == "ball").AttachedRigidbody);
        // The list is passed again without being cleared, so the query has to replace the earlier
        // results.
        Physics.OverlapSphere(new Vector3(35, 1, 35), 2.5f, found);
        Assert.Equal(new[] { "ball", "ground" }, found.Select(c => c.Name).OrderBy(s => s));
    }

    [Fact]
    public void StaticCollidersListTheLevelGeometryWithTurnedScaledBoxes()
    {
        var block = Box("block", new Vector3(10, 2, 0), new Vector3(2, 4, 1));
        block.Transform.LocalScale = new Vector3(2, 1, 3);
        block.Transform.Rotation = MathX.Euler(0, 90, 0);
        Ball(new Vector3(0, 5, 0));
        Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        Steps(1);
        var world = Rt.System<PhysicsWorld>();
        var solid = new List<Collider>();
        world.GetStaticColliders(solid);
        Assert.Equal(new[] { "block" }, solid.Select(c => c.Name));
        // This property counts the trigger zone as well, while GetStaticColliders leaves it out.
        // The ball has a body and appears in neither.
        Assert.Equal(2, world.StaticColliders.Count());

        var box = block.WorldBox;
        // The size is scaled but stays in the box's own axes: (2 x 2, 4 x 1, 1 x 3). The quarter
        // turn swaps the x and z extents only in Bounds.
        Assert.Equal(new Vector3(4, 4, 3), box.Size);
        var b = block.Bounds;
        Assert.True(Vector3.Distance(new Vector3(10 - 1.5f, 0, -2), b.Min) < 1e-4f, $"min {b.Min}");
        Assert.True(Vector3.Distance(new Vector3(10 + 1.5f, 4, 2), b.Max) < 1e-4f, $"max {b.Max}");
        // This point and the next tell the turned box from an unturned one, which would reach 2 in
        // x and 1.5 in z and so give the opposite answer for both.
        Assert.True(box.Contains(new Vector3(11.4f, 1, 1.9f)));
        Assert.False(box.Contains(new Vector3(11.6f, 1, 0)));
    }
}
