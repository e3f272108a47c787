using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Physics;

internal enum ShapeKind : byte
{
    Box,
    /// <summary>A segment swept by a radius: a capsule, or a sphere when both ends meet.</summary>
    Rounded,
}

/// <summary>A collider's shape placed in the world, cached so the solver never touches transforms.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    // Box: unit axes and half sizes along them.
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public Quaternion Rotation;
    // Rounded: segment ends and radius.
    public Vector3 A, B;
    public float Radius;
    public Bounds Bounds;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = rotation,
            AxisX = new Vector3(m.M11, m.M12, m.M13),
            AxisY = new Vector3(m.M21, m.M22, m.M23),
            AxisZ = new Vector3(m.M31, m.M32, m.M33),
            HalfExtents = Vector3.Abs(halfExtents),
        };
        var h = s.HalfExtents;
        var e = Vector3.Abs(s.AxisX) * h.X + Vector3.Abs(s.AxisY) * h.Y + Vector3.Abs(s.AxisZ) * h.Z;
        s.Bounds = Bounds.FromCenter(center, e);
        return s;
    }

    public static WorldShape Rounded(Vector3 a, Vector3 b, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Rounded,
            Center = (a + b) * 0.5f,
            A = a,
            B = b,
            Radius = radius,
            AxisY = a == b ? Vector3.UnitY : Vector3.Normalize(b - a),
            Bounds = new Bounds(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r),
        };
    }

    public void Translate(Vector3 d)
    {
        Center += d;
        A += d;
        B += d;
        Bounds = Bounds.Translated(d);
    }

    /// <summary>Half of the thinnest dimension: how far the shape may move in one sub-step without skipping a wall.</summary>
    public readonly float Thickness => Kind == ShapeKind.Box
        ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z))
        : Radius;

    /// <summary>Farthest point of the shape along <paramref name="dir"/>.</summary>
    public readonly Vector3 Support(Vector3 dir)
    {
        if (Kind == ShapeKind.Rounded)
        {
            var end = Vector3.Dot(B - A, dir) >= 0f ? B : A;
            return end + MathX.Normalized(dir) * Radius;
        }
        return Center
            + AxisX * (Vector3.Dot(AxisX, dir) >= 0f ? HalfExtents.X : -HalfExtents.X)
            + AxisY * (Vector3.Dot(AxisY, dir) >= 0f ? HalfExtents.Y : -HalfExtents.Y)
            + AxisZ * (Vector3.Dot(AxisZ, dir) >= 0f ? HalfExtents.Z : -HalfExtents.Z);
    }

    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorldDir(Vector3 v) => AxisX * v.X + AxisY * v.Y + AxisZ * v.Z;

    public readonly OrientedBox ToOrientedBox()
    {
        if (Kind == ShapeKind.Box) return new OrientedBox(Center, Rotation, HalfExtents);
        float half = Vector3.Distance(A, B) * 0.5f;
        return new OrientedBox(Center, FromUp(AxisY), new Vector3(Radius, half + Radius, Radius));
    }

    /// <summary>Shortest turn that carries +y onto <paramref name="up"/>.</summary>
    private static Quaternion FromUp(Vector3 up)
    {
        float d = up.Y;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var c = Vector3.Cross(Vector3.UnitY, up);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }
}
