/*
 * Lays out a park from the ground up: lawn, crossing paths, then trees and furniture. Nothing here
 * uses Structure, so each object, the statue included, is left out if it would stand on a fight
 * spot. Positions are jittered and some items are optional, all from the site's Rng, so the order
 * of the calls is part of the result.
 */
using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.City.Blocks;

/// <summary>Lawn with a cross of paths, a ring of trees, benches along the paths, a pond and a
/// statue where no fight needs the room.</summary>
public static class ParkBlock
{
    public static void Fill(BlockSite s)
    {
        float lot = BlockSite.Lot;
        s.Patch(-lot, -lot, lot, lot, SurfaceKind.Grass, CityPalette.Grass);
        s.Patch(-1.6f, -lot, 1.6f, lot, SurfaceKind.Paving, CityPalette.Paving, 0.02f);
        s.Patch(-lot, -1.6f, lot, 1.6f, SurfaceKind.Paving, CityPalette.Paving, 0.02f);
        s.Decor(PropKind.Statue, 0, 0, 0, new Vector3(2.2f, 4.5f, 2.2f), Color.Hex("8c9590"));

        // Ring of trees just inside the sidewalk, leaving the path mouths open.
        for (float t = -14; t <= 14.01f; t += 5.6f)
        {
            // t runs -14, -8.4, -2.8, 2.8, 8.4, 14; the two values at 2.8 from the middle are
            // skipped to clear the paths. That leaves four per side, 16 trees. The 14.01 limit
            // keeps the last step despite float rounding.
            if (MathF.Abs(t) < 3) continue;
            foreach (var (x, z) in new[] { (t, 14.5f), (t, -14.5f), (14.5f, t), (-14.5f, t) })
                Tree(s, x + s.Range(-0.6f, 0.6f), z + s.Range(-0.6f, 0.6f));
        }
        // Clusters in the quadrants.
        foreach (var (x, z) in new[] { (-8f, -8f), (8.5f, 9f), (-9f, 8f), (8f, -9.5f) })
            if (s.Chance(0.7f)) Tree(s, x + s.Range(-1.5f, 1.5f), z + s.Range(-1.5f, 1.5f));
        if (s.Chance(0.5f))
            s.Decor(PropKind.Fountain, 9, 9, 0, new Vector3(8f, 0.5f, 7f), Color.Hex("b9b3a6"), 1);

        // Each yaw turns the bench's local +z toward its path; at 2.7 out, the seat starts 0.75
        // beyond the path's edge at 1.6.
        foreach (var (x, z, yaw) in new[] { (2.7f, 7f, -90f), (-2.7f, -7f, 90f), (7f, -2.7f, 0f), (-7f, 2.7f, 180f) })
            s.Decor(PropKind.Bench, x, z, yaw, new Vector3(2f, 0.5f, 0.7f), CityPalette.Timber);
        s.Decor(PropKind.Bin, 2.6f, 3.2f, 0, new Vector3(0.7f, 1f, 0.7f), Color.Hex("3c6e47"));
        s.Decor(PropKind.Bin, -2.6f, -3.2f, 0, new Vector3(0.7f, 1f, 0.7f), Color.Hex("3c6e47"));
        s.Decor(PropKind.StreetLight, 2.4f, -12, 0, new Vector3(0.4f, 4.5f, 0.4f), CityPalette.DarkMetal, 1);
        s.Decor(PropKind.StreetLight, -2.4f, 12, 0, new Vector3(0.4f, 4.5f, 0.4f), CityPalette.DarkMetal, 1);
    }

    /// <summary>
    /// Depth 0 leaves the width alone to set the reach Decor tests, 1.5 to 2.2.
    /// </summary>
    private static void Tree(BlockSite s, float x, float z) =>
        s.Decor(PropKind.Tree, x, z, s.Range(0, 360), new Vector3(s.Range(3, 4.4f), s.Range(5, 8), 0),
            CityPalette.Vary(s.Rng, CityPalette.Foliage, 0.14f), s.Rng.Next(2));
}
