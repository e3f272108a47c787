using System.Numerics;
using Brickfist.Engine.Core;

namespace Brickfist.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below it) a moving body. Dynamic bodies fall,
/// take forces and are pushed out of other colliders; kinematic ones move only when told.
/// A <see cref="CharacterCapsule"/> on the same object resolves the body's motion instead of the
/// contact solver, so a pushed fighter walks the same ground rules as a walking one.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;

    /// <summary>Kilograms; kept above zero.</summary>
    public float Mass { get => _mass; set => _mass = MathF.Max(1e-4f, value); }

    /// <summary>Metres per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about world axes; contacts never spin a body.</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    public bool FreezeRotation { get; set; }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Moves the body to a world position at the next physics step, reporting triggers on the way there.</summary>
    public void MovePosition(Vector3 position)
    {
        PendingPosition = position;
        HasPendingPosition = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        PendingRotation = rotation;
        HasPendingRotation = true;
    }

    // ---- state owned by the physics world ----

    internal Vector3 PendingAcceleration;
    /// <summary>Solver movement of this step, written to the transform once at the end.</summary>
    internal Vector3 PendingDelta;
    internal Vector3 PendingPosition;
    internal Quaternion PendingRotation;
    internal bool HasPendingPosition, HasPendingRotation;
    // Room made with the body: a push body put on in play finds it there.
    internal readonly List<Collider> Colliders = new(4);
    internal CharacterCapsule? Capsule;
    internal int ListIndex = -1;

    internal bool Registered => ListIndex >= 0;

    protected internal override void OnAttached()
    {
        var defaults = SceneObject.GetComponent<BodyDefaults>();
        if (defaults is null) return;
        Mass = defaults.Mass;
        Drag = defaults.Drag;
    }

    // As a new body: the physics world let go of it (and its colliders) when it was removed.
    protected internal override void OnPutBack()
    {
        _mass = 1f;
        Velocity = AngularVelocity = Vector3.Zero;
        UseGravity = true;
        IsKinematic = FreezeRotation = false;
        Drag = 0f;
        AngularDrag = 0.05f;
        PendingAcceleration = PendingDelta = PendingPosition = Vector3.Zero;
        PendingRotation = default;
        HasPendingPosition = HasPendingRotation = false;
    }

    protected internal override void OnActivityChanged(bool active)
    {
        var world = Runtime.System<PhysicsWorld>();
        if (active) world.Register(this); else world.Unregister(this);
    }

    protected internal override void OnRemoved()
    {
        Runtime.System<PhysicsWorld>().Unregister(this);
    }
}
