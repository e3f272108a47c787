/*
 * Value types for box tests in world space: an axis-aligned box kept as two corners, and a turned
 * box kept as centre, rotation and half sizes. Both are immutable, so operations return new
 * values. The turned box converts itself to an enclosing axis-aligned one.
 */
using System.Numerics;

namespace Brickfist.Engine.Physics;

/// <summary>An axis-aligned box in world units.</summary>
public readonly struct Bounds
{
    /// <summary>
    /// Corners are stored unchecked: min must not exceed max on any axis, or Contains is false for
    /// every point.
    /// </summary>
    public Bounds(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>
    /// Boxes overlap only if their ranges meet on all three axes; touching faces count.
    /// </summary>
    public bool Intersects(in Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    /// <summary>
    /// Moves each face by amount, so 0.5 adds 1 to each size; a negative amount beyond half a size
    /// swaps the corners.
    /// </summary>
    public Bounds Expanded(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    public Bounds Translated(Vector3 d) => new(Min + d, Max + d);

    /// <summary>These bounds grown to also cover themselves moved by <paramref name="d"/>.</summary>
    public Bounds Swept(Vector3 d) => new(Vector3.Min(Min, Min + d), Vector3.Max(Max, Max + d));

    public Bounds Union(in Bounds o) => new(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));

    public override string ToString() => $"[{Min} .. {Max}]";
}

/// <summary>A box turned in the world: centre, rotation and half sizes along its own axes.</summary>
public readonly struct OrientedBox
{
    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Center = center;
        Rotation = rotation;
        HalfExtents = halfExtents;
    }

    public Vector3 Center { get; }
    public Quaternion Rotation { get; }
    public Vector3 HalfExtents { get; }
    public Vector3 Size => HalfExtents * 2f;

    public bool Contains(Vector3 p)
    {
        // The conjugate undoes the rotation only for a unit quaternion.
        var local = Vector3.Transform(p - Center, Quaternion.Conjugate(Rotation));
        return MathF.Abs(local.X) <= HalfExtents.X && MathF.Abs(local.Y) <= HalfExtents.Y && MathF.Abs(local.Z) <= HalfExtents.Z;
    }

    public Bounds Bounds
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(Rotation);
            // Rows of m are the box's turned axes; summing their absolute shares gives the
            // farthest corner's reach. Half sizes (3, 1, 0.5) turned 90 degrees about Y give (0.5,
            // 1, 3).
            var e = new Vector3(
                MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
                MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
                MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
            return Bounds.FromCenter(Center, e);
        }
    }
}
