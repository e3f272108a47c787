using System.Numerics;

namespace Brickfist.Engine;

/// <summary>
/// Base of every collider. Shapes, bodies and the solver live in the physics system; the lifecycle
/// only needs the type to deliver trigger and collision messages.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and blocks nothing; may be switched at run time.</summary>
    public bool isTrigger { get; set; }

    public bool enabled { get; set; } = true;

    public SceneObject gameObject => SceneObject;
}

/// <summary>A contact reported to <see cref="Behaviour.OnCollision"/>.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 normal, Vector3 point)
    {
        this.collider = collider;
        this.normal = normal;
        this.point = point;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }
    public SceneObject gameObject => collider.SceneObject;

    /// <summary>Contact normal pointing from the other collider toward the receiver.</summary>
    public Vector3 normal { get; }
    public Vector3 point { get; }
}
