using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.City.Blocks;

/// <summary>A basketball court (x -14..14, z -8..8) inside a fence open in the middle of its long
/// sides, bleachers to the north.</summary>
public static class SportsCourtBlock
{
    public static void Fill(BlockSite s)
    {
        float lot = BlockSite.Lot;
        s.Patch(-lot, -lot, lot, lot, SurfaceKind.Asphalt, Color.Hex("56595e"));
        s.Patch(-14, -8, 14, 8, SurfaceKind.Court, CityPalette.Court, 0.02f);
        foreach (float side in new[] { -1f, 1f })
        {
            s.Patch(side > 0 ? 8.5f : -14, -2.5f, side > 0 ? 14 : -8.5f, 2.5f, SurfaceKind.Court, CityPalette.CourtInner, 0.03f);
            // The yaws turn each hoop's local +z inward, from 0.6 behind the end line.
            s.Structure(PropKind.Hoop, side * 14.6f, 0, side > 0 ? -90 : 90, new Vector3(1.8f, 3.9f, 1.6f), Color.Hex("e8e8e8"));
        }
        Line(s, -0.06f, -8, 0.06f, 8);
        Line(s, -14, -8.06f, 14, -7.94f);
        Line(s, -14, 7.94f, 14, 8.06f);
        Line(s, -14.06f, -8, -13.94f, 8);
        Line(s, 13.94f, -8, 14.06f, 8);

        const float fx = 16.2f, fz = 10.4f, h = 3f;
        Fence(s, 0, fx, 90, 2 * fz);
        Fence(s, 0, -fx, 90, 2 * fz);
        foreach (float z in new[] { -fz, fz })
        {
            // Each piece is 12.2 long around x 10.1 or -10.1, so it runs from 4 to the corner at
            // 16.2 and leaves an opening 8 wide.
            Fence(s, z, -10.1f, 0, 12.2f);
            Fence(s, z, 10.1f, 0, 12.2f);
        }
        s.Structure(PropKind.Bleachers, 0, 13.8f, 180, new Vector3(10f, 2.4f, 4f), Color.Hex("9aa3ab"));
        s.Decor(PropKind.Bench, -10, -12.5f, 0, new Vector3(2.2f, 0.5f, 0.7f), CityPalette.Timber);
        s.Decor(PropKind.Bench, 10, -12.5f, 0, new Vector3(2.2f, 0.5f, 0.7f), CityPalette.Timber);
        s.Decor(PropKind.Bin, 0, -12.5f, 0, new Vector3(0.7f, 1f, 0.7f), Color.Hex("3c6e47"));

        // Takes z before x, the reverse of Structure, so check the order when adding a call.
        void Fence(BlockSite site, float z, float x, float yaw, float length)
        {
            // Long sides run along x (yaw 0); the ends run along z (yaw 90).
            site.Structure(PropKind.Fence, x, z, yaw, new Vector3(length, h, 0.12f), CityPalette.Metal);
        }
    }

    private static void Line(BlockSite s, float x0, float z0, float x1, float z1) =>
        s.Patch(x0, z0, x1, z1, SurfaceKind.Paint, CityPalette.LaneWhite, 0.04f);
}
