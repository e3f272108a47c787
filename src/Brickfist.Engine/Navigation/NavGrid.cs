using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Navigation;

/// <summary>
/// Walkable cells over a rectangle of the ground, baked for one agent radius: a cell is blocked when
/// its centre lies within that radius of an obstacle, so an agent's centre may stand on any open cell.
/// Cells also carry the height of the surface under them (sidewalks, kerbs) and a region number:
/// two open cells share a region exactly when a path joins them.
/// </summary>
public sealed partial class NavGrid
{
    // Storage has a ring of blocked cells round the grid so neighbour reads need no bounds checks.
    internal readonly byte[] Open;
    internal readonly float[] Heights;
    internal readonly int[] Regions;
    internal readonly int Stride;
    private NavSearch? _search;

    internal NavGrid(NavBounds bounds, float agentRadius, NavBakeOptions options)
    {
        Options = options;
        CellSize = options.CellSize;
        AgentRadius = agentRadius;
        Width = Math.Max(1, (int)MathF.Ceiling(bounds.SizeX / CellSize - 1e-4f));
        Depth = Math.Max(1, (int)MathF.Ceiling(bounds.SizeZ / CellSize - 1e-4f));
        // The covered rectangle grows to whole cells.
        Bounds = new NavBounds(bounds.MinX, bounds.MinZ, bounds.MinX + Width * CellSize, bounds.MinZ + Depth * CellSize);
        // Jump runs are stored as 16-bit counts.
        if (Width > 30000 || Depth > 30000) throw new ArgumentException("A grid is at most 30000 cells on a side.", nameof(bounds));
        Stride = Width + 2;
        SnapDistance = MathF.Max(1f, agentRadius + 2f * CellSize);
        int n = Stride * (Depth + 2);
        Open = new byte[n];
        Heights = new float[n];
        Regions = new int[n];
    }

    public NavBounds Bounds { get; }
    public float CellSize { get; }
    public float AgentRadius { get; }
    public NavBakeOptions Options { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    /// <summary>
    /// How far off open ground a start or a target may lie and still be taken to the nearest open
    /// cell (an agent pushed against a wall, a target just inside one); farther off there is no path.
    /// </summary>
    public float SnapDistance { get; set; }

    public int WalkableCellCount { get; internal set; }
    public int RegionCount { get; internal set; }

    /// <summary>Bakes a grid from explicit footprints.</summary>
    public static NavGrid Bake(NavBounds bounds, float agentRadius, IEnumerable<NavObstacle> obstacles, NavBakeOptions? options = null)
    {
        var grid = new NavGrid(bounds, agentRadius, options ?? NavBakeOptions.Default);
        var footprints = obstacles.ToArray();
        bool kept = NavBakeCache.TryFill(grid, footprints);
        if (!kept) NavGridBaker.Bake(grid, footprints);
        // Jump runs are baked with the grid so the first query of a match does not pay for them.
        _ = grid.Search;
        if (!kept) NavBakeCache.Keep(grid, footprints, grid.BakedRuns!);
        return grid;
    }

    /// <summary>The jump runs of every cell, 8 a cell (<see cref="NavJumpTable"/>); set once the search is made.</summary>
    internal short[]? BakedRuns { get; set; }

    public bool Contains(Vector3 p) => Bounds.Contains(p);

    public bool IsWalkable(Vector3 p) => Contains(p) && Open[IndexOf(p)] != 0;

    public bool IsWalkableCell(int x, int z) =>
        x >= 0 && z >= 0 && x < Width && z < Depth && Open[Index(x, z)] != 0;

    /// <summary>Height of the surface under <paramref name="p"/>; the open ground's height off the grid.</summary>
    public float GroundHeight(Vector3 p) => Contains(p) ? Heights[IndexOf(p)] : Options.GroundHeight;

    /// <summary>Centre of the cell holding <paramref name="p"/>, at its surface height.</summary>
    public Vector3 CellCenter(Vector3 p) => CenterOf(IndexOf(p));

    /// <summary>True when every cell the segment crosses (both cells at an exact corner) is open.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        if (!Contains(from) || !Contains(to)) return false;
        return LineOfSight(from, to);
    }

    /// <summary>True when both points stand on open cells of one region.</summary>
    public bool AreConnected(Vector3 a, Vector3 b)
    {
        if (!Contains(a) || !Contains(b)) return false;
        int ra = Regions[IndexOf(a)];
        return ra != 0 && ra == Regions[IndexOf(b)];
    }

