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
        float dx = MathF.Max(MathF.Max(MinX - x, 0), x - MaxX);
        float dz = MathF.Max(MathF.Max(MinZ - z, 0), z - MaxZ);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public float DistanceTo(Vector3 p) => DistanceTo(p.X, p.Z);

    public Footprint Grown(float by) => new(MinX - by, MinZ - by, MaxX + by, MaxZ + by);

    public bool Overlaps(Footprint o) => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ;

    public bool Covers(Footprint o) => MinX <= o.MinX && MinZ <= o.MinZ && MaxX >= o.MaxX && MaxZ >= o.MaxZ;

    /// <summary>What is left of this rectangle outside <paramref name="hole"/>: up to four pieces that
    /// do not overlap, the south and north strips full width, the west and east ones between them.</summary>
    public void Without(Footprint hole, List<Footprint> into)
    {
        if (!Overlaps(hole))
        {
            into.Add(this);
            return;
        }
        float z0 = MathF.Max(MinZ, hole.MinZ), z1 = MathF.Min(MaxZ, hole.MaxZ);
        if (hole.MinZ > MinZ) into.Add(new Footprint(MinX, MinZ, MaxX, z0));
        if (hole.MaxZ < MaxZ) into.Add(new Footprint(MinX, z1, MaxX, MaxZ));
        if (hole.MinX > MinX) into.Add(new Footprint(MinX, z0, hole.MinX, z1));
        if (hole.MaxX < MaxX) into.Add(new Footprint(hole.MaxX, z0, MaxX, z1));
    }
}
