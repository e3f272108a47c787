/*
 * Builds office blocks in two designs: Fill picks one of three tower layouts at random, while
 * FillForecourt has a fixed layout. Both pave the whole lot, then pass footprints and wished
 * heights to Tower, which settles the final height and colours and adds the building. Small props
 * go through Decor and may be dropped near a fight spot; towers are placed without that test.
 */
using System.Numerics;

namespace Brickfist.Game.Scenes.City.Blocks;

/// <summary>Downtown: one, two or four towers on a paved lot; or one tower behind an open forecourt.</summary>
public static class OfficeBlock
{
    public static void Fill(BlockSite s)
    {
        s.Patch(-BlockSite.Lot, -BlockSite.Lot, BlockSite.Lot, BlockSite.Lot, SurfaceKind.Paving, CityPalette.Paving);
        // Next(3) yields 0, 1 or 2, so the default branch is the four-tower layout and the three
        // are equally likely.
        switch (s.Rng.Next(3))
        {
            case 0:
                // The tower stops at 13, leaving a 4-wide margin; planters at 15 span 13.9 to 16.1
                // and so touch neither the wall nor the lot edge.
                Tower(s, "Tower", new Footprint(-13, -13, 13, 13), s.Range(48, 78));
                foreach (var (x, z) in new[] { (-15f, -15f), (15f, -15f), (-15f, 15f), (15f, 15f) })
                    s.Decor(PropKind.Planter, x, z, 0, new Vector3(2.2f, 0.7f, 2.2f), CityPalette.Concrete, 1);
                break;
            case 1:
                Tower(s, "West", new Footprint(-16, -15, -1.5f, 15), s.Range(30, 62));
                Tower(s, "East", new Footprint(2, -14, 16, 14), s.Range(26, 56));
                break;
            default:
                Tower(s, "SW", new Footprint(-16, -16, -2, -2), s.Range(18, 50));
                Tower(s, "SE", new Footprint(2, -16, 16, -2), s.Range(22, 56));
                Tower(s, "NW", new Footprint(-16, 2, -2, 16), s.Range(20, 58));
                Tower(s, "NE", new Footprint(2, 2, 16, 16), s.Range(16, 44));
                break;
        }
    }

    /// <summary>A tower on the north half with a paved forecourt, planters and flags facing south.</summary>
    public static void FillForecourt(BlockSite s)
    {
        s.Patch(-BlockSite.Lot, -BlockSite.Lot, BlockSite.Lot, BlockSite.Lot, SurfaceKind.Tiles, CityPalette.Paving);
        Tower(s, "Headquarters", new Footprint(-15, 4, 15, 16), 58);
        // The poles stand 1.8 in front of the facade at z 4.
        foreach (float x in new[] { -8f, 0f, 8f })
            s.Decor(PropKind.FlagPole, x, 2.2f, 0, new Vector3(0.6f, 9f, 0.6f), CityPalette.Pick(s.Rng, CityPalette.Awnings));
        foreach (var (x, z) in new[] { (-15f, -14f), (15f, -14f), (-15f, -2f), (15f, -2f) })
            s.Decor(PropKind.Planter, x, z, 0, new Vector3(2.4f, 0.8f, 2.4f), CityPalette.Concrete, 1);
        foreach (float x in new[] { -5f, 5f })
            s.Decor(PropKind.Bench, x, -15.5f, 0, new Vector3(2f, 0.5f, 0.7f), CityPalette.Timber);
    }

    private static void Tower(BlockSite s, string name, Footprint area, float height)
    {
        // Snaps the height to a whole number of floors. MathF.Round sends exact halves to the even
        // count, so the result can be lower or higher than asked.
        float h = MathF.Round(height / Building.FloorHeight) * Building.FloorHeight;
        var wall = CityPalette.Vary(s.Rng, CityPalette.Pick(s.Rng, CityPalette.OfficeWalls));
        s.Building(name, area, h, BuildingStyle.Office, wall, CityPalette.Pick(s.Rng, CityPalette.OfficeGlass), Side.South);
    }
}
