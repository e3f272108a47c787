using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Scenes.City.Meshes;

/// <summary>Ground surfaces: raised slabs with kerbs, lawns, sand, paving, tiles, boardwalks, paint.</summary>
public static class GroundMeshes
{
    /// <summary>Ground this little above a surface hides it where it lies over it (higher ground is
    /// a roof or a table top, under which one sees from the side).</summary>
    public const float MaxCoverLift = 0.25f;

    public static void Append(CityMeshBatch batch, GroundPatch p, IReadOnlyList<GroundPatch> all)
    {
        var a = p.Area;
        var m = batch.Lit(new Vector3(a.CenterX, 0, a.CenterZ));
        var marks = batch.Marks(new Vector3(a.CenterX, 0, a.CenterZ));
        var rng = SeededRandom.Create((int)(a.CenterX * 31 + a.CenterZ * 17 + a.SizeX));
        var hidden = HiddenParts(p, all);
        switch (p.Kind)
        {
            case SurfaceKind.Slab:
                MeshKit.Sides(m, new(a.CenterX, 0, a.CenterZ), new(a.SizeX, p.Top, a.SizeZ), 0, CityPalette.Kerb, 0.75f);
                Top(m, p, hidden, 0, p.Color, p.Color);
                Kerb(m, a, p.Top);
                break;
            case SurfaceKind.Planks:
                MeshKit.Sides(m, new(a.CenterX, BlockSite.Ground, a.CenterZ), new(a.SizeX, p.Top - BlockSite.Ground, a.SizeZ), 0,
                    p.Color.Scaled(0.7f), 0.8f);
                Top(m, p, hidden, 0, p.Color, p.Color);
                Boards(marks, a, p.Top, p.Color);
                break;
            case SurfaceKind.Tiles:
                Top(m, p, hidden, 2f, p.Color, CityPalette.PavingDark);
                break;
            case SurfaceKind.Grass:
            case SurfaceKind.Sand:
                Top(m, p, hidden, 0, p.Color, p.Color);
                Mottle(marks, a, p.Top + 0.005f, p.Color, rng, p.Kind == SurfaceKind.Grass ? 0.88f : 0.93f);
                break;
            default:
                Top(m, p, hidden, 0, p.Color, p.Color);
                break;
        }
    }

    /// <summary>
    /// The parts of <paramref name="p"/>'s top that other ground lies just over. A box (slab, boardwalk)
    /// closes its sides down to the surface and hides all it stands on; a thin layer a little above is
    /// trimmed back from its edges, so a low look under its rim still meets the surface below.
    /// </summary>
    public static List<Footprint> HiddenParts(GroundPatch p, IReadOnlyList<GroundPatch> all)
    {
        var parts = new List<Footprint>();
        foreach (var q in all)
        {
            float lift = q.Top - p.Top;
            if (ReferenceEquals(q, p) || lift <= 0 || lift > MaxCoverLift || !q.Area.Overlaps(p.Area)) continue;
            float foot = q.Kind switch { SurfaceKind.Slab => 0f, SurfaceKind.Planks => BlockSite.Ground, _ => q.Top };
            float trim = foot <= p.Top + 0.001f ? 0f : MathF.Max(0.3f, lift * 50f);
            var h = q.Area;
            var part = new Footprint(MathF.Max(h.MinX + trim, p.Area.MinX), MathF.Max(h.MinZ + trim, p.Area.MinZ),
                MathF.Min(h.MaxX - trim, p.Area.MaxX), MathF.Min(h.MaxZ - trim, p.Area.MaxZ));
            // Narrow parts would only cut the surface into more triangles than the pixels they save.
            if (part.SizeX >= 1f && part.SizeZ >= 1f) parts.Add(part);
        }
        return parts;
    }

    // The visible top, in a chequer of two shades when tiled (dark on the tiles whose indices add up
    // even, light on the rest and on a part tile at the far edges).
    private static void Top(Mesh m, GroundPatch p, List<Footprint> hidden, float tile, Color light, Color dark)
    {
        var cells = new List<(Footprint Cell, int I, int J)>();
        SurfaceGrid.Cells(p.Area, hidden, tile, cells);
        int fullX = tile > 0 ? (int)(p.Area.SizeX / tile) : 0, fullZ = tile > 0 ? (int)(p.Area.SizeZ / tile) : 0;
        foreach (var (cell, i, j) in cells)
        {
            bool isDark = tile > 0 && (i + j) % 2 == 0 && i < fullX && j < fullZ;
            MeshKit.Flat(m, cell, p.Top, isDark ? dark : light);
        }
    }

    // A light rim along the top edge of a slab reads as a kerbstone.
    private static void Kerb(Mesh m, Footprint a, float top)
    {
        const float w = 0.3f;
        float y = top + 0.004f;
        MeshKit.Flat(m, new Footprint(a.MinX, a.MinZ, a.MaxX, a.MinZ + w), y, CityPalette.Kerb);
        MeshKit.Flat(m, new Footprint(a.MinX, a.MaxZ - w, a.MaxX, a.MaxZ), y, CityPalette.Kerb);
        MeshKit.Flat(m, new Footprint(a.MinX, a.MinZ + w, a.MinX + w, a.MaxZ - w), y, CityPalette.Kerb);
        MeshKit.Flat(m, new Footprint(a.MaxX - w, a.MinZ + w, a.MaxX, a.MaxZ - w), y, CityPalette.Kerb);
    }

    // Boards run across the walk's long side.
    private static void Boards(Mesh m, Footprint a, float y, Color c)
    {
        bool alongX = a.SizeX > a.SizeZ;
        float length = alongX ? a.SizeX : a.SizeZ;
        for (float s = 0.45f; s < length; s += 0.45f)
        {
            var f = alongX ? new Footprint(a.MinX + s - 0.03f, a.MinZ, a.MinX + s + 0.03f, a.MaxZ)
                           : new Footprint(a.MinX, a.MinZ + s - 0.03f, a.MaxX, a.MinZ + s + 0.03f);
            MeshKit.Flat(m, f, y + 0.004f, c.Scaled(0.7f));
        }
    }

    private static void Mottle(Mesh m, Footprint a, float y, Color c, Random rng, float shade)
    {
        int n = (int)(a.SizeX * a.SizeZ / 120f) + 2;
        for (int i = 0; i < n; i++)
        {
            float sx = 2f + (float)rng.NextDouble() * 5f, sz = 2f + (float)rng.NextDouble() * 5f;
            float x = a.MinX + (float)rng.NextDouble() * MathF.Max(0.1f, a.SizeX - sx);
            float z = a.MinZ + (float)rng.NextDouble() * MathF.Max(0.1f, a.SizeZ - sz);
            // Each blotch a hair higher than the last, so overlaps never flicker.
            MeshKit.Flat(m, new Footprint(x, z, x + sx, z + sz), y + i * 0.002f, c.Scaled(shade + (float)rng.NextDouble() * 0.05f));
        }
    }
}
