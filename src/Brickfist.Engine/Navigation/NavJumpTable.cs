namespace Brickfist.Engine;

/// <summary>
/// For every open cell and each of the 8 directions, how far a jump runs: +k when a jump point lies
/// k steps away, -k when the run ends against a wall after k free steps, 0 when no step is possible.
/// Diagonal steps need both side cells open. Baked once per grid, so a search reads its runs
/// instead of scanning rows and columns.
/// </summary>
internal static class NavJumpTable
{
    // E, W, N (+z), S, NE, NW, SE, SW.
    public static readonly int[] Dx = { 1, -1, 0, 0, 1, -1, 1, -1 };
    public static readonly int[] Dz = { 0, 0, 1, -1, 1, 1, -1, -1 };

    public static int Direction(int dx, int dz)
    {
        if (dz == 0) return dx > 0 ? 0 : 1;
        if (dx == 0) return dz > 0 ? 2 : 3;
        return 4 + (dx < 0 ? 1 : 0) + (dz < 0 ? 2 : 0);
    }

    public static short[] Build(NavGrid grid)
    {
        var table = new short[grid.Open.Length * 8];
        int w = grid.Width, d = grid.Depth;
        // Each run continues the run of the next cell, so the next cell is filled first.
        for (int z = 0; z < d; z++)
        {
            for (int x = w - 1; x >= 0; x--) Straight(grid, table, grid.Index(x, z), 0);
            for (int x = 0; x < w; x++) Straight(grid, table, grid.Index(x, z), 1);
        }
        for (int x = 0; x < w; x++)
        {
            for (int z = d - 1; z >= 0; z--) Straight(grid, table, grid.Index(x, z), 2);
            for (int z = 0; z < d; z++) Straight(grid, table, grid.Index(x, z), 3);
        }
        for (int z = d - 1; z >= 0; z--)
        for (int x = 0; x < w; x++)
        {
            Diagonal(grid, table, grid.Index(x, z), 4);
            Diagonal(grid, table, grid.Index(x, z), 5);
        }
        for (int z = 0; z < d; z++)
        for (int x = 0; x < w; x++)
        {
            Diagonal(grid, table, grid.Index(x, z), 6);
            Diagonal(grid, table, grid.Index(x, z), 7);
        }
        return table;
    }

    private static void Straight(NavGrid grid, short[] table, int c, int dir)
    {
        var open = grid.Open;
        if (open[c] == 0) return;
        int s = grid.Stride;
        int dx = Dx[dir], dz = Dz[dir];
        int step = dx + dz * s;
        int m = c + step;
        if (open[m] == 0) return;
        bool forced = dz == 0
            ? (open[m + s] != 0 && open[m - dx + s] == 0) || (open[m - s] != 0 && open[m - dx - s] == 0)
            : (open[m + 1] != 0 && open[m - step + 1] == 0) || (open[m - 1] != 0 && open[m - step - 1] == 0);
        table[c * 8 + dir] = forced ? (short)1 : Extend(table[m * 8 + dir]);
    }

    private static void Diagonal(NavGrid grid, short[] table, int c, int dir)
    {
        var open = grid.Open;
        if (open[c] == 0) return;
        int s = grid.Stride;
        int dx = Dx[dir], dz = Dz[dir];
        if (open[c + dx] == 0 || open[c + dz * s] == 0) return;
        int m = c + dx + dz * s;
        if (open[m] == 0) return;
        // A diagonal run stops where a straight run along either of its axes finds a jump point.
        bool turn = table[m * 8 + Direction(dx, 0)] > 0 || table[m * 8 + Direction(0, dz)] > 0;
        table[c * 8 + dir] = turn ? (short)1 : Extend(table[m * 8 + dir]);
    }

    private static short Extend(short next) => (short)(next > 0 ? next + 1 : next - 1);
}
