using System.Numerics;

namespace Brickfist.Engine.Navigation;

/// <summary>
/// Path queries on one grid: A* over 8 neighbours without corner cutting, pruned by jump points
/// whose runs are read from a table baked with the grid, then pulled taut by line of sight. The target
/// cell is chosen first from the region numbers, so a search never floods a region in vain.
/// Buffers are sized to the grid once; a generation stamp stands in for clearing them.
/// </summary>
internal sealed class NavSearch
{
    private const float Sqrt2 = 1.4142135f;

    // Slightly favours cells nearer the goal among equal totals; keeps paths within 0.01% of the best.
    private const float TieBreak = 1.0001f;

    private const byte NoDirection = 255;

    private readonly NavGrid _grid;
    private readonly byte[] _open;
    private readonly int _stride;
    private readonly Node[] _nodes;
    private readonly NavOpenList _heap = new();
    // Jump points of a route across the city: a long first search in play grows neither.
    private readonly List<int> _route = new(64);
    private readonly List<Vector3> _raw = new(64);
    private int _generation;
    private int _goal, _goalX, _goalZ;

    /// <summary>A cell's jump runs and search state, kept together so a visit touches one cache line.</summary>
    private struct Node
    {
        public int Stamp;
        public float G;
        public int Parent;
        public byte Arrival;
        public Runs Runs;
    }

    [System.Runtime.CompilerServices.InlineArray(8)]
    private struct Runs
    {
        private short _first;
    }

    public NavSearch(NavGrid grid)
    {
        _grid = grid;
        _open = grid.Open;
        _stride = grid.Stride;
        _nodes = new Node[_open.Length];
        var runs = System.Runtime.InteropServices.MemoryMarshal.Cast<short, Runs>(grid.BakedRuns ??= NavJumpTable.Build(grid));
        // A cell's eight runs lie side by side in the table: one copy a cell.
        for (int i = 0; i < _nodes.Length; i++) _nodes[i].Runs = runs[i];
    }

    /// <summary>Cells taken off the open list by the last grid search (for measurements).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Grid length in cells of the last grid search's route, before pulling it taut.</summary>
    public float LastCost { get; private set; }

    public NavPathStatus Find(Vector3 start, Vector3 target, NavPath path)
    {
        path.Clear();
        LastExpanded = 0;
        LastCost = 0f;
        var grid = _grid;
        if (!grid.Contains(start)) return NavPathStatus.Invalid;
        int startCell = grid.IndexOf(start);
        bool startOpen = _open[startCell] != 0;
        start.Y = grid.Heights[startCell];
        float reach = grid.SnapDistance;
        int rings = (int)MathF.Ceiling(reach / grid.CellSize) + 1;
        if (!startOpen)
        {
            // Pushed into an obstacle's margin: leave by the nearest open cell, if one is close.
            startCell = grid.NearestCell(start, 0, rings, reach);
            if (startCell < 0) return NavPathStatus.Invalid;
        }
        int region = grid.Regions[startCell];

        // A target off open ground counts as the open cell next to it; deep inside a building or
        // far off the grid there is none, and no path.
        int targetCell = grid.Contains(target) ? grid.IndexOf(target) : -1;
        bool targetOpen = targetCell >= 0 && _open[targetCell] != 0;
        if (!targetOpen)
        {
            targetCell = grid.NearestCell(target, 0, rings, reach);
            if (targetCell < 0) return NavPathStatus.Invalid;
        }

        NavPathStatus status;
        int goalCell;
        Vector3 end;
        if (grid.Regions[targetCell] != region)
        {
            status = NavPathStatus.Partial;
            goalCell = grid.NearestCell(target, region, int.MaxValue);
            end = grid.CenterOf(goalCell);
        }
        else if (targetOpen)
        {
            status = NavPathStatus.Complete;
            goalCell = targetCell;
            end = new Vector3(target.X, grid.Heights[goalCell], target.Z);
        }
        else
        {
            status = NavPathStatus.Partial;
            goalCell = targetCell;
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
        for (int k = _route.Count - 1; k >= 0; k--) _raw.Add(grid.CenterOf(_route[k]));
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
            for (int i = 0; i < _nodes.Length; i++) _nodes[i].Stamp = 0;
            _generation = 1;
        }
        int openStamp = _generation * 2, closedStamp = openStamp + 1;
        _goal = goal;
        _goalX = goal % _stride;
        _goalZ = goal / _stride;
        _heap.Clear();
        ref var first = ref _nodes[start];
        first.Stamp = openStamp;
        first.G = 0f;
        first.Parent = -1;
        first.Arrival = NoDirection;
        _heap.Push(start, Heuristic(_goalX - start % _stride, _goalZ - start / _stride));
        int expanded = 0;
        while (_heap.Count > 0)
        {
            int c = _heap.Pop();
            ref var node = ref _nodes[c];
            if (node.Stamp == closedStamp) continue;
            node.Stamp = closedStamp;
            expanded++;
            if (c == goal)
            {
                LastExpanded = expanded;
                LastCost = node.G;
                _route.Clear();
                for (int i = goal; i >= 0; i = _nodes[i].Parent) _route.Add(i);
                return true;
            }
            Expand(c, openStamp, closedStamp);
        }
        LastExpanded = expanded;
        return false;
    }

