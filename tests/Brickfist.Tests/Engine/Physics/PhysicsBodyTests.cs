/*
 * Checks how rigid bodies fall, take forces, collide, slide and come and go on their objects. The
 * scene is put together with helpers inherited from PhysicsTestScene, such as Ground, Ball, Box
 * and Fighter, and Listen gives an ear that records the collisions reported to one side. The tests
 * push a body, advance time with Steps or Rt.RunSeconds, then read positions, velocities and
 * recorded contacts. A force is added before the step that is to use it, and one meant to last is
 * added again before each step.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;
using Xunit;

namespace Brickfist.Tests.Engine.Physics;

using Physics = Brickfist.Engine.Physics.Physics;

public class PhysicsBodyTests : PhysicsTestScene
{
    /// <summary>
    /// The rest height is half the shape's height, as the position is its centre: 0.3 for the
    /// sphere's radius, 0.25 for half the 0.5 box, 0.9 for half the 1.8 capsule.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.3f)]
    [InlineData("box", 0.25f)]
    [InlineData("capsule", 0.9f)]
    public void BodyFallsOntoTheGroundRestsAndReportsOneContact(string shape, float restHeight)
    {
        var ground = Ground();
        var groundEar = Listen(ground);
        var o = new SceneObject("body") { Position = new Vector3(1, 4, 2) };
        switch (shape)
        {
            case "sphere": o.AddComponent<SphereCollider>().Radius = 0.3f; break;
            case "box": o.AddComponent<BoxCollider>().Size = new Vector3(0.5f); break;
            default:
                var cap = o.AddComponent<CapsuleCollider>();
                cap.Radius = 0.3f;
                cap.Height = 1.8f;
                break;
        }
        var rb = o.AddComponent<Rigidbody>();
        var ear = Listen(rb);
        Rt.RunSeconds(2f);
        Assert.Equal(restHeight, o.Position.Y, 2);
        Assert.True(rb.Velocity.Length() < 0.01f, $"still moving at {rb.Velocity}");
        // One contact in two seconds, though the body lies on the ground for much of them: staying
        // in touch is not reported again.
        var hit = Assert.Single(ear.Collisions);
        Assert.Same(ground, hit.Collider);
        Assert.True(hit.Normal.Y > 0.99f, $"body's normal {hit.Normal}");
        // Each side gets the normal that points towards itself, so the body's points up and the
        // ground's down.
        Assert.True(Assert.Single(groundEar.Collisions).Normal.Y < -0.99f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.5f)]          // 50 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 1f)]     // 50 m/s² for one step
    [InlineData(ForceMode.Impulse, 25f)]         // 50 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 50f)]
    public void ForceModesChangeVelocityByTheirRule(ForceMode mode, float expected)
    {
        var rb = Ball(Vector3.Zero, mass: 2f);
        rb.UseGravity = false;
        rb.AddForce(new Vector3(50, 0, 0), mode);
        Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 3);
        // Three more steps without a push must leave the velocity as it was, which shows that a
        // force is spent in one step and not kept.
        Steps(3);
        Assert.Equal(expected, rb.Velocity.X, 3);
        // All four steps move the body at full speed, so the first step changes the velocity
        // before it moves the body. For the impulse that is 25 * 4 * 0.02 = 2 units.
        Assert.Equal(expected * 4 * FrameClock.FixedDeltaTime, rb.SceneObject.Position.X, 3);
    }

    [Theory]
    [InlineData(0.2f, 1f, 200f, false)]   // fireball-sized ball, 200 N for a second
    [InlineData(0.2f, 1f, 100f, true)]    // one 100 N·s impulse
    [InlineData(0.5f, 1f, 200f, false)]
    [InlineData(0.5f, 1f, 100f, true)]
    public void PushedBodyNeverPassesThroughAThinWall(float radius, float mass, float push, bool impulse)
    {
        Ground();
        var wall = Box("wall", new Vector3(0, 2, 4), new Vector3(10, 4, 0.1f));
        var rb = Ball(new Vector3(0, 1, 0), radius, mass);
        var ear = Listen(rb);
        // 100 N·s on 1 kg gives 100 m/s, or 2 units in a 0.02 s step, twenty times the wall's
        // thickness. Comparing only the places before and after a step could miss the wall.
        if (impulse) rb.AddForce(new Vector3(0, 0, push), ForceMode.Impulse);
        for (int i = 0; i < 50; i++)
        {
            // Added anew each step because a force lasts for one step only; 50 steps make up the
            // second.
            if (!impulse) rb.AddForce(new Vector3(0, 0, push));
            Steps(1);
            // The wall's near face is at 4 - 0.05 = 3.95, so a ball of radius 0.2 may bring its
            // centre to 3.75, plus 0.01 tolerance.
            Assert.True(rb.SceneObject.Position.Z < 4f - 0.05f - radius + 0.01f, $"through the wall at step {i}: {rb.SceneObject.Position}");
        }
        Assert.Contains(ear.Collisions, c => c.Collider == wall && c.Normal.Z < -0.99f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BodySlidingOnTheGroundStopsUnderFriction(bool fighter)
    {
        Ground();
        var o = fighter ? Fighter(Vector3.Zero).SceneObject : Ball(new Vector3(0, 0.3f, 0)).SceneObject;
        // The ball already has a body and keeps it; the fighter comes without one and gets it
        // here.
        var rb = o.GetComponent<Rigidbody>() ?? o.AddComponent<Rigidbody>();
        rb.Mass = 60f;
        // Lets the body settle on the ground first, so that the slide is measured from rest.
        Steps(5);
        float start = o.Position.X;
        // 180 N·s on 60 kg gives the 3 m/s whose square is the 9 in the expected distance.
        rb.AddForce(new Vector3(180, 0, 0), ForceMode.Impulse);
        Rt.RunSeconds(2f);
        // 3 m/s against Coulomb friction: v² / (2 µ g).
        float expected = 9f / (2f * PhysicsWorld.Friction * 9.81f);
        Assert.Equal(expected, o.Position.X - start, 1);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void ProjectilePushedOnceReportsItsFirstContactOnBothSides()
    {
        var target = Box("target", new Vector3(0, 1, 8), new Vector3(1, 2, 1));
        var targetEar = Listen(target);
        var fireball = Ball(new Vector3(0, 1, 0), 0.2f, name: "fireball");
        fireball.UseGravity = false;
        var ear = Listen(fireball);
        fireball.AddForce(new Vector3(0, 0, 500));
        Rt.RunSeconds(1.5f);
        var hit = Assert.Single(ear.Collisions);
        // The target is 1 deep and centred on z = 8, so its near face is at 7.5.
        Assert.Equal(7.5f, hit.Point.Z, 2);
        Assert.True(hit.Normal.Z < -0.99f);
        // The log holds a single entry, so the target too hears of the contact once.
        Assert.Equal(new[] { "hit fireball" }, targetEar.Log);
        Assert.True(targetEar.Collisions[0].Normal.Z > 0.99f);
    }

    [Fact]
    public void BodyAddedAtRunTimeTakesTheObjectsDefaultsAndLeavesWhenRemoved()
    {
        Ground();
        var enemy = Fighter(new Vector3(0, 1, 0), "enemy").SceneObject;
        enemy.AddComponent<BodyDefaults>().Mass = 60f;
        Steps(10);
        // Without a Rigidbody nothing pulls the fighter down, so it hangs where it was put, one
        // unit up.
        Assert.Equal(1f, enemy.Position.Y, 4);

        var rb = enemy.AddComponent<Rigidbody>();
        // The mass comes from the BodyDefaults on the same object, which is why that was added
        // before the body.
        Assert.Equal(60f, rb.Mass);
        Assert.Same(rb, enemy.GetComponent<Collider>()!.AttachedRigidbody);
        Steps(50);
        Assert.Equal(0f, enemy.Position.Y, 2);
        // 600 N on 60 kg is 10 m/s² for half a second, at most about 1.3 units without friction;
        // the check asks only for 0.3.
        for (int i = 0; i < 25; i++) { rb.AddForce(new Vector3(600, 0, 0)); Steps(1); }
        Assert.True(enemy.Position.X > 0.3f, $"push moved it to {enemy.Position}");

        SceneObject.Destroy(rb);
        Steps(1);
        Assert.Null(enemy.GetComponent<Collider>()!.AttachedRigidbody);
        var resting = enemy.Position;
        Steps(20);
        // Compared exactly: once the body is gone, neither gravity nor leftover speed may move the
        // object.
        Assert.Equal(resting, enemy.Position);
        Assert.Empty(Rt.System<PhysicsWorld>().Bodies);
    }

    [Fact]
    public void DynamicBodiesPushEachOtherApartByMass()
    {
        var light = Ball(new Vector3(0, 0, 0), mass: 1f, name: "light");
        var heavy = Ball(new Vector3(1, 0, 0), mass: 9f, name: "heavy");
        light.UseGravity = heavy.UseGravity = false;
        // Momentum is 1 * 5 = 5, shared by 1 + 9 = 10 of mass, hence the common speed of 0.5
        // below. The gap to close is 1 - 0.6 = 0.4, so they meet within the first few of the 25
        // steps.
        light.Velocity = new Vector3(5, 0, 0);
        Steps(25);
        float gap = heavy.SceneObject.Position.X - light.SceneObject.Position.X;
        Assert.True(gap >= 0.6f - 0.01f, $"overlapping: gap {gap}");
        // Inelastic: both move on together at the shared speed, momentum kept.
        Assert.Equal(0.5f, heavy.Velocity.X, 2);
        Assert.Equal(5f, light.Velocity.X + 9f * heavy.Velocity.X, 2);
    }

    [Fact]
    public void KinematicBodyMovesOnlyWhenToldAndCarriesItsColliders()
    {
        var rb = Ball(new Vector3(0, 5, 0));
        rb.IsKinematic = true;
        // Neither this impulse nor gravity may move a kinematic body, so the position is compared
        // exactly after ten steps.
        rb.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        Steps(10);
        Assert.Equal(new Vector3(0, 5, 0), rb.SceneObject.Position);
        rb.MovePosition(new Vector3(3, 5, 0));
        Steps(1);
        Assert.Equal(new Vector3(3, 5, 0), rb.SceneObject.Position);
        // Cast straight down over the new place, so it hits only if the collider has moved along
        // with the body.
        Assert.True(Physics.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, 20f, out var hit));
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void ABodyPutBackOnItsFighterStartsAsANewOneAndBuildsNothing()
    {
        Ground();
        var fighter = Fighter(Vector3.Zero).SceneObject;
        fighter.AddComponent<BodyDefaults>().Mass = 70f;
        var made = new Rigidbody();
        var body = fighter.AddComponent(made);
        Assert.Same(made, body);
        // A push leaves the body moving, spun, switched about and with moves pending.
        body.AddForce(new Vector3(700, 350, 0), ForceMode.Impulse);
        body.AngularVelocity = Vector3.One;
        body.UseGravity = false;
        body.IsKinematic = body.FreezeRotation = true;
        body.Drag = 3f;
        body.MovePosition(Vector3.One);
        body.MoveRotation(Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f));
        SceneObject.Destroy(body);
        Steps(1);
        Assert.Null(fighter.GetComponent<Rigidbody>());

        // The two readings enclose only the adding and its check, so the zero shows that putting a
        // body back allocates nothing on this thread. The reference body is made after them
        // because building it does allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Same(body, fighter.AddComponent(body));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // An object with the same kind of parts and the same default mass, whose new body is the
        // measure for the reused one.
        var fresh = new SceneObject("fresh").AddComponent<CharacterCapsule>().SceneObject;
        fresh.AddComponent<BodyDefaults>().Mass = 70f;
        var reference = fresh.AddComponent<Rigidbody>();
        // Goes through the fields by reflection, so a field added to Rigidbody later is compared
        // as well and must be reset when a body is put back. Collections are compared by count,
        // and components by whether they sit on this fighter, since the two bodies hold different
        // instances. ListIndex is left out, and a null field must be null in both.
        foreach (var f in typeof(Rigidbody).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
        {
            object? mine = f.GetValue(body), theirs = f.GetValue(reference);
            if (mine is System.Collections.ICollection list) Assert.Equal(((System.Collections.ICollection)theirs!).Count, list.Count);
            else if (mine is Component c) Assert.Same(fighter, c.SceneObject);
            else if (f.Name != nameof(Rigidbody.ListIndex)) Assert.True(Equals(mine, theirs), $"{f.Name}: {mine}, a new body's {theirs}");
        }
        Assert.Same(body, fighter.GetComponent<Rigidbody>());
        Assert.Contains(body, Rt.System<PhysicsWorld>().Bodies);
    }

    [Fact]
    public void OnlyANewComponentOrOneTakenOffTheSameObjectCanBeAdded()
    {
        var a = Ball(Vector3.Zero, name: "a");
        var b = new SceneObject("b");
        // The component is still on 'a', so it is refused, and the message names the object it was
        // to be added to.
        Assert.Contains("only a new component or one taken off 'b'", Assert.Throws<InvalidOperationException>(() => b.AddComponent(a)).Message);
        // Adding it a second time to the object that already holds it is refused too; it has to be
        // taken off first.
        Assert.Throws<InvalidOperationException>(() => a.SceneObject.AddComponent(a));
    }
}
