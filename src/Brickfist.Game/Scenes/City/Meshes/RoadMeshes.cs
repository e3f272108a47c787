using System.Numerics;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Scenes.City.Meshes;

/// <summary>
/// Street surfaces and paint. A stretch between intersections gets a double yellow centre line,
/// dashed lane lines, stop lines and a zebra crossing at each end; dirt roads get wheel ruts.
/// </summary>
public static class RoadMeshes
{
    /// <summary>Paint height above the road (world units).</summary>
    public const float PaintLift = 0.02f;
    public const float ZebraDepth = 3f;

    public static void Append(CityMeshBatch batch, RoadPiece road)
    {
        var a = road.Area;
        var m = batch.Lit(new Vector3(a.CenterX, 0, a.CenterZ));
        var marks = batch.Marks(new Vector3(a.CenterX, 0, a.CenterZ));
        int hash = (int)(a.CenterX * 7 + a.CenterZ * 13);
        if (road.Dirt)
        {
            MeshKit.Flat(m, a, 0, CityPalette.DirtRoad.Scaled(1f + (hash % 5) * 0.01f));
            if (road.Axis != RoadAxis.Crossing) Ruts(m, road);
            return;
        }
        var asphalt = road.Axis == RoadAxis.Crossing ? CityPalette.AsphaltCrossing : CityPalette.Asphalt.Scaled(1f + (hash % 7 - 3) * 0.012f);
        MeshKit.Flat(m, a, 0, asphalt);
        if (road.Axis == RoadAxis.Crossing) return;

        // Work in street terms: 'along' the traffic, 'across' from the centre line.
        bool ns = road.Axis == RoadAxis.NorthSouth;
        float c = ns ? a.CenterX : a.CenterZ;
        float s0 = ns ? a.MinZ : a.MinX, s1 = ns ? a.MaxZ : a.MaxX;
        float half = (ns ? a.SizeX : a.SizeZ) / 2;
        // Long lines stay at every distance (seen along the street they stay a line); short marks go to the marks mesh.
        void Paint(float across0, float across1, float along0, float along1, Color color, bool shortMark = false)
        {
            var f = ns
                ? new Footprint(c + across0, along0, c + across1, along1)
                : new Footprint(along0, c + across0, along1, c + across1);
            MeshKit.Flat(shortMark ? marks : m, f, PaintLift, color);
        }

        float lineStart = s0 + ZebraDepth + 1.2f, lineEnd = s1 - ZebraDepth - 1.2f;
        Paint(-0.26f, -0.1f, lineStart, lineEnd, CityPalette.LaneYellow);
        Paint(0.1f, 0.26f, lineStart, lineEnd, CityPalette.LaneYellow);
        float lane = CityGrid.LaneWidth;
        for (float s = lineStart + 0.5f; s + 2f <= lineEnd; s += 5f)
        {
            Paint(-lane - 0.08f, -lane + 0.08f, s, s + 2f, CityPalette.LaneWhite, shortMark: true);
            Paint(lane - 0.08f, lane + 0.08f, s, s + 2f, CityPalette.LaneWhite, shortMark: true);
        }
        // Stop lines across the lanes that arrive at each end (traffic keeps right).
        Paint(ns ? 0 : -half + 0.3f, ns ? half - 0.3f : 0, s1 - ZebraDepth - 0.9f, s1 - ZebraDepth - 0.5f, CityPalette.LaneWhite);
        Paint(ns ? -half + 0.3f : 0, ns ? 0 : half - 0.3f, s0 + ZebraDepth + 0.5f, s0 + ZebraDepth + 0.9f, CityPalette.LaneWhite);
        for (float x = -half + 0.8f; x + 0.6f <= half - 0.5f; x += 1.25f)
        {
            Paint(x, x + 0.6f, s0 + 0.3f, s0 + ZebraDepth, CityPalette.LaneWhite, shortMark: true);
            Paint(x, x + 0.6f, s1 - ZebraDepth, s1 - 0.3f, CityPalette.LaneWhite, shortMark: true);
        }
        // Darker gutters along the kerbs.
        Paint(-half, -half + 0.45f, s0, s1, asphalt.Scaled(0.8f));
        Paint(half - 0.45f, half, s0, s1, asphalt.Scaled(0.8f));
    }

    private static void Ruts(Mesh m, RoadPiece road)
    {
        var a = road.Area;
        bool ns = road.Axis == RoadAxis.NorthSouth;
        float c = ns ? a.CenterX : a.CenterZ;
        var rut = CityPalette.DirtRoad.Scaled(0.86f);
        foreach (float off in new[] { -3.7f, -2.3f, 2.3f, 3.7f })
        {
            var f = ns ? new Footprint(c + off - 0.25f, a.MinZ, c + off + 0.25f, a.MaxZ)
                       : new Footprint(a.MinX, c + off - 0.25f, a.MaxX, c + off + 0.25f);
            MeshKit.Flat(m, f, PaintLift * 0.5f, rut);
        }
    }
}
