namespace Brickfist.Engine.Navigation;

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
        var open = grid.Open;
        int w = grid.Width, d = grid.Depth, s = grid.Stride;
        // Each run continues the run of the next cell along it, so that cell is filled first: four
        // sweeps, each in the order that puts every needed neighbour before the cell.
        for (int z = d - 1; z >= 0; z--)
        {
            int row = grid.Index(0, z);
            for (int c = row + w - 1; c >= row; c--)
            {
                if (open[c] == 0) continue;
                Straight(open, table, c, 1, s, 0);
                Straight(open, table, c, s, 1, 2);
                Diagonal(open, table, c, 1, s, 4, 0, 2);
            }
        }
        for (int z = 0; z < d; z++)
        {
            int row = grid.Index(0, z);
            for (int c = row; c < row + w; c++)
            {
                if (open[c] == 0) continue;
                Straight(open, table, c, -1, s, 1);
                Straight(open, table, c, -s, 1, 3);
                Diagonal(open, table, c, -1, -s, 7, 1, 3);
            }
        }
        // NW needs W (second sweep) from the row above; SE needs E (first sweep) from the row below.
        for (int z = d - 1; z >= 0; z--)
        {
            int row = grid.Index(0, z);
            for (int c = row; c < row + w; c++)
                if (open[c] != 0) Diagonal(open, table, c, -1, s, 5, 1, 2);
        }
        for (int z = 0; z < d; z++)
        {
            int row = grid.Index(0, z);
            for (int c = row; c < row + w; c++)
                if (open[c] != 0) Diagonal(open, table, c, 1, -s, 6, 0, 3);
        }
        return table;
    }

    /// <summary>Run from open cell <paramref name="c"/> by <paramref name="step"/>; <paramref name="side"/> is the offset to either flank.</summary>
    private static void Straight(byte[] open, short[] table, int c, int step, int side, int dir)
    {
        int m = c + step;
        if (open[m] == 0) return;
        // The next cell is a jump point when a flank opens there that was closed beside this one.
        bool forced = (open[m + side] != 0 && open[c + side] == 0) || (open[m - side] != 0 && open[c - side] == 0);
        table[c * 8 + dir] = forced ? (short)1 : Extend(table[m * 8 + dir]);
    }

    /// <summary>Diagonal run by <paramref name="dx"/> and <paramref name="dz"/> (already scaled by the stride).</summary>
    private static void Diagonal(byte[] open, short[] table, int c, int dx, int dz, int dir, int dirX, int dirZ)
    {
        if (open[c + dx] == 0 || open[c + dz] == 0) return;
        int m = c + dx + dz;
        if (open[m] == 0) return;
        // A diagonal run stops where a straight run along either of its axes finds a jump point.
        bool turn = table[m * 8 + dirX] > 0 || table[m * 8 + dirZ] > 0;
        table[c * 8 + dir] = turn ? (short)1 : Extend(table[m * 8 + dir]);
    }

    private static short Extend(short next) => (short)(next > 0 ? next + 1 : next - 1);
}
