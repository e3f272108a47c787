using System.Runtime.InteropServices;

namespace Brickfist.Engine.Navigation;

/// <summary>
/// The last few grids baked in this process, by what they were baked from: a scene built again from
/// the same content (every match of a level, every return to the title) copies its grid instead of
/// baking it again. Entries are never changed once kept, so runtimes on other threads may share them.
/// </summary>
internal static class NavBakeCache
{
    private const int Capacity = 4;

    private sealed record Entry(NavBounds Bounds, float AgentRadius, NavBakeOptions Options, NavObstacle[] Obstacles,
        byte[] Open, float[] Heights, int[] Regions, int WalkableCells, int RegionCount, short[] Runs);

    private static readonly List<Entry> Entries = new();

    /// <summary>Fills a fresh grid from a kept bake of the same inputs; false when there is none.</summary>
    public static bool TryFill(NavGrid grid, NavObstacle[] obstacles)
    {
        Entry? hit = null;
        lock (Entries)
        {
            for (int i = 0; i < Entries.Count; i++)
            {
                var e = Entries[i];
                if (!Same(e, grid, obstacles)) continue;
                hit = e;
                Entries.RemoveAt(i);
                Entries.Add(e);
                break;
            }
        }
        if (hit is null) return false;
        hit.Open.CopyTo(grid.Open, 0);
        hit.Heights.CopyTo(grid.Heights, 0);
        hit.Regions.CopyTo(grid.Regions, 0);
        grid.WalkableCellCount = hit.WalkableCells;
        grid.RegionCount = hit.RegionCount;
        grid.BakedRuns = hit.Runs;
        return true;
    }

    /// <summary>Keeps a copy of a grid just baked, dropping the least recently used entry beyond the capacity.</summary>
    public static void Keep(NavGrid grid, NavObstacle[] obstacles, short[] runs)
    {
        var e = new Entry(grid.Bounds, grid.AgentRadius, grid.Options, obstacles, (byte[])grid.Open.Clone(),
            (float[])grid.Heights.Clone(), (int[])grid.Regions.Clone(), grid.WalkableCellCount, grid.RegionCount, runs);
        lock (Entries)
        {
            Entries.Add(e);
            if (Entries.Count > Capacity) Entries.RemoveAt(0);
        }
    }

    // Bit for bit: a footprint that differs in any way (even -0 against 0) is baked afresh.
    private static bool Same(Entry e, NavGrid grid, NavObstacle[] obstacles) =>
        e.Bounds == grid.Bounds && e.AgentRadius.Equals(grid.AgentRadius) && e.Options == grid.Options
        && e.Obstacles.Length == obstacles.Length
        && MemoryMarshal.AsBytes(e.Obstacles.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(obstacles.AsSpan()));
}
