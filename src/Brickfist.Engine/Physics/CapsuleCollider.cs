using System.Numerics;
using Brickfist.Engine.Core;

namespace Brickfist.Engine.Physics;

/// <summary>
/// An upright capsule along the object's local y axis. Height counts the rounded ends; a height
/// below twice the radius gives a sphere. The radius scales with the larger of x and z.
/// </summary>
public class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Centre in local units.</summary>
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    /// <summary>Radius in local units.</summary>
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    /// <summary>Full height, ends included, in local units.</summary>
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }

    internal override void BuildShape(out WorldShape shape)
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        float r = _radius * MathF.Max(s.X, s.Z);
        float half = MathF.Max(0f, _height * s.Y * 0.5f - r);
        var c = t.TransformPoint(_center);
        var up = t.TransformDirection(Vector3.UnitY) * half;
        shape = WorldShape.Rounded(c - up, c + up, r);
    }
}
