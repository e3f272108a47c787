using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.City;

/// <summary>
/// What a block filler writes into: block-local coordinates (origin at the block centre, the lot
/// inside the sidewalk spans -17..17) turned by whole quarter turns, so one design serves every
/// orientation. Decorations that would stand on a level's fight spot are left out.
/// </summary>
public sealed class BlockSite
{
    /// <summary>Half size of the lot inside the sidewalk.</summary>
    public const float Lot = 17f;
    /// <summary>Half size of the block up to the kerb.</summary>
    public const float Edge = 20f;
    public const float Ground = CityGrid.KerbHeight;

    private readonly CityLayout _city;

    internal BlockSite(CityLayout city, int column, int row, BlockKind kind, int quarterTurns, Random rng)
    {
        _city = city;
        Column = column;
        Row = row;
        Kind = kind;
        QuarterTurns = quarterTurns & 3;
        Rng = rng;
        Center = city.Plan.Grid.BlockCenter(column, row);
    }

    public int Column { get; }
    public int Row { get; }
    public BlockKind Kind { get; }
    public int QuarterTurns { get; }
    public Random Rng { get; }
    public Vector3 Center { get; }
    public string Tag => $"{Kind}_{Column}_{Row}";

    public float Range(float min, float max) => min + (max - min) * (float)Rng.NextDouble();
    public bool Chance(float p) => Rng.NextDouble() < p;

    /// <summary>A local point on the lot, in world space.</summary>
    public Vector3 At(float x, float z, float y = Ground)
    {
        var (wx, wz) = Turn(x, z);
        return new Vector3(Center.X + wx, y, Center.Z + wz);
    }

    public Footprint Rect(float minX, float minZ, float maxX, float maxZ)
    {
        var a = At(minX, minZ);
        var b = At(maxX, maxZ);
        return new Footprint(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z), MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z));
    }

    public Side Face(Side local) => (Side)(((int)local + QuarterTurns) & 3);
    public float Yaw(float localYaw) => localYaw + 90f * QuarterTurns;

    public void Building(string name, Footprint localArea, float height, BuildingStyle style, Color wall, Color trim, Side front) =>
        _city.AddBuilding(new Building($"{Tag}_{name}", Rect(localArea.MinX, localArea.MinZ, localArea.MaxX, localArea.MaxZ),
            height, style, wall, trim, Face(front), Rng.Next()));

    /// <summary>A structure the block is designed around: always placed.</summary>
    public void Structure(PropKind kind, float x, float z, float yaw, Vector3 size, Color color, int variant = 0) =>
        _city.AddProp(new Prop(kind, At(x, z), Yaw(yaw), size, color, variant));

    /// <summary>Furniture: skipped where it would block a level's fight spot.</summary>
    public bool Decor(PropKind kind, float x, float z, float yaw, Vector3 size, Color color, int variant = 0)
    {
        var p = At(x, z);
        float reach = MathF.Max(size.X, size.Z) / 2;
        if (_city.IsKeptClear(p, reach)) return false;
        _city.AddProp(new Prop(kind, p, Yaw(yaw), size, color, variant));
        return true;
    }

    public void Patch(float minX, float minZ, float maxX, float maxZ, SurfaceKind kind, Color color, float lift = 0.01f) =>
        _city.AddPatch(new GroundPatch(Rect(minX, minZ, maxX, maxZ), Ground + lift, kind, color));

    private (float X, float Z) Turn(float x, float z)
    {
        // One quarter turn swings +z toward +x (left-handed yaw): (x, z) -> (z, -x).
        for (int i = 0; i < QuarterTurns; i++) (x, z) = (z, -x);
        return (x, z);
    }
}