    /// <summary>The open cell centre nearest to <paramref name="p"/> within <paramref name="maxDistance"/>.</summary>
    public bool SampleWalkable(Vector3 p, float maxDistance, out Vector3 hit)
    {
        hit = p;
        if (IsWalkable(p))
        {
            hit.Y = GroundHeight(p);
            return true;
        }
        int rings = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        int cell = NearestCell(p, 0, rings, maxDistance);
        if (cell < 0) return false;
        hit = CenterOf(cell);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="path"/> from <paramref name="start"/> toward <paramref name="target"/>.
    /// Runs without allocating once its buffers have grown; one search at a time.
    /// </summary>
    public NavPathStatus FindPath(Vector3 start, Vector3 target, NavPath path) => Search.Find(start, target, path);

    internal NavSearch Search => _search ??= new NavSearch(this);

    // ---- cell addressing (storage index includes the blocked ring) ----

    internal int Index(int x, int z) => (z + 1) * Stride + x + 1;

    internal int IndexOf(Vector3 p)
    {
        int x = MathX.Clamp((int)MathF.Floor((p.X - Bounds.MinX) / CellSize), 0, Width - 1);
        int z = MathX.Clamp((int)MathF.Floor((p.Z - Bounds.MinZ) / CellSize), 0, Depth - 1);
        return Index(x, z);
    }

    internal int CellX(int index) => index % Stride - 1;
    internal int CellZ(int index) => index / Stride - 1;

    internal Vector3 CenterOf(int index) =>
        new(Bounds.MinX + (CellX(index) + 0.5f) * CellSize, Heights[index], Bounds.MinZ + (CellZ(index) + 0.5f) * CellSize);

    /// <summary>
    /// The open cell nearest to <paramref name="p"/> searched ring by ring, limited to one region
    /// (0: any), to <paramref name="maxRings"/> rings and to <paramref name="maxDistance"/>; -1 if none.
    /// A point off the grid is searched from the edge cell nearest to it: clamping onto the grid
    /// brings no cell closer, so the ring bound still holds.
    /// </summary>
    internal int NearestCell(Vector3 p, int region, int maxRings, float maxDistance = float.PositiveInfinity)
    {
        float gx = (p.X - Bounds.MinX) / CellSize, gz = (p.Z - Bounds.MinZ) / CellSize;
        int cx = MathX.Clamp((int)MathF.Floor(gx), 0, Width - 1);
        int cz = MathX.Clamp((int)MathF.Floor(gz), 0, Depth - 1);
        float limit = maxDistance / CellSize;
        float bestD2 = limit * limit;
        int best = -1;
        maxRings = Math.Min(maxRings, Math.Max(Width, Depth));
        for (int r = 0; r <= maxRings; r++)
        {
            // Every cell of ring r lies at least r - 1/2 cells from p (p sits inside the centre cell).
            float near = Math.Max(0f, r - 0.5f);
            if (near * near > bestD2) break;
            int x0 = cx - r, x1 = cx + r, z0 = cz - r, z1 = cz + r;
            for (int x = x0; x <= x1; x++)
            {
                Consider(x, z0);
                if (r > 0) Consider(x, z1);
            }
            for (int z = z0 + 1; z < z1; z++)
            {
                Consider(x0, z);
                Consider(x1, z);
            }
        }
        return best;

        void Consider(int x, int z)
        {
            if (x < 0 || z < 0 || x >= Width || z >= Depth) return;
            int i = Index(x, z);
            if (Open[i] == 0 || (region != 0 && Regions[i] != region)) return;
            float dx = x + 0.5f - gx, dz = z + 0.5f - gz;
            float d2 = dx * dx + dz * dz;
            if (d2 > bestD2 || (d2 == bestD2 && best >= 0)) return;
            bestD2 = d2;
            best = i;
        }
    }

    /// <summary>Grid walk along the segment (both ends inside the bounds).</summary>
    internal bool LineOfSight(Vector3 from, Vector3 to)
    {
        float x0 = (from.X - Bounds.MinX) / CellSize, z0 = (from.Z - Bounds.MinZ) / CellSize;
        float x1 = (to.X - Bounds.MinX) / CellSize, z1 = (to.Z - Bounds.MinZ) / CellSize;
        int ix = MathX.Clamp((int)MathF.Floor(x0), 0, Width - 1), iz = MathX.Clamp((int)MathF.Floor(z0), 0, Depth - 1);
        int jx = MathX.Clamp((int)MathF.Floor(x1), 0, Width - 1), jz = MathX.Clamp((int)MathF.Floor(z1), 0, Depth - 1);
        float dx = x1 - x0, dz = z1 - z0;
        int sx = jx > ix ? 1 : jx < ix ? -1 : 0, sz = jz > iz ? 1 : jz < iz ? -1 : 0;
        float tdx = sx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tdz = sz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tx = sx > 0 ? (ix + 1 - x0) * tdx : sx < 0 ? (x0 - ix) * tdx : float.PositiveInfinity;
        float tz = sz > 0 ? (iz + 1 - z0) * tdz : sz < 0 ? (z0 - iz) * tdz : float.PositiveInfinity;
        int i = Index(ix, iz);
        if (Open[i] == 0) return false;
        int stepX = sx, stepZ = sz * Stride;
        int left = Math.Abs(jx - ix) + Math.Abs(jz - iz);
        while (left > 0)
        {
            if (sx != 0 && sz != 0 && MathF.Abs(tx - tz) < 1e-5f)
            {
                // Through a corner: both cells beside it must be open, as a diagonal step requires.
                if (Open[i + stepX] == 0 || Open[i + stepZ] == 0) return false;
                i += stepX + stepZ;
                tx += tdx;
                tz += tdz;
                left -= 2;
            }
            else if (tx < tz)
            {
                i += stepX;
                tx += tdx;
                left--;
            }
            else
            {
                i += stepZ;
                tz += tdz;
                left--;
            }
            if (Open[i] == 0) return false;
        }
        return true;
    }
}
