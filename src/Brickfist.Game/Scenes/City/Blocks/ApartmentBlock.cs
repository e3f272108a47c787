/*
 * Fills one block with three flats and a furnished courtyard, all written through the BlockSite,
 * which turns local coordinates into world ones. Patches go down first, then Flat adds each
 * building, then the furniture follows. Heights, colours and tree yaws draw in sequence from the
 * site's Rng, so adding or moving a draw changes the results after it for the same seed.
 */
using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.City.Blocks;

/// <summary>
/// Brick apartments in an L along the north and west edges; the courtyard (x -8..17, z -17..7)
/// opens onto the two other streets and holds trees, benches and bins.
/// </summary>
public static class ApartmentBlock
{
    public static void Fill(BlockSite s)
    {
        s.Patch(-8, -BlockSite.Lot, BlockSite.Lot, 7, SurfaceKind.Paving, CityPalette.PavingDark);
        // Lift 0.02 raises the lawn above the paving's default 0.01; the two overlap and would
        // otherwise lie in one plane.
        s.Patch(4, -14, 14, -6, SurfaceKind.Grass, CityPalette.Grass, 0.02f);
        Flat(s, "NorthWest", new Footprint(-17, 7, -1, 17), Side.North);
        Flat(s, "NorthEast", new Footprint(-1, 8, 17, 17), Side.North);
        Flat(s, "West", new Footprint(-17, -17, -8, 7), Side.West);

        foreach (var (x, z) in new[] { (6f, -8f), (12f, -12f), (12f, -7f) })
            s.Decor(PropKind.Tree, x, z, s.Range(0, 360), new Vector3(3.2f, s.Range(5, 7), 3.2f), CityPalette.Vary(s.Rng, CityPalette.Foliage));
        s.Decor(PropKind.Bench, -5.5f, -4, 90, new Vector3(2f, 0.5f, 0.7f), CityPalette.Timber);
        s.Decor(PropKind.Bench, -5.5f, 2, 90, new Vector3(2f, 0.5f, 0.7f), CityPalette.Timber);
        s.Decor(PropKind.Bench, 9, -4.5f, 180, new Vector3(2f, 0.5f, 0.7f), CityPalette.Timber);
        s.Decor(PropKind.Bin, -6.5f, 5.5f, 0, new Vector3(0.8f, 1.1f, 0.8f), CityPalette.Vary(s.Rng, Color.Hex("3c6e47")));
        s.Decor(PropKind.Bin, 15.5f, 5.5f, 0, new Vector3(1.6f, 1.3f, 1f), Color.Hex("2f5d3a"), 1);
        if (s.Chance(0.6f))
            s.Decor(PropKind.ParkedCar, 14.5f, 0.5f, 0, new Vector3(2f, 1.5f, 4.4f), CityPalette.Pick(s.Rng, CityPalette.Cars));
    }

    private static void Flat(BlockSite s, string name, Footprint area, Side front)
    {
        // Next excludes its upper bound, so a flat gets 4 to 8 whole floors.
        float h = Building.FloorHeight * s.Rng.Next(4, 9);
        var brick = CityPalette.Vary(s.Rng, CityPalette.Pick(s.Rng, CityPalette.Bricks));
        s.Building(name, area, h, BuildingStyle.Apartment, brick, Color.Hex("e4dccb"), front);
    }
}
