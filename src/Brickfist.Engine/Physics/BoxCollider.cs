using System.Numerics;
using Brickfist.Engine.Core;

namespace Brickfist.Engine.Physics;

/// <summary>A box in the object's local frame, scaled and turned with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Box centre in local units.</summary>
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    /// <summary>Full edge lengths in local units.</summary>
    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override void BuildShape(out WorldShape shape)
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        shape = WorldShape.Box(t.TransformPoint(_center), t.Rotation, _size * scale * 0.5f);
    }
}
