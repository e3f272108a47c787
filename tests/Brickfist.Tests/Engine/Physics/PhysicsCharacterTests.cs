/*
 * Checks how a fighter-sized capsule walks, climbs, falls and is pushed among static boxes. Each
 * test builds its scene with the inherited builders, drives the capsule through Move or through
 * forces on an added Rigidbody, and runs 0.02 s steps in between. Results are read from the scene
 * object's position, which lies at the capsule's feet, and from its grounded and collision flags.
 * Walk alternates one Move with one step.
 */
using System.Numerics;
using Brickfist.Engine.Physics;
using Xunit;

namespace Brickfist.Tests.Engine.Physics;

public class PhysicsCharacterTests : PhysicsTestScene
{
    /// <summary>Walks by <paramref name="perStep"/> each physics step, with a little gravity as the caller's motor would add.</summary>
    private void Walk(CharacterCapsule c, Vector3 perStep, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            // Move takes a distance, not a speed: 30 calls of 0.1 cover 3 m. The extra 0.1 down
            // keeps the capsule pressed on the floor.
            c.Move(perStep + new Vector3(0, -0.1f, 0));
            Steps(1);
        }
    }

    [Fact]
    public void SlidesAlongABuildingWallWithoutLosingTheSidewaysPace()
    {
        Ground();
        // The near face is at x = 1.5 - 0.5 = 1, so a capsule of radius 0.3 is held at x = 0.7
        // while z should still gain nearly the full 3 m.
        Box("building", new Vector3(1.5f, 5, 0), new Vector3(1, 10, 40));
        var c = Fighter(Vector3.Zero);
        Walk(c, new Vector3(0.1f, 0, 0.1f), 30);
        var p = c.SceneObject.Position;
        Assert.Equal(0.7f, p.X, 2);
        Assert.True(p.Z > 2.95f, $"slowed by the wall: {p}");
        Assert.Equal(0f, p.Y, 2);
        Assert.True(c.IsGrounded);
        Assert.True((c.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(0.15f, true, 25)]
    [InlineData(0.28f, true, 25)]
    [InlineData(0.28f, true, 1)]    // the whole way in one move
    [InlineData(0.5f, false, 25)]
    [InlineData(0.5f, false, 1)]    // a long move must not ride up the kerb's edge
    [InlineData(1.2f, false, 25)]
    public void StepsUpAKerbButNotAWall(float height, bool climbs, int moves)
    {
        Ground();
        // The near face is at z = 3 - 1 = 2. A climber ends on top at z = 2.5, while a blocked
        // capsule stops one radius short, at 1.7.
        Box("step", new Vector3(0, height / 2, 3), new Vector3(4, height, 2));
        var c = Fighter(Vector3.Zero);
        Walk(c, new Vector3(0, 0, 2.5f / moves), moves);
        var p = c.SceneObject.Position;
        if (climbs)
        {
            Assert.Equal(2.5f, p.Z, 2);
            Assert.Equal(height, p.Y, 2);
        }
        else
        {
            Assert.Equal(2f - 0.3f, p.Z, 2);
            Assert.Equal(0f, p.Y, 2);
        }
        Assert.True(c.IsGrounded);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(1.5f, false)]
    public void FollowsSmallDropsDownButLeavesTheGroundAtALedge(float drop, bool staysGrounded)
    {
        Box("upper", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        // Its top is at y = -drop and it begins at z = 2, exactly where the upper slab ends, so
        // the two form one downward step.
        Box("lower", new Vector3(0, -0.5f - drop, 5), new Vector3(4, 1, 6));
        var c = Fighter(Vector3.Zero);
        c.Move(Vector3.Zero);
        Assert.True(c.IsGrounded);
        bool everAirborne = false;
        for (int i = 0; i < 30; i++)
        {
            // There is no downward part here, unlike in Walk, so reaching the lower slab depends
            // on Move itself following the ground.
            c.Move(new Vector3(0, 0, 0.1f));
            // Gathered over the whole walk, because a brief hop would not show in the final state.
            everAirborne |= !c.IsGrounded;
            Steps(1);
        }
        Assert.Equal(!staysGrounded, everAirborne);
        // Off the ledge it is left in the air for the caller's gravity, not carried down.
        float y = c.SceneObject.Position.Y;
        if (staysGrounded) Assert.Equal(-drop, y, 2);
        else Assert.True(y > -0.3f, $"carried down to {y}");
    }

    [Theory]
    [InlineData(60f, 100f, 100f, true)]  // an enemy's blow on the player: impulses along and up
    [InlineData(1f, 100f, 0f, true)]
    [InlineData(1f, 200f, 0f, false)]    // the death push, held for a second on a light body
    [InlineData(4f, 100f, 50f, false)]   // the knockdown push
    public void BodyPushesThrowTheFighterButGroundAndWallsHold(float mass, float push, float lift, bool impulse)
    {
        Ground();
        Box("wall", new Vector3(0, 2, 3), new Vector3(10, 4, 0.1f));
        var c = Fighter(Vector3.Zero);
        var rb = c.SceneObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.FreezeRotation = true;
        Steps(5);
        if (impulse)
        {
            // On a mass of 1 an impulse of 100 gives about 100 m/s, or 2 m in one step, far more
            // than the wall's 0.1 m thickness. The position is therefore checked after every step.
            rb.AddForce(new Vector3(0, 0, push), ForceMode.Impulse);
            rb.AddForce(new Vector3(0, lift, 0), ForceMode.Impulse);
        }
        float top = 0f;
        for (int i = 0; i < 150; i++)
        {
            // Fifty steps of 0.02 s hold the push for one second.
            if (!impulse && i < 50) rb.AddForce(new Vector3(0, lift, push));
            Steps(1);
            var p = c.SceneObject.Position;
            top = MathF.Max(top, p.Y);
            Assert.True(p.Y > -0.01f, $"below the ground at step {i}: {p}");
            Assert.True(p.Z < 3f - 0.05f - 0.3f + 0.01f, $"through the wall at step {i}: {p}");
        }
        Assert.True(c.IsGrounded);
        Assert.Equal(0f, c.SceneObject.Position.Y, 2);
        Assert.True(rb.Velocity.Length() < 0.01f, $"still moving at {rb.Velocity}");
        Assert.Equal(lift > 0f, top > 0.01f);
    }

    [Fact]
    public void FightersBlockEachOther()
    {
        Ground();
        var walker = Fighter(Vector3.Zero, "walker");
        Fighter(new Vector3(0, 0, 2), "other");
        Walk(walker, new Vector3(0, 0, 0.1f), 30);
        // Two radii of 0.3 keep the centres 0.6 apart, although the walk would otherwise reach z =
        // 3.
        Assert.Equal(2f - 0.6f, walker.SceneObject.Position.Z, 2);
    }
}
