/*
 * Checks when triggers report enter and exit, to which objects, and that stepping the world
 * allocates no memory. Tests place a trigger, attach a Listener to one or both sides, change
 * something, and compare the logged messages in order. Overlaps are found while the world steps,
 * so each change is followed by at least one step or frame before the logs are read. The
 * allocation test replaces the Listener with a plain counter and steps the world directly.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;
using Xunit;

namespace Brickfist.Tests.Engine.Physics;

using Physics = Brickfist.Engine.Physics.Physics;

public class PhysicsTriggerTests : PhysicsTestScene
{
    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Leave { WalkOut, Destroy, Deactivate, DisableCollider, DestroyCollider }

    [Theory]
    [InlineData(Leave.WalkOut)]
    [InlineData(Leave.Destroy)]
    [InlineData(Leave.Deactivate)]
    [InlineData(Leave.DisableCollider)]
    [InlineData(Leave.DestroyCollider)]
    public void ZoneHearsEnterAndExitHoweverTheFighterLeaves(Leave how)
    {
        Ground();
        // The zone covers z from 2 to 4. The fighter starts outside at z = 0, the first move of 3
        // puts it in the middle, and a second one takes it out to z = 6.
        var zone = Box("zone", new Vector3(0, 1, 3), new Vector3(2, 2, 2), trigger: true);
        var zoneEar = Listen(zone);
        var fighter = Fighter(Vector3.Zero);
        var fighterEar = Listen(fighter);
        Steps(2);
        Assert.Empty(zoneEar.Log);

        fighter.Move(new Vector3(0, 0, 3));
        Steps(1);
        Assert.Equal(new[] { "enter fighter" }, zoneEar.Log);
        Assert.Equal(new[] { "enter zone" }, fighterEar.Log);
        Steps(5);
        // Staying inside for five more steps must not repeat the enter message.
        Assert.Single(zoneEar.Log);

        switch (how)
        {
            case Leave.WalkOut: fighter.Move(new Vector3(0, 0, 3)); break;
            case Leave.Destroy: SceneObject.Destroy(fighter.SceneObject); break;
            case Leave.Deactivate: fighter.SceneObject.SetActive(false); break;
            case Leave.DisableCollider: fighter.Enabled = false; break;
            case Leave.DestroyCollider: SceneObject.Destroy(fighter); break;
        }
        // Destruction happens at the end of the frame, so its exit comes with the next step.
        Steps(2);
        Assert.Equal(new[] { "enter fighter", "exit fighter" }, zoneEar.Log);
        // The fighter's own behaviours hear it only while their object is still active.
        bool objectActive = how is Leave.WalkOut or Leave.DisableCollider or Leave.DestroyCollider;
        Assert.Equal(objectActive, fighterEar.Log.Contains("exit zone"));
        Steps(5);
        Assert.Equal(2, zoneEar.Log.Count);
        // The world must also forget the pair itself; a leftover entry would not show in the logs.
        Assert.Equal(0, Rt.System<PhysicsWorld>().TriggerPairCount);
    }

    [Fact]
    public void ExitArrivesWhileTheGameIsPaused()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ear = Listen(zone);
        // Neither object has a Rigidbody, yet a trigger still reports a plain collider inside it.
        Box("crate", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        Steps(1);
        Assert.Equal(new[] { "enter crate" }, ear.Log);
        Rt.Time.TimeScale = 0f;
        SceneObject.Destroy(SceneObject.Find("crate"));
        // Two frames are needed: the crate is destroyed at the end of the first, and the exit can
        // follow in the second although game time stands still.
        Rt.Step(Dt);
        Rt.Step(Dt);
        Assert.Equal(new[] { "enter crate", "exit crate" }, ear.Log);
    }

    [Fact]
    public void ColliderSwitchedToTriggerStopsBlockingAndReportsOverlaps()
    {
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var floorEar = Listen(floor);
        var ball = Ball(new Vector3(0, 1, 0));
        var ballEar = Listen(ball);
        Rt.RunSeconds(1f);
        Assert.Equal(0.3f, ball.SceneObject.Position.Y, 2);
        // A single entry after a full second shows that resting contact is not reported again at
        // each step.
        Assert.Equal(new[] { "hit floor" }, ballEar.Log);

        floor.IsTrigger = true;
        Steps(1);
        Assert.Equal(new[] { "hit floor", "enter floor" }, ballEar.Log);
        Assert.Equal(new[] { "hit ball", "enter ball" }, floorEar.Log);
        Rt.RunSeconds(1f);
        // The floor's underside is at y = -1, so a ball of radius 0.3 has cleared it only below
        // -1.3. The exit message depends on that.
        Assert.True(ball.SceneObject.Position.Y < -1.3f, $"ball still held at {ball.SceneObject.Position}");
        Assert.Equal("exit floor", ballEar.Log[^1]);
    }

    [Fact]
    public void TriggerMovedByCodeFindsStillFightersAndTellsTheBodysObject()
    {
        // A vehicle's trigger slid by its navigation, against a fighter standing still and a
        // fighter whose collider hangs under an object carrying the body.
        var car = Box("car", new Vector3(-10, 1, 0), new Vector3(2, 2, 4), trigger: true);
        var carEar = Listen(car);
        var standing = Fighter(new Vector3(0, 0, 0), "standing");
        var player = new SceneObject("player") { Position = new Vector3(0, 0, 3) };
        var body = player.AddComponent<Rigidbody>();
        // The scene has no ground, so with gravity the body would fall out of the car's reach.
        body.UseGravity = false;
        var part = new SceneObject("torso", player);
        part.AddComponent<SphereCollider>().Radius = 0.4f;
        var playerEar = Listen(body);
        Steps(3);
        Assert.Empty(carEar.Log);

        // The car travels from x = -10 to 10 and covers z from -2 to 2. It sweeps over the
        // standing fighter but misses the torso, whose sphere begins at z = 2.6.
        for (int i = 0; i < 40; i++)
        {
            car.Position += new Vector3(0.5f, 0, 0);
            Steps(1);
        }
        Assert.Equal(new[] { "enter standing", "exit standing" }, carEar.Log);
        car.Position = new Vector3(0, 1, 3);
        Steps(1);
        // The trigger's side is given the collider that was touched, here the child, while the
        // other side's message reaches the parent object that carries the body.
        Assert.Equal("enter torso", carEar.Log[^1]);
        Assert.Equal(new[] { "enter car" }, playerEar.Log);
    }

    [Fact]
    public void TwoPlacedZonesIgnoreEachOtherButABodyTriggerMeetsAZone()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ear = Listen(zone);
        // It lies wholly inside the first zone, so only the lack of a body on both sides explains
        // the missing message.
        Box("other zone", Vector3.Zero, new Vector3(1, 1, 1), trigger: true);
        var shuriken = Ball(new Vector3(0, 0, 0.5f), 0.1f, name: "shuriken");
        shuriken.UseGravity = false;
        shuriken.SceneObject.GetComponent<Collider>()!.IsTrigger = true;
        Steps(2);
        Assert.Equal(new[] { "enter shuriken" }, ear.Log);
    }

    /// <summary>
    /// Counts in plain integers, because the Listener's joined strings and growing lists would
    /// themselves allocate and spoil the measurement.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Enters, Exits;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void StepsAllocateNothingWhileFightersWalkAndTriggersComeAndGo()
    {
        Ground();
        // Integer division lays out rows of ten: block 37 stands at x = 70, z = 30.
        for (int i = 0; i < 50; i++) Box($"block {i}", new Vector3(i % 10 * 10, 5, i / 10 * 10), new Vector3(4, 10, 4));
        var fighters = new List<CharacterCapsule>();
        for (int i = 0; i < 6; i++) fighters.Add(Fighter(new Vector3(5 + i * 10, 0, 5)));
        // One fighter carries a body so that this case is measured too.
        fighters[0].SceneObject.AddComponent<Rigidbody>().Mass = 60f;
        Ball(new Vector3(15, 0.3f, 15));
        var car = Box("car", new Vector3(5, 1, 0), new Vector3(2, 2, 4), trigger: true);
        var counter = car.SceneObject.AddComponent<Counter>();
        var world = Rt.System<PhysicsWorld>();
        int frame = 0;
        // The frame number carries over between calls, so the measured run continues the motion of
        // the warm-up without a jump.
        void Frames(int n)
        {
            for (int f = 0; f < n; f++, frame++)
            {
                float a = frame * 0.05f;
                foreach (var c in fighters) c.Move(new Vector3(MathF.Cos(a) * 0.05f, -0.1f, MathF.Sin(a) * 0.05f));
                // One swing takes about 31 frames, so 120 frames hold nearly four, enough for the
                // three enters required below.
                car.Position = new Vector3(5, 1, 5 + 4 * MathF.Sin(frame * 0.2f));
                world.Step(FrameClock.FixedDeltaTime);
                Physics.Raycast(new Vector3(-5, 2, 5), Vector3.UnitX, out _);
            }
        }
        // The warm-up lets one-time allocations, such as buffers growing to size, happen before
        // the first reading.
        Frames(120);
        // The count covers this thread only, so tests running on others do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int enters = counter.Enters;
        Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(counter.Enters - enters >= 3, "the car never came and went");
    }
}
