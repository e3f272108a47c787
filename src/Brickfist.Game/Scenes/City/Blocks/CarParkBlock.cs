using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.City.Blocks;

/// <summary>Open-air car park: four rows of bays with two driving aisles (z -10.6..-4.4 and
/// 4.4..10.6), a pay booth at the east entrance and lamps down the middle.</summary>
public static class CarParkBlock
{
    public static void Fill(BlockSite s)
    {
        float lot = BlockSite.Lot;
        s.Patch(-lot, -lot, lot, lot, SurfaceKind.Asphalt, CityPalette.Forecourt);
        foreach (var (z0, z1, yaw) in new[] { (-15f, -10.6f, 180f), (-4.4f, 0f, 0f), (0f, 4.4f, 180f), (10.6f, 15f, 0f) })
            for (int bay = 0; bay < 11; bay++)
            {
                float x = -15f + bay * 2.8f;
                s.Patch(x - 1.4f - 0.06f, z0, x - 1.4f + 0.06f, z1, SurfaceKind.Paint, CityPalette.LaneWhite, 0.02f);
                if (s.Chance(0.55f))
                    s.Decor(PropKind.ParkedCar, x, (z0 + z1) / 2, yaw + (s.Chance(0.5f) ? 0 : 180), new Vector3(2f, 1.5f, 4.2f),
                        CityPalette.Pick(s.Rng, CityPalette.Cars), s.Rng.Next(3));
            }
        s.Structure(PropKind.Booth, 15.6f, -7.5f, -90, new Vector3(2.4f, 2.7f, 2f), Color.Hex("e6e1d3"));
        foreach (float x in new[] { -12f, 0f, 12f })
            s.Decor(PropKind.StreetLight, x, 0, 0, new Vector3(0.4f, 6f, 0.4f), CityPalette.DarkMetal, 2);
    }
}
