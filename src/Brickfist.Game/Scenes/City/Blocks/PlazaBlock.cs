/*
 * Builds two squares that share everything but their centrepiece. Fill and FillClockSquare each
 * call Square for the paving and furniture, then add a fountain or a clock tower at the origin.
 * The centrepiece is a Structure and so is placed even on a fight spot, while the furniture around
 * it can be dropped.
 */
using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.City.Blocks;

/// <summary>Paved squares: the fountain plaza and the clock tower square.</summary>
public static class PlazaBlock
{
    public static void Fill(BlockSite s)
    {
        Square(s);
        s.Structure(PropKind.Fountain, 0, 0, 0, new Vector3(8f, 0.7f, 8f), Color.Hex("d2ccbf"));
    }

    public static void FillClockSquare(BlockSite s)
    {
        Square(s);
        s.Structure(PropKind.ClockTower, 0, 0, 0, new Vector3(4.2f, 24f, 4.2f), Color.Hex("b5a58c"));
    }

    private static void Square(BlockSite s)
    {
        float lot = BlockSite.Lot;
        s.Patch(-lot, -lot, lot, lot, SurfaceKind.Tiles, CityPalette.Paving);
        foreach (var (x, z) in new[] { (-12.5f, -12.5f), (12.5f, -12.5f), (-12.5f, 12.5f), (12.5f, 12.5f) })
        {
            // Planter and tree share a spot but are tested separately, with reaches of 1.7 and
            // 1.8, so one being placed does not guarantee the other.
            s.Decor(PropKind.Planter, x, z, 0, new Vector3(3.4f, 0.7f, 3.4f), Color.Hex("b0a493"), 1);
            s.Decor(PropKind.Tree, x, z, s.Range(0, 360), new Vector3(3.6f, 6.5f, 0), CityPalette.Vary(s.Rng, CityPalette.Foliage), 1);
        }
        // The yaws turn each bench's local +z to the centre.
        foreach (var (x, z, yaw) in new[] { (0f, 9f, 180f), (0f, -9f, 0f), (9f, 0f, -90f), (-9f, 0f, 90f) })
            s.Decor(PropKind.Bench, x, z, yaw, new Vector3(2.2f, 0.5f, 0.7f), CityPalette.Timber);
        foreach (var (x, z) in new[] { (-6.5f, -6.5f), (6.5f, 6.5f), (-6.5f, 6.5f), (6.5f, -6.5f) })
            s.Decor(PropKind.StreetLight, x, z, 45, new Vector3(0.4f, 4.5f, 0.4f), CityPalette.DarkMetal, 1);
        s.Decor(PropKind.Bin, 4f, -9.5f, 0, new Vector3(0.7f, 1f, 0.7f), Color.Hex("3c6e47"));
        s.Decor(PropKind.Bin, -4f, 9.5f, 0, new Vector3(0.7f, 1f, 0.7f), Color.Hex("3c6e47"));
    }
}
