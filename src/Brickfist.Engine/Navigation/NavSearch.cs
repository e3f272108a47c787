using System.Numerics;

namespace Brickfist.Engine;

/// <summary>
/// Path queries on one grid: A* over 8 neighbours without corner cutting, pruned by jump points
/// (straight runs are scanned instead of queued), then pulled taut by line of sight. The target
/// cell is chosen first from the region numbers, so a search never floods a region in vain.
/// Buffers are sized to the grid once; a generation stamp stands in for clearing them.
/// </summary>
internal sealed class NavSearch
{
    private const float Sqrt2 = 1.4142135f;

    // Slightly favours cells nearer the goal among equal totals; keeps paths within 0.01% of the best.
    private const float TieBreak = 1.0001f;

    private readonly NavGrid _grid;
    private readonly byte[] _open;
    private readonly int _stride;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _stamp;
    private readonly NavOpenList _heap = new();
    private readonly List<int> _jumps = new();
    private readonly List<Vector3> _raw = new();
    private int _generation;
    private int _goal, _goalX, _goalZ;

    public NavSearch(NavGrid grid)
    {
        _grid = grid;
        _open = grid.Open;
        _stride = grid.Stride;
        _g = new float[_open.Length];
        _parent = new int[_open.Length];
        _stamp = new int[_open.Length];
    }

    /// <summary>Cells taken off the open list by the last search (for measurements).</summary>
    public int LastExpanded { get; private set; }

    public NavPathStatus Find(Vector3 start, Vector3 target, NavPath path)
    {
        path.Clear();
        var grid = _grid;
        if (!grid.Contains(start)) return NavPathStatus.Invalid;
        int startCell = grid.IndexOf(start);
        bool startOpen = _open[startCell] != 0;
        start.Y = grid.Heights[startCell];
        if (!startOpen)
        {
            // Pushed into an obstacle's margin: leave by the nearest open cell, if one is close.
            int rings = (int)MathF.Ceiling(grid.AgentRadius / grid.CellSize) + 2;
            startCell = grid.NearestCell(start, 0, rings);
            if (startCell < 0) return NavPathStatus.Invalid;
        }
        int region = grid.Regions[startCell];

        NavPathStatus status;
        int goalCell;
        Vector3 end;
        if (grid.Contains(target) && grid.Regions[grid.IndexOf(target)] == region)
        {
            status = NavPathStatus.Complete;
            goalCell = grid.IndexOf(target);
            end = new Vector3(target.X, grid.Heights[goalCell], target.Z);
        }
        else
        {
            status = NavPathStatus.Partial;
            goalCell = grid.NearestCell(grid.Clamp(target), region, int.MaxValue);
            end = grid.CenterOf(goalCell);
        }

        path.Status = status;
        path.Add(start);
        if (goalCell == startCell || (startOpen && grid.LineOfSight(start, end)))
        {
            path.Add(end);
            return status;
        }
        if (!Search(startCell, goalCell))
        {
            path.Clear();
            return NavPathStatus.Invalid;
        }

        _raw.Clear();
        _raw.Add(start);
        for (int k = _jumps.Count - 1; k >= 0; k--) _raw.Add(grid.CenterOf(_jumps[k]));
        _raw.Add(end);
        Pull(path);
        return status;
    }

    /// <summary>Greedy string pulling: keep a point only where the view from the last kept one breaks.</summary>
    private void Pull(NavPath path)
    {
        int anchor = 0, n = _raw.Count;
        for (int k = 2; k < n; k++)
        {
            if (_grid.LineOfSight(_raw[anchor], _raw[k])) continue;
            anchor = k - 1;
            path.Add(_raw[anchor]);
        }
        path.Add(_raw[n - 1]);
    }

    private bool Search(int start, int goal)
    {
        if (++_generation >= int.MaxValue / 2)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
        int openStamp = _generation * 2, closedStamp = openStamp + 1;
        _goal = goal;
        _goalX = goal % _stride;
        _goalZ = goal / _stride;
        _heap.Clear();
        _stamp[start] = openStamp;
        _g[start] = 0f;
        _parent[start] = -1;
        _heap.Push(start, Heuristic(start));
        int expanded = 0;
        while (_heap.Count > 0)
        {
            int c = _heap.Pop();
            if (_stamp[c] == closedStamp) continue;
            _stamp[c] = closedStamp;
            expanded++;
            if (c == goal)
            {
                LastExpanded = expanded;
                _jumps.Clear();
                for (int i = goal; i >= 0; i = _parent[i]) _jumps.Add(i);
                return true;
            }
            Expand(c, openStamp, closedStamp);
        }
        LastExpanded = expanded;
        return false;
    }

