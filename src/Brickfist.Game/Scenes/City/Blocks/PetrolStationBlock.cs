using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.City.Blocks;

/// <summary>
/// The petrol pump: a forecourt with a canopy over two pump islands (centre z = -2), the kiosk
/// along the north edge facing the pumps, a price sign on the south-west corner.
/// </summary>
public static class PetrolStationBlock
{
    public const float CanopyZ = -2f;

    public static void Fill(BlockSite s)
    {
        float lot = BlockSite.Lot;
        s.Patch(-lot, -lot, lot, lot, SurfaceKind.Asphalt, CityPalette.Forecourt);
        s.Patch(-10.5f, CanopyZ - 6, 10.5f, CanopyZ + 6, SurfaceKind.Paving, Color.Hex("8d8f93"), 0.02f);
        s.Building("Kiosk", new Footprint(-9, 9.5f, 9, 16), 4.5f, BuildingStyle.Kiosk, Color.Hex("f2f0ea"), Color.Hex("d0312d"), Side.South);
        s.Structure(PropKind.Canopy, 0, CanopyZ, 0, new Vector3(20f, 5.2f, 11f), Color.Hex("f4f4f0"));
        s.Structure(PropKind.PumpIsland, -4.5f, CanopyZ, 0, new Vector3(1.4f, 1.6f, 4.6f), Color.Hex("d0312d"));
        s.Structure(PropKind.PumpIsland, 4.5f, CanopyZ, 0, new Vector3(1.4f, 1.6f, 4.6f), Color.Hex("d0312d"));
        s.Structure(PropKind.PriceSign, -15, -15, 45, new Vector3(2.6f, 7.5f, 0.4f), Color.Hex("d0312d"));
        foreach (var (x, z) in new[] { (11.5f, 14.5f), (12.6f, 14.2f), (12f, 13.1f) })
            s.Decor(PropKind.Barrel, x, z, 0, new Vector3(0.8f, 1.1f, 0.8f), Color.Hex("2f6f9f"));
        s.Decor(PropKind.Bin, -11, 9.6f, 0, new Vector3(0.7f, 1f, 0.7f), Color.Hex("d0312d"));
        s.Decor(PropKind.Hydrant, 10.5f, 9.8f, 0, new Vector3(0.5f, 1.2f, 0.5f), Color.Hex("2e86c1"));
        // Parking bays in front of the kiosk.
        for (int i = 0; i < 4; i++)
            s.Patch(-8.1f + i * 3f, 6.2f, -7.9f + i * 3f, 9.4f, SurfaceKind.Paint, CityPalette.LaneWhite, 0.02f);
    }
}
