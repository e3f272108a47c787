using System.Numerics;
using Brickfist.Engine.Core;

namespace Brickfist.Engine.Physics;

/// <summary>
/// The physics system. Each 0.02 s step, after the behaviours' own physics step:
/// <list type="number">
/// <item>messages left over from deactivations and removals are delivered;</item>
/// <item>pending body moves and spins are applied, then every collider whose object moved is
/// refreshed (shape, grid cells) and marked for trigger checks;</item>
/// <item>dynamic bodies integrate gravity, forces and drag and are resolved against static and
/// kinematic colliders in sub-steps short enough that they cannot pass through a wall;</item>
/// <item>dynamic bodies are separated from each other;</item>
/// <item>triggers are checked for every collider that moved or belongs to a body;</item>
/// <item>trigger and collision messages are delivered.</item>
/// </list>
/// Hand-written rather than built on a general engine: the game needs triggers that follow
/// transforms, exits on removal, a character capsule and bodies that come and go, against mostly
/// static boxes, and all of it in a fixed, repeatable order.
/// </summary>
public sealed partial class PhysicsWorld : IRuntimeSystem
{
    private Runtime? _runtime;

    void IRuntimeSystem.Attached(Runtime runtime) => _runtime = runtime;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Contacts closer than this count as touching, so a resting body keeps its contact.</summary>
    internal const float ContactMargin = 0.01f;

    /// <summary>Coulomb friction between a dynamic body and whatever it slides on.</summary>
    internal const float Friction = 0.6f;

    private readonly List<Collider> _colliders = new();
    /// <summary>Room the world's working lists start with: a busy street fight's worth, so its peak grows none.</summary>
    internal const int BusyRoom = 256;

    private readonly List<Rigidbody> _bodies = new(BusyRoom);
    private readonly SpatialGrid _grid = new();
    private readonly List<Collider> _active = new(BusyRoom);
    // The colliders below a body put on: a few thousand seen at once in a busy match (not yet traced to
    // which body), so it starts with that room rather than growing twice in the middle of play.
    private readonly List<Collider> _scratch = new(4096);
    private int _nextId = 1;
    private int _step;

    public Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>Every collider taking part, static and attached to bodies.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <summary>Enabled colliders on objects without a body, triggers included (navigation bakes from these).</summary>
    public IEnumerable<Collider> StaticColliders
    {
        get
        {
            foreach (var c in _colliders)
                if (c.Body is null) yield return c;
        }
    }

    /// <summary>Non-allocating form of <see cref="StaticColliders"/>; solid ones only unless asked.</summary>
    public void GetStaticColliders(List<Collider> into, bool includeTriggers = false)
    {
        foreach (var c in _colliders)
            if (c.Body is null && (includeTriggers || !c.IsTrigger)) into.Add(c);
    }

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.Registered || c.IsDestroyed) return;
        if (c.Id == 0) c.Id = _nextId++;
        c.ListIndex = _colliders.Count;
        _colliders.Add(c);
        c.World = this;
        Attach(c, FindBody(c.SceneObject));
        c.BuildShape(out c.Shape);
        c.ShapeVersion = c.Transform.Version;
        c.ShapeDirty = false;
        c.Touched = true;
        _grid.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        int i = c.ListIndex, last = _colliders.Count - 1;
        _colliders[i] = _colliders[last];
        _colliders[i].ListIndex = i;
        _colliders.RemoveAt(last);
        c.ListIndex = -1;
        _grid.Remove(c);
        if (c.PairCount > 0) DropPairs(c);
        Attach(c, null);
        c.World = null;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.Registered || rb.IsDestroyed) return;
        rb.ListIndex = _bodies.Count;
        _bodies.Add(rb);
        Reattach(rb.SceneObject);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.Registered) return;
        int i = rb.ListIndex, last = _bodies.Count - 1;
        _bodies[i] = _bodies[last];
        _bodies[i].ListIndex = i;
        _bodies.RemoveAt(last);
        rb.ListIndex = -1;
        rb.PendingAcceleration = Vector3.Zero;
        Reattach(rb.SceneObject);
    }

    /// <summary>The nearest registered body on the object or an ancestor.</summary>
    private static Rigidbody? FindBody(SceneObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
        {
            var comps = x.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { Registered: true } rb) return rb;
        }
        return null;
    }

    /// <summary>Colliders under an object whose body came or went pick their body again.</summary>
    private void Reattach(SceneObject root)
    {
        _scratch.Clear();
        root.GetComponentsInChildren(_scratch, includeInactive: true);
        foreach (var c in _scratch)
            if (c.Registered) Attach(c, FindBody(c.SceneObject));
        _scratch.Clear();
    }

    private static void Attach(Collider c, Rigidbody? body)
    {
        if (c.Body == body) return;
        var old = c.Body;
        if (old is not null)
        {
            old.Colliders.RemoveSame(c);
            RefreshCapsule(old);
        }
        c.Body = body;
        c.Touched = true;
        if (body is null) return;
        body.Colliders.Add(c);
        RefreshCapsule(body);
    }

    /// <summary>A character capsule on the body's own object takes over the body's contact handling.</summary>
    private static void RefreshCapsule(Rigidbody body)
    {
        body.Capsule = null;
        foreach (var c in body.Colliders)
            if (c is CharacterCapsule cc && cc.SceneObject == body.SceneObject) { body.Capsule = cc; return; }
    }

    // ---- the step ----

    void IRuntimeSystem.PhysicsStep(float dt) => Step(dt);

    /// <summary>Exits caused by deactivation or removal arrive within the frame even while paused.</summary>
    void IRuntimeSystem.LateFrame(float dt) => Deliver();

    internal void Step(float dt)
    {
        _step++;
        _grid.MakeRoomAfterLoad();
        Deliver();
        ApplyBodyMoves(dt);
        SyncMoved();
        foreach (var rb in _bodies)
            if (!rb.IsKinematic) Integrate(rb, dt);
        SeparateBodies();
        WriteBodies();
        DetectTriggers();
        PruneContacts();
        Deliver();
    }

    /// <summary>Rebuilds the shape of a collider whose object moved since it was last seen.</summary>
    internal static void Refresh(Collider c)
    {
        int v = c.Transform.Version;
        if (!c.ShapeDirty && v == c.ShapeVersion) return;
        c.BuildShape(out c.Shape);
        c.ShapeVersion = v;
        c.ShapeDirty = false;
        c.Touched = true;
    }

    internal void Refile(Collider c)
    {
        if (!c.Registered) return;
        Refresh(c);
        _grid.Update(c);
    }

    /// <summary>
    /// Objects moved by code (vehicles, fighters, checkpoints) carry no change event, so each step
    /// compares every collider's transform version: one integer per collider.
    /// </summary>
    private void SyncMoved()
    {
        _active.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            Refresh(c);
            if (!c.Touched) continue;
            c.Touched = false;
            _grid.Update(c);
            MarkActive(c);
        }
    }

    private void MarkActive(Collider c)
    {
        if (c.ActiveStep == _step) return;
        c.ActiveStep = _step;
        _active.Add(c);
    }
}
