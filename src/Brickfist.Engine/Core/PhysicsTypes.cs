using System.Numerics;

namespace Brickfist.Engine;

/// <summary>
/// Base of every collider. Shapes, bodies and the solver live in the physics system; the lifecycle
/// only needs the type to deliver trigger and collision messages.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and blocks nothing; may be switched at run time.</summary>
    public bool IsTrigger { get; set; }

    public bool Enabled { get; set; } = true;

    
}

/// <summary>A contact reported to <see cref="Behaviour.OnCollision"/>.</summary>
public sealed class Collision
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

    /// <summary>Contact normal pointing from the other collider toward the receiver.</summary>
    public Vector3 Normal { get; }
    public Vector3 Point { get; }
}