    private void Expand(int c, int openStamp, int closedStamp)
    {
        int p = _parent[c];
        if (p < 0)
        {
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                if (dx != 0 || dz != 0) Try(c, dx, dz, openStamp, closedStamp);
            return;
        }
        int s = _stride;
        int dxp = Math.Sign(c % s - p % s), dzp = Math.Sign(c / s - p / s);
        if (dxp != 0 && dzp != 0)
        {
            // Arrived diagonally: both side cells were open, so nothing beside is forced.
            Try(c, dxp, 0, openStamp, closedStamp);
            Try(c, 0, dzp, openStamp, closedStamp);
            Try(c, dxp, dzp, openStamp, closedStamp);
        }
        else if (dxp != 0)
        {
            Try(c, dxp, 0, openStamp, closedStamp);
            for (int side = -1; side <= 1; side += 2)
            {
                // A side cell is forced when the cell behind it was closed.
                if (_open[c + side * s] == 0 || _open[c - dxp + side * s] != 0) continue;
                Try(c, 0, side, openStamp, closedStamp);
                Try(c, dxp, side, openStamp, closedStamp);
            }
        }
        else
        {
            Try(c, 0, dzp, openStamp, closedStamp);
            for (int side = -1; side <= 1; side += 2)
            {
                if (_open[c + side] == 0 || _open[c - dzp * s + side] != 0) continue;
                Try(c, side, 0, openStamp, closedStamp);
                Try(c, side, dzp, openStamp, closedStamp);
            }
        }
    }

    private void Try(int c, int dx, int dz, int openStamp, int closedStamp)
    {
        if (dx != 0 && dz != 0 && (_open[c + dx] == 0 || _open[c + dz * _stride] == 0)) return;
        int j = dx != 0 && dz != 0 ? JumpDiagonal(c, dx, dz) : JumpStraight(c, dx, dz);
        if (j < 0 || _stamp[j] == closedStamp) return;
        float cost = _g[c] + Octile(c, j);
        if (_stamp[j] == openStamp && _g[j] <= cost) return;
        _stamp[j] = openStamp;
        _g[j] = cost;
        _parent[j] = c;
        _heap.Push(j, cost + Heuristic(j) * TieBreak);
    }

    /// <summary>Runs diagonally from <paramref name="c"/> until a straight run from the cell finds something.</summary>
    private int JumpDiagonal(int c, int dx, int dz)
    {
        int dzs = dz * _stride;
        int n = c + dx + dzs;
        while (true)
        {
            if (_open[n] == 0) return -1;
            if (n == _goal) return n;
            if (JumpStraight(n, dx, 0) >= 0 || JumpStraight(n, 0, dz) >= 0) return n;
            if (_open[n + dx] == 0 || _open[n + dzs] == 0) return -1;
            n += dx + dzs;
        }
    }

    /// <summary>Scans a row or column from <paramref name="c"/> to the goal or to a cell with a forced side.</summary>
    private int JumpStraight(int c, int dx, int dz)
    {
        var open = _open;
        int s = _stride;
        if (dx != 0)
        {
            int n = c + dx;
            while (true)
            {
                if (open[n] == 0) return -1;
                if (n == _goal) return n;
                if ((open[n + s] != 0 && open[n - dx + s] == 0) || (open[n - s] != 0 && open[n - dx - s] == 0)) return n;
                n += dx;
            }
        }
        int step = dz * s;
        int m = c + step;
        while (true)
        {
            if (open[m] == 0) return -1;
            if (m == _goal) return m;
            if ((open[m + 1] != 0 && open[m - step + 1] == 0) || (open[m - 1] != 0 && open[m - step - 1] == 0)) return m;
            m += step;
        }
    }

    private float Octile(int a, int b)
    {
        int dx = Math.Abs(a % _stride - b % _stride), dz = Math.Abs(a / _stride - b / _stride);
        return dx > dz ? dx + (Sqrt2 - 1f) * dz : dz + (Sqrt2 - 1f) * dx;
    }

    private float Heuristic(int a)
    {
        int dx = Math.Abs(a % _stride - _goalX), dz = Math.Abs(a / _stride - _goalZ);
        return dx > dz ? dx + (Sqrt2 - 1f) * dz : dz + (Sqrt2 - 1f) * dx;
    }
}
