using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;
using Brickfist.Tests.Engine.Core;

namespace Brickfist.Tests.Engine.Physics;

/// <summary>Builders for physics scenes and a behaviour that writes down the messages it hears.</summary>
public abstract class PhysicsTestScene : EngineTest
{
    protected sealed class Listener : Behaviour
    {
        public readonly List<string> Log = new();
        public readonly List<Collision> Collisions = new();
        protected internal override void OnTriggerEnter(Collider other) => Log.Add("enter " + other.Name);
        protected internal override void OnTriggerExit(Collider other) => Log.Add("exit " + other.Name);
        protected internal override void OnCollision(Collision c)
        {
            Log.Add("hit " + c.Collider.Name);
            Collisions.Add(c);
        }
    }

    protected static BoxCollider Box(string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(name) { Position = center };
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
        return b;
    }

    /// <summary>A 40 x 40 slab whose top is at y = 0.</summary>
    protected static BoxCollider Ground() => Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    protected static Rigidbody Ball(Vector3 at, float radius = 0.3f, float mass = 1f, string name = "ball")
    {
        var o = new SceneObject(name) { Position = at };
        o.AddComponent<SphereCollider>().Radius = radius;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A fighter-sized capsule (radius 0.3, height 1.8) standing with its feet at <paramref name="feet"/>.</summary>
    protected static CharacterCapsule Fighter(Vector3 feet, string name = "fighter")
    {
        var o = new SceneObject(name) { Position = feet };
        var c = o.AddComponent<CharacterCapsule>();
        c.Radius = 0.3f;
        c.Height = 1.8f;
        c.Center = new Vector3(0, 0.9f, 0);
        return c;
    }

    protected static Listener Listen(Component c) => c.SceneObject.AddComponent<Listener>();

    /// <summary>Runs whole physics steps (one 0.02 s frame each).</summary>
    protected void Steps(int n) => Rt.Run(n, FrameClock.FixedDeltaTime);
}
