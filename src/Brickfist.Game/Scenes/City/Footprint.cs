/*
 * Stores a ground rectangle as its lowest and highest x and z; the queries rely on Min not
 * exceeding Max.
 */
using System.Numerics;

namespace Brickfist.Game.Scenes.City;

/// <summary>An axis-aligned rectangle on the ground (x and z, world units).</summary>
public readonly record struct Footprint(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static Footprint Around(float x, float z, float sizeX, float sizeZ) =>
        new(x - sizeX / 2, z - sizeZ / 2, x + sizeX / 2, z + sizeZ / 2);

    public float SizeX => MaxX - MinX;
    public float SizeZ => MaxZ - MinZ;
    public float CenterX => (MinX + MaxX) / 2;
    public float CenterZ => (MinZ + MaxZ) / 2;

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>Distance from a point to the rectangle on the ground; 0 inside.</summary>
    public float DistanceTo(float x, float z)
    {
        // At most one difference is positive: against 0..10, x = 12 gives 2 and x = 4 gives 0.
        float dx = MathF.Max(MathF.Max(MinX - x, 0), x - MaxX);
        float dz = MathF.Max(MathF.Max(MinZ - z, 0), z - MaxZ);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public float DistanceTo(Vector3 p) => DistanceTo(p.X, p.Z);

    public Footprint Grown(float by) => new(MinX - by, MinZ - by, MaxX + by, MaxZ + by);

    /// <summary>
    /// The strict comparisons mean rectangles that merely share an edge do not overlap, although
    /// Contains counts edge points as inside.
    /// </summary>
    public bool Overlaps(Footprint o) => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ;
}
