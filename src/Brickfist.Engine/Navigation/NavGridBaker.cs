/*
 * Turns obstacle footprints into the open flags, surface heights and region numbers of a NavGrid.
 * Bake resets the cells inside the ring to open ground, passes each footprint that matters to
 * Stamp as either a raised surface or a blocker, then has LabelRegions flood what is still open.
 * Labelling must come last, because regions and the walkable count are read off the final open
 * flags. Nothing here opens a ring cell, and the flood relies on that to stop at the edges.
 */
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Navigation;

/// <summary>Rasterises footprints into a grid's cells and numbers its connected regions.</summary>
internal static class NavGridBaker
{
    public static void Bake(NavGrid grid, IEnumerable<NavObstacle> obstacles)
    {
        var o = grid.Options;
        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < grid.Width; x++)
            {
                int i = grid.Index(x, z);
                grid.Open[i] = 1;
                grid.Heights[i] = o.GroundHeight;
            }

        // With the default options a top of 0.15 raises the surface, a box from 0 to 1 blocks, and
        // one from 2.5 to 3 is ignored. A top exactly at stepTop blocks; a bottom exactly at
        // headroom does not.
        float stepTop = o.GroundHeight + o.StepHeight;
        float headroom = o.GroundHeight + o.AgentHeight;
        foreach (var ob in obstacles)
        {
            if (ob.Top < stepTop)
            {
                // Low enough to step onto: a surface, not an obstacle.
                if (ob.Top > o.GroundHeight) Stamp(grid, ob, 0f, surface: true);
            }
            else if (ob.Bottom < headroom) Stamp(grid, ob, grid.AgentRadius, surface: false);
        }

        LabelRegions(grid);
    }

    /// <summary>Visits the cells whose centre lies within <paramref name="inflate"/> of the footprint.</summary>
    private static void Stamp(NavGrid grid, in NavObstacle ob, float inflate, bool surface)
    {
        float yaw = ob.YawDegrees * MathX.Deg2Rad;
        float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
        float hx = ob.HalfExtents.X, hz = ob.HalfExtents.Z;
        float ex, ez;
        if (ob.Shape == NavObstacleShape.Circle) ex = ez = hx + inflate;
        else
        {
            // Half size of the upright rectangle round the turned box: hx 2, hz 1, a yaw of 90 and
            // inflate 0.5 give ex 1.5 and ez 2.5.
            ex = MathF.Abs(c) * hx + MathF.Abs(s) * hz + inflate;
            ez = MathF.Abs(s) * hx + MathF.Abs(c) * hz + inflate;
        }
        var b = grid.Bounds;
        float cs = grid.CellSize;
        // Cells whose centre falls in [centre - e, centre + e].
        int x0 = Math.Max(0, (int)MathF.Ceiling((ob.Center.X - ex - b.MinX) / cs - 0.5f));
        // A footprint wholly off the grid leaves the first index above the last, so the loops
        // below do not run.
        int x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((ob.Center.X + ex - b.MinX) / cs - 0.5f));
        int z0 = Math.Max(0, (int)MathF.Ceiling((ob.Center.Z - ez - b.MinZ) / cs - 0.5f));
        int z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((ob.Center.Z + ez - b.MinZ) / cs - 0.5f));
        float r2 = inflate * inflate;
        for (int z = z0; z <= z1; z++)
        {
            float pz = b.MinZ + (z + 0.5f) * cs - ob.Center.Z;
            for (int x = x0; x <= x1; x++)
            {
                float px = b.MinX + (x + 0.5f) * cs - ob.Center.X;
                float d2;
                if (ob.Shape == NavObstacleShape.Circle)
                {
                    float d = MathF.Max(0f, MathF.Sqrt(px * px + pz * pz) - hx);
                    d2 = d * d;
                }
                else
                {
                    // Into the box's own axes: its x axis is (cos, -sin), its z axis (sin, cos).
                    float lx = px * c - pz * s, lz = px * s + pz * c;
                    // Past a corner both parts count, so the inflated box has rounded corners: 0.3
                    // and 0.4 beyond give a squared distance of 0.25.
                    float dx = MathF.Max(0f, MathF.Abs(lx) - hx), dz = MathF.Max(0f, MathF.Abs(lz) - hz);
                    d2 = dx * dx + dz * dz;
                }
                if (d2 > r2) continue;
                int i = grid.Index(x, z);
                // Taking the higher top makes the result independent of the order of overlapping
                // footprints.
                if (surface) grid.Heights[i] = MathF.Max(grid.Heights[i], ob.Top);
                else grid.Open[i] = 0;
            }
        }
    }

    /// <summary>Flood fill over side neighbours: a diagonal step needs both side cells open, so it joins nothing new.</summary>
    private static void LabelRegions(NavGrid grid)
    {
        var open = grid.Open;
        var regions = grid.Regions;
        Array.Clear(regions);
        // One slot per cell is enough, since a cell is marked when pushed and so enters the stack
        // only once.
        var stack = new int[grid.Width * grid.Depth];
        int region = 0, walkable = 0;
        int stride = grid.Stride;
        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < grid.Width; x++)
            {
                int seed = grid.Index(x, z);
                if (open[seed] == 0 || regions[seed] != 0) continue;
                // Numbers start at 1, leaving 0 for blocked cells.
                region++;
                int top = 0;
                stack[top++] = seed;
                regions[seed] = region;
                while (top > 0)
                {
                    int i = stack[--top];
                    walkable++;
                    Push(i + 1); Push(i - 1); Push(i + stride); Push(i - stride);
                }

                void Push(int n)
                {
                    if (open[n] == 0 || regions[n] != 0) return;
                    regions[n] = region;
                    stack[top++] = n;
                }
            }
        grid.RegionCount = region;
        grid.WalkableCellCount = walkable;
    }
}
