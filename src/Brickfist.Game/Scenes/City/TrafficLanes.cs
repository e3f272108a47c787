using System.Numerics;

namespace Brickfist.Game.Scenes.City;

/// <summary>
/// The traffic path. Every street carries two lanes each way (traffic keeps right); each lane runs
/// straight along the whole street with a point about every 5 units and ends in a route break.
/// Lanes are listed street by street, north-south streets west to east first, then east-west
/// streets south to north; within a street inner forward, inner back, outer forward, outer back,
/// so one lane ends where the next begins across the centre line.
///
/// The path list a spawner builds is the path root followed by every point in this order
/// (<see cref="PathIndex"/>). Spawns are tried at every fourth index and a break found there ends the
/// frame's spawning, so point counts are chosen to keep every lane end off a multiple of four.
/// </summary>
public static class TrafficLanes
{
    /// <summary>Target distance between consecutive points of a lane (world units).</summary>
    public const float Spacing = 5f;
    /// <summary>Lanes stop this far short of the city's outer kerb.</summary>
    public const float EndMargin = 3f;

    public static IReadOnlyList<TrafficLane> Lay(CityGrid grid)
    {
        var lanes = new List<TrafficLane>();
        int index = 1; // the path root holds index 0
        float lw = CityGrid.LaneWidth;
        float z0 = -grid.Depth / 2 + EndMargin, z1 = grid.Depth / 2 - EndMargin;
        float x0 = -grid.Width / 2 + EndMargin, x1 = grid.Width / 2 - EndMargin;
        for (int i = 0; i <= grid.Columns; i++)
        {
            float x = grid.StreetX(i);
            // Facing +z the right-hand side is +x.
            Add(lanes, ref index, $"NS{i}_InnerNorth", new(x + lw / 2, 0, z0), new(x + lw / 2, 0, z1));
            Add(lanes, ref index, $"NS{i}_InnerSouth", new(x - lw / 2, 0, z1), new(x - lw / 2, 0, z0));
            Add(lanes, ref index, $"NS{i}_OuterNorth", new(x + lw * 1.5f, 0, z0), new(x + lw * 1.5f, 0, z1));
            Add(lanes, ref index, $"NS{i}_OuterSouth", new(x - lw * 1.5f, 0, z1), new(x - lw * 1.5f, 0, z0));
        }
        for (int j = 0; j <= grid.Rows; j++)
        {
            float z = grid.StreetZ(j);
            // Facing +x the right-hand side is -z.
            Add(lanes, ref index, $"EW{j}_InnerEast", new(x0, 0, z - lw / 2), new(x1, 0, z - lw / 2));
            Add(lanes, ref index, $"EW{j}_InnerWest", new(x1, 0, z + lw / 2), new(x0, 0, z + lw / 2));
            Add(lanes, ref index, $"EW{j}_OuterEast", new(x0, 0, z - lw * 1.5f), new(x1, 0, z - lw * 1.5f));
            Add(lanes, ref index, $"EW{j}_OuterWest", new(x1, 0, z + lw * 1.5f), new(x0, 0, z + lw * 1.5f));
        }
        return lanes;
    }

    /// <summary>Index in the spawner's path list of point <paramref name="point"/> of lane <paramref name="lane"/>.</summary>
    public static int PathIndex(IReadOnlyList<TrafficLane> lanes, int lane, int point)
    {
        int index = 1;
        for (int k = 0; k < lane; k++) index += lanes[k].Points.Count;
        return index + point;
    }

    private static void Add(List<TrafficLane> lanes, ref int index, string name, Vector3 from, Vector3 to)
    {
        float length = Vector3.Distance(from, to);
        int count = (int)MathF.Round(length / Spacing) + 1;
        // The end point lands at index + count - 1; nudge the count until that is off a multiple of four.
        while ((index + count - 1) % 4 == 0) count++;
        var points = new Vector3[count];
        for (int k = 0; k < count; k++) points[k] = Vector3.Lerp(from, to, k / (float)(count - 1));
        lanes.Add(new TrafficLane(name, points, Vector3.Normalize(to - from)));
        index += count;
    }
}
