using System.Numerics;
using Brickfist.Engine.Physics;

namespace Brickfist.Engine.Core;

/// <summary>
/// Base of every collider. The shapes live in the physics folder; the world keeps a cached world
/// shape per collider, rebuilt when the object moves or a shape value changes.
/// A collider is static unless it or an ancestor carries a <see cref="Rigidbody"/>.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _enabled = true;

    /// <summary>A trigger reports overlaps and blocks nothing; may be switched at run time.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Touched = true;
        }
    }

    /// <summary>A disabled collider leaves the world at once: overlapping triggers are told it left.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Runtime.HasCurrent || !ActivityState || IsDestroyed) return;
            var world = Runtime.System<PhysicsWorld>();
            if (value) world.Register(this); else world.Unregister(this);
        }
    }

    /// <summary>The body this collider moves with, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>World-space axis-aligned bounds of the shape as of now.</summary>
    public Bounds Bounds
    {
        get
        {
            BuildShape(out var s);
            return s.Bounds;
        }
    }

    /// <summary>World-space box enclosing the shape, turned with the object (exact for boxes).</summary>
    public OrientedBox WorldBox
    {
        get
        {
            BuildShape(out var s);
            return s.ToOrientedBox();
        }
    }

    // ---- state owned by the physics world ----

    internal PhysicsWorld? World;
    internal Rigidbody? Body;
    internal WorldShape Shape;
    internal int Id;
    internal int ListIndex = -1;
    /// <summary>Transform version the cached shape was built from.</summary>
    internal int ShapeVersion = -1;
    /// <summary>A shape value changed: rebuild before use.</summary>
    internal bool ShapeDirty = true;
    /// <summary>Moved or changed since the last step: refile it and check its triggers.</summary>
    internal bool Touched;
    internal int ActiveStep;
    internal int QueryStamp;
    internal int PairCount;
    internal GridRange Cells;

    internal bool Registered => ListIndex >= 0;

    /// <summary>A shape value changed: refiled at once, so queries made before the next step see it.</summary>
    internal void ShapeChanged()
    {
        ShapeDirty = true;
        World?.Refile(this);
    }

    /// <summary>Computes the world shape from the transform and the shape values.</summary>
    internal abstract void BuildShape(out WorldShape shape);

    protected internal override void OnActivityChanged(bool active)
    {
        var world = Runtime.System<PhysicsWorld>();
        if (active && _enabled) world.Register(this); else world.Unregister(this);
    }

    protected internal override void OnRemoved()
    {
        Runtime.System<PhysicsWorld>().Unregister(this);
    }
}

/// <summary>A contact reported to <see cref="Behaviour.OnCollision"/>: a value, so a burst on impact builds nothing.</summary>
public readonly struct Collision
{
    public Collision(Collider collider, Vector3 normal, Vector3 point)
    {
        Collider = collider;
        Normal = normal;
        Point = point;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Contact normal pointing from the other collider toward the receiver.</summary>
    public Vector3 Normal { get; }
    public Vector3 Point { get; }
}
