/*
 * Builds the two western designs, FillSaloons and FillYard, on a full lot of sand. Both use Front
 * for the timber buildings, lay plank walks as raised patches, and finish with loose props.
 * Buildings and the water tower are always placed; wagons, barrels, fences and plants go through
 * Decor, which may leave them out. Decor's arguments are evaluated before its test, so a dropped
 * prop still uses up its random draws and later ones stay the same.
 */
using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.City.Blocks;

/// <summary>
/// The western quarter on sand. Saloons: timber fronts along the west edge (porches facing east)
/// and the north edge (facing south, with a gap in the north-east corner) around a dusty square.
/// Yard: the water tower, a barn, a corral and two stores facing the dirt street to the south.
/// </summary>
public static class WesternBlock
{
    public static void FillSaloons(BlockSite s)
    {
        float lot = BlockSite.Lot;
        s.Patch(-lot, -lot, lot, lot, SurfaceKind.Sand, CityPalette.Sand);
        // The three western footprints share their edges at z 5 and -6, forming an unbroken row
        // from -17 to 17. Move such an edge in both neighbours.
        Front(s, "Saloon", new Footprint(-17, 5, -9, 17), Side.East);
        Front(s, "Hotel", new Footprint(-17, -6, -9, 5), Side.East);
        Front(s, "Bank", new Footprint(-17, -17, -9, -6), Side.East);
        Front(s, "Barber", new Footprint(-6, 9, 2, 17), Side.South);
        Front(s, "Stables", new Footprint(2, 9, 10, 17), Side.South);
        // The two walks meet at x -6.5 without overlapping, since both have the same lift of 0.12.
        // That height also makes them stand above the sand at 0.01.
        s.Patch(-9, -lot, -6.5f, 17, SurfaceKind.Planks, CityPalette.Planks, 0.12f);
        s.Patch(-6.5f, 6.5f, 10, 9, SurfaceKind.Planks, CityPalette.Planks, 0.12f);

        s.Decor(PropKind.Wagon, 9, -9, 30, new Vector3(2.2f, 2.4f, 4.4f), CityPalette.TimberLight);
        foreach (var (x, z) in new[] { (-5.2f, 12f), (-5.6f, 4f), (-5.1f, 3.1f), (11.5f, 7.5f) })
            s.Decor(PropKind.Barrel, x, z, 0, new Vector3(0.8f, 1.1f, 0.8f), CityPalette.Timber);
        foreach (var (x, z) in new[] { (14f, -2f), (13f, -14f) })
            s.Decor(PropKind.HayBale, x, z, s.Range(0, 90), new Vector3(1.6f, 1f, 1.1f), Color.Hex("d9b44a"));
        // Yaw 90 runs the 4-long fence along z, here from -4 to 0, at 1.9 from the edge of the
        // walk.
        s.Decor(PropKind.Fence, -4.6f, -2, 90, new Vector3(4f, 1.1f, 0.2f), CityPalette.Timber, 1);
        s.Decor(PropKind.Fence, -4.6f, -12, 90, new Vector3(4f, 1.1f, 0.2f), CityPalette.Timber, 1);
        foreach (var (x, z) in new[] { (15.5f, 15.5f), (3f, -15.5f), (15.5f, 4f) })
            s.Decor(PropKind.Cactus, x, z, s.Range(0, 360), new Vector3(1.2f, s.Range(2, 3.2f), 1.2f), Color.Hex("4f7f3a"));
    }

    public static void FillYard(BlockSite s)
    {
        float lot = BlockSite.Lot;
        s.Patch(-lot, -lot, lot, lot, SurfaceKind.Sand, CityPalette.Sand);
        Front(s, "Sheriff", new Footprint(-17, -17, -9, -10), Side.South);
        Front(s, "Store", new Footprint(-9, -17, -2, -10), Side.South);
        s.Patch(-17, -10, -2, -7.5f, SurfaceKind.Planks, CityPalette.Planks, 0.12f);
        s.Building("Barn", new Footprint(-17, 9, -5, 17), 7.5f, BuildingStyle.Barn, Color.Hex("8e2f23"), Color.Hex("e8e0d0"), Side.South);
        s.Structure(PropKind.WaterTower, -8, 2, 0, new Vector3(5f, 13f, 5f), CityPalette.Timber);

        // Corral with a gate on its south side.
        const float x0 = 5, x1 = 16, z0 = 4, z1 = 15;
        // The constants are floats, so the centre is 10.5 and not cut to 10. Each panel is a
        // separate Decor, tested with half its length whatever its direction, 5.5 for these long
        // ones, so a fight spot nearby can remove one side and leave the others.
        s.Decor(PropKind.Fence, (x0 + x1) / 2, z1, 0, new Vector3(x1 - x0, 1.2f, 0.25f), CityPalette.TimberLight, 1);
        s.Decor(PropKind.Fence, x0, (z0 + z1) / 2, 90, new Vector3(z1 - z0, 1.2f, 0.25f), CityPalette.TimberLight, 1);
        s.Decor(PropKind.Fence, x1, (z0 + z1) / 2, 90, new Vector3(z1 - z0, 1.2f, 0.25f), CityPalette.TimberLight, 1);
        // The two south pieces have fixed lengths of 5 and 3, measured from the corners: 5 to 10
        // and 13 to 16. The gate is what remains, 3 wide, so moving x0 or x1 changes its width.
        s.Decor(PropKind.Fence, x0 + 2.5f, z0, 0, new Vector3(5f, 1.2f, 0.25f), CityPalette.TimberLight, 1);
        s.Decor(PropKind.Fence, x1 - 1.5f, z0, 0, new Vector3(3f, 1.2f, 0.25f), CityPalette.TimberLight, 1);
        s.Decor(PropKind.HayBale, 12, 12, 0, new Vector3(1.6f, 1f, 1.1f), Color.Hex("d9b44a"));
        s.Decor(PropKind.HayBale, 13.8f, 12.2f, 90, new Vector3(1.6f, 1f, 1.1f), Color.Hex("d9b44a"));
        foreach (var (x, z) in new[] { (-3f, -5.5f), (-2.2f, -4.8f) })
            s.Decor(PropKind.Barrel, x, z, 0, new Vector3(0.8f, 1.1f, 0.8f), CityPalette.Timber);
        s.Decor(PropKind.Wagon, -12, -3, 90, new Vector3(2.2f, 2.4f, 4.4f), CityPalette.TimberLight);
        foreach (var (x, z) in new[] { (15f, -15f), (2f, 15.5f), (-15.5f, 5f) })
            s.Decor(PropKind.Cactus, x, z, s.Range(0, 360), new Vector3(1.2f, s.Range(2, 3.4f), 1.2f), Color.Hex("4f7f3a"));
    }

    private static void Front(BlockSite s, string name, Footprint area, Side front)
    {
        // Height is one of two fixed values, drawn before the wall colour; reordering the Front
        // calls would therefore hand different heights and colours to the named buildings.
        float h = s.Chance(0.5f) ? 6.5f : 8.5f;
        var wall = CityPalette.Vary(s.Rng, CityPalette.Pick(s.Rng, CityPalette.SaloonWalls));
        s.Building(name, area, h, BuildingStyle.Saloon, wall, Color.Hex("ede3cf"), front);
    }
}
