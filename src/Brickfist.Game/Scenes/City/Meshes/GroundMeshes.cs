using System.Numerics;
using Brickfist.Engine;

namespace Brickfist.Game.Scenes.City;

/// <summary>Ground surfaces: raised slabs with kerbs, lawns, sand, paving, tiles, boardwalks, paint.</summary>
public static class GroundMeshes
{
    public static void Append(CityMeshBatch batch, GroundPatch p)
    {
        var a = p.Area;
        var m = batch.Lit(new Vector3(a.CenterX, 0, a.CenterZ));
        var rng = SeededRandom.Create((int)(a.CenterX * 31 + a.CenterZ * 17 + a.SizeX));
        switch (p.Kind)
        {
            case SurfaceKind.Slab:
                MeshKit.Box(m, new(a.CenterX, 0, a.CenterZ), new(a.SizeX, p.Top, a.SizeZ), 0, CityPalette.Kerb, 0.75f, p.Color);
                Kerb(m, a, p.Top);
                break;
            case SurfaceKind.Planks:
                MeshKit.Box(m, new(a.CenterX, BlockSite.Ground, a.CenterZ), new(a.SizeX, p.Top - BlockSite.Ground, a.SizeZ), 0,
                    p.Color.Scaled(0.7f), 0.8f, p.Color);
                Boards(m, a, p.Top, p.Color);
                break;
            case SurfaceKind.Tiles:
                MeshKit.Flat(m, a, p.Top, p.Color);
                Chequer(m, a, p.Top + 0.005f, 2f, CityPalette.PavingDark);
                break;
            case SurfaceKind.Grass:
            case SurfaceKind.Sand:
                MeshKit.Flat(m, a, p.Top, p.Color);
                Mottle(m, a, p.Top + 0.005f, p.Color, rng, p.Kind == SurfaceKind.Grass ? 0.88f : 0.93f);
                break;
            default:
                MeshKit.Flat(m, a, p.Top, p.Color);
                break;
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

    private static void Chequer(Mesh m, Footprint a, float y, float tile, Color dark)
    {
        int nx = (int)(a.SizeX / tile), nz = (int)(a.SizeZ / tile);
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
                if ((i + j) % 2 == 0)
                    MeshKit.Flat(m, new Footprint(a.MinX + i * tile, a.MinZ + j * tile, a.MinX + (i + 1) * tile, a.MinZ + (j + 1) * tile), y, dark);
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