    private void Expand(int c, int openStamp, int closedStamp)
    {
        int s = _stride;
        int cx = c % s, cz = c / s;
        int from = _nodes[c].Arrival;
        if (from == NoDirection)
        {
            for (int dir = 0; dir < 8; dir++) Try(c, cx, cz, dir, openStamp, closedStamp);
            return;
        }
        int dx = NavJumpTable.Dx[from], dz = NavJumpTable.Dz[from];
        if (dx != 0 && dz != 0)
        {
            // Arrived diagonally: both side cells were open, so nothing beside is forced.
            Try(c, cx, cz, NavJumpTable.Direction(dx, 0), openStamp, closedStamp);
            Try(c, cx, cz, NavJumpTable.Direction(0, dz), openStamp, closedStamp);
            Try(c, cx, cz, from, openStamp, closedStamp);
        }
        else if (dx != 0)
        {
            Try(c, cx, cz, from, openStamp, closedStamp);
            for (int side = -1; side <= 1; side += 2)
            {
                // A side cell is forced when the cell behind it was closed.
                if (_open[c + side * s] == 0 || _open[c - dx + side * s] != 0) continue;
                Try(c, cx, cz, NavJumpTable.Direction(0, side), openStamp, closedStamp);
                Try(c, cx, cz, NavJumpTable.Direction(dx, side), openStamp, closedStamp);
            }
        }
        else
        {
            Try(c, cx, cz, from, openStamp, closedStamp);
            for (int side = -1; side <= 1; side += 2)
            {
                if (_open[c + side] == 0 || _open[c - dz * s + side] != 0) continue;
                Try(c, cx, cz, NavJumpTable.Direction(side, 0), openStamp, closedStamp);
                Try(c, cx, cz, NavJumpTable.Direction(side, dz), openStamp, closedStamp);
            }
        }
    }

    /// <summary>Follows one direction from <paramref name="c"/> to its jump point, or to the goal when the run passes it.</summary>
    private void Try(int c, int cx, int cz, int dir, int openStamp, int closedStamp)
    {
        ref var from = ref _nodes[c];
        int run = from.Runs[dir];
        if (run == 0) return;
        int reach = Math.Abs(run);
        int dx = NavJumpTable.Dx[dir], dz = NavJumpTable.Dz[dir];
        int gdx = _goalX - cx, gdz = _goalZ - cz;
        int steps = -1;
        if (dz == 0)
        {
            if (gdz == 0 && gdx * dx > 0 && gdx * dx <= reach) steps = gdx * dx;
        }
        else if (dx == 0)
        {
            if (gdx == 0 && gdz * dz > 0 && gdz * dz <= reach) steps = gdz * dz;
        }
        else if (gdx * dx > 0 && gdz * dz > 0)
        {
            // The run crosses the goal's row or column: stop there, the straight run on reaches it.
            int cross = Math.Min(gdx * dx, gdz * dz);
            if (cross <= reach) steps = cross;
        }
        if (steps < 0)
        {
            if (run < 0) return;
            steps = run;
        }
        int j = c + steps * (dx + dz * _stride);
        ref var next = ref _nodes[j];
        if (next.Stamp == closedStamp) return;
        float cost = from.G + (dx != 0 && dz != 0 ? steps * Sqrt2 : steps);
        if (next.Stamp == openStamp && next.G <= cost) return;
        next.Stamp = openStamp;
        next.G = cost;
        next.Parent = c;
        next.Arrival = (byte)dir;
        _heap.Push(j, cost + Heuristic(gdx - steps * dx, gdz - steps * dz) * TieBreak);
    }

    private static float Heuristic(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        return dx > dz ? dx + (Sqrt2 - 1f) * dz : dz + (Sqrt2 - 1f) * dx;
    }
}
