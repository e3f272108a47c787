using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Physics;

namespace Brickfist.Game.World;

/// <summary>
/// A physics wheel of a body-driven vehicle: its object sits at the hub's highest point; each physics
/// step a ray down the vehicle's up axis finds the road, the hub rests one radius above it (or hangs
/// at full travel), and the wheel rolls with the body's speed along its heading while it touches.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    /// <summary>World units.</summary>
    public float radius = 0.35f;
    /// <summary>How far the hub can drop below its object (world units).</summary>
    public float suspensionDistance = 0.2f;

    private Rigidbody? _body;
    /// <summary>How far the hub hangs below the object, along the vehicle's down axis.</summary>
    private float _drop = -1f;
    private float _spin;

    /// <summary>Whether the wheel touched something solid at the last step.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>Rolled angle about the wheel's x axis, degrees in 0..360.</summary>
    public float rotationAngle => _spin;

    protected override void OnStart() => _body = SceneObject.GetComponentInParent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        var up = Transform.Up;
        var top = Transform.Position;
        float reach = suspensionDistance + radius;
        isGrounded = Physics.Raycast(top, -up, out var hit, reach);
        _drop = isGrounded ? MathF.Max(0f, hit.Distance - radius) : suspensionDistance;
        if (!isGrounded || _body is null) return;
        // Rolling without slip: forward travel over the radius, in degrees.
        float along = Vector3.Dot(_body.Velocity, Transform.Forward);
        _spin = MathX.Wrap360(_spin + along * Runtime.Time.DeltaTime / radius * MathX.Rad2Deg);
    }

    /// <summary>Where the wheel is and how it is turned, in world space.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        // The drop is measured each step; the hub follows the body between steps.
        position = Transform.Position - Transform.Up * (_drop < 0f ? suspensionDistance : _drop);
        rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin * MathX.Deg2Rad);
    }
}
