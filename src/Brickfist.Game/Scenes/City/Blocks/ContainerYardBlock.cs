using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.City.Blocks;

/// <summary>
/// A concrete yard: container stacks along the north and east edges, a gantry crane over the west
/// part (legs at x -14.5 and -7.5), open ground in between.
/// </summary>
public static class ContainerYardBlock
{
    public static void Fill(BlockSite s)
    {
        float lot = BlockSite.Lot;
        s.Patch(-lot, -lot, lot, lot, SurfaceKind.Paving, Color.Hex("8f8c85"));
        for (int i = 0; i < 3; i++)
        {
            // North stacks run along x, east stacks along z.
            Stack(s, -11f + i * 8.6f, 14.6f, 0);
            Stack(s, 14.6f, -11f + i * 8.2f, 90);
        }
        s.Structure(PropKind.Crane, -11, -2, 0, new Vector3(8f, 15f, 22f), Color.Hex("e0a526"));
        s.Structure(PropKind.Container, -11, -2, 0, new Vector3(2.5f, 2.6f, 6.1f), CityPalette.Pick(s.Rng, CityPalette.Containers), 1);
        s.Decor(PropKind.Barrel, 9, -15, 0, new Vector3(0.8f, 1.1f, 0.8f), Color.Hex("b03a2e"));
        s.Decor(PropKind.Barrel, 10, -15.4f, 0, new Vector3(0.8f, 1.1f, 0.8f), Color.Hex("1f618d"));
        s.Decor(PropKind.Booth, 3, -15.2f, 0, new Vector3(3f, 2.7f, 2.2f), Color.Hex("d5d8dc"));
    }

    // A stack of one to three containers (the variant), each 8.1 long and 2.6 high.
    private static void Stack(BlockSite s, float x, float z, float yaw) =>
        s.Structure(PropKind.Container, x, z, yaw, new Vector3(8.1f, 2.6f, 2.5f),
            CityPalette.Pick(s.Rng, CityPalette.Containers), 1 + s.Rng.Next(3));
}
