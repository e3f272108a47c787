/*
 * Builds two rows of shops with a car park between them. Row fills the full width of the lot with
 * shops of random width, and Fill then paints the bays and parks cars at random. Both rows draw
 * from the Rng before the bays do, so a change in Row also alters the cars.
 */
using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.City.Blocks;

/// <summary>
/// A row of shops along the north and the south street, each with its awning and sign; between
/// the rows a car park (z -9..9) open to the east and west streets.
/// </summary>
public static class ShopBlock
{
    public static void Fill(BlockSite s)
    {
        s.Patch(-BlockSite.Lot, -9, BlockSite.Lot, 9, SurfaceKind.Asphalt, CityPalette.Forecourt);
        Row(s, "North", 9, BlockSite.Lot, Side.North);
        Row(s, "South", -BlockSite.Lot, -9, Side.South);
        for (int side = -1; side <= 1; side += 2)
            for (int bay = 0; bay < 10; bay++)
            {
                float x = -13.5f + bay * 3f;
                // Each bay paints the line on its low-x side, 0.12 wide. The bays end at 4.2 from
                // the middle, which leaves an aisle 8.4 wide.
                s.Patch(x - 1.5f - 0.06f, side > 0 ? 4.2f : -8.8f, x - 1.5f + 0.06f, side > 0 ? 8.8f : -4.2f,
                    SurfaceKind.Paint, CityPalette.LaneWhite, 0.02f);
                if (s.Chance(0.45f))
                    s.Decor(PropKind.ParkedCar, x, side * 6.6f, side > 0 ? 0 : 180, new Vector3(2f, 1.5f, 4.2f),
                        CityPalette.Pick(s.Rng, CityPalette.Cars), s.Rng.Next(3));
            }
        s.Decor(PropKind.Bin, -16, 8.2f, 0, new Vector3(1.6f, 1.3f, 1f), Color.Hex("2f5d3a"), 1);
        s.Decor(PropKind.Bin, 16, -8.2f, 0, new Vector3(1.6f, 1.3f, 1f), Color.Hex("34495e"), 1);
    }

    private static void Row(BlockSite s, string name, float z0, float z1, Side front)
    {
        float x = -BlockSite.Lot;
        int n = 0;
        while (x < BlockSite.Lot - 0.01f)
        {
            float w = MathF.Min(s.Range(7, 12), BlockSite.Lot - x);
            // A remainder under 5 is too narrow for a shop, so this one absorbs it. With draws of
            // 10, 10 and 10, the third starts at 3 and would leave 4, so it grows to 14 and ends
            // at 17. Widths thus run from 5 to just under 17.
            if (BlockSite.Lot - (x + w) < 5) w = BlockSite.Lot - x;
            float h = s.Chance(0.35f) ? 9f : s.Range(4.5f, 7f);
            var wall = CityPalette.Vary(s.Rng, CityPalette.Pick(s.Rng, CityPalette.ShopWalls));
            s.Building($"{name}{n++}", new Footprint(x, z0, x + w, z1), h, BuildingStyle.Shop, wall,
                CityPalette.Pick(s.Rng, CityPalette.Awnings), front);
            x += w;
        }
    }
}
