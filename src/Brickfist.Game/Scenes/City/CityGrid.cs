using System.Numerics;

namespace Brickfist.Game.Scenes.City;

/// <summary>
/// The street grid: square blocks separated by streets, with a ring street all around.
/// Block (c, r): column c runs west to east (+x), row r south to north (+z); the grid is centred
/// on the origin. Each street carries two lanes each way; blocks are raised by a kerb.
/// </summary>
public sealed class CityGrid
{
    public const float LaneWidth = 3f;
    public const float SidewalkWidth = 3f;
    /// <summary>Kerb height: blocks (sidewalks, lots, parks) sit this high above the road.</summary>
    public const float KerbHeight = 0.15f;

    public static readonly CityGrid Main = new(5, 5);

    public CityGrid(int columns, int rows, float blockSize = 40f, float streetWidth = 12f)
    {
        Columns = columns;
        Rows = rows;
        BlockSize = blockSize;
        StreetWidth = streetWidth;
    }

    public int Columns { get; }
    public int Rows { get; }
    public float BlockSize { get; }
    public float StreetWidth { get; }
    public float Pitch => BlockSize + StreetWidth;

    /// <summary>East-west extent between the outer kerbs of the ring street.</summary>
    public float Width => Columns * Pitch + StreetWidth;
    public float Depth => Rows * Pitch + StreetWidth;

    /// <summary>Everything between the outer kerbs of the ring street.</summary>
    public Footprint Bounds => new(-Width / 2, -Depth / 2, Width / 2, Depth / 2);

    /// <summary>Centre line x of north-south street i (0 = west ring .. Columns = east ring).</summary>
    public float StreetX(int i) => -Width / 2 + StreetWidth / 2 + i * Pitch;

    /// <summary>Centre line z of east-west street j (0 = south ring .. Rows = north ring).</summary>
    public float StreetZ(int j) => -Depth / 2 + StreetWidth / 2 + j * Pitch;

    public Vector3 BlockCenter(int c, int r) =>
        new((StreetX(c) + StreetX(c + 1)) / 2, 0f, (StreetZ(r) + StreetZ(r + 1)) / 2);

    public Footprint BlockArea(int c, int r)
    {
        var m = BlockCenter(c, r);
        float h = BlockSize / 2;
        return new Footprint(m.X - h, m.Z - h, m.X + h, m.Z + h);
    }

    /// <summary>The block under a point, if any (streets belong to no block).</summary>
    public bool TryBlockAt(float x, float z, out int c, out int r)
    {
        c = (int)MathF.Floor((x - StreetX(0) - StreetWidth / 2) / Pitch);
        r = (int)MathF.Floor((z - StreetZ(0) - StreetWidth / 2) / Pitch);
        if (c < 0 || r < 0 || c >= Columns || r >= Rows) return false;
        return BlockArea(c, r).Contains(x, z);
    }

    /// <summary>Ground height: the road at 0, every block one kerb higher.</summary>
    public float GroundHeight(float x, float z) => TryBlockAt(x, z, out _, out _) ? KerbHeight : 0f;

    public Vector3 OnGround(float x, float z) => new(x, GroundHeight(x, z), z);
}
