using System.Numerics;
using Brickfist.Engine.Core;

namespace Brickfist.Engine.Physics;

/// <summary>Where a ray or sphere cast met a collider.</summary>
public struct RaycastHit
{
    /// <summary>World point of contact (on the collider's surface).</summary>
    public Vector3 Point;
    /// <summary>Surface normal at the point, facing the caster.</summary>
    public Vector3 Normal;
    /// <summary>Distance travelled along the ray, in metres.</summary>
    public float Distance;
    public Collider Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public readonly Transform Transform => Collider.Transform;
    public readonly SceneObject SceneObject => Collider.SceneObject;
}
