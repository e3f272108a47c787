using Brickfist.Engine.Core;

namespace Brickfist.Engine.Physics;

/// <summary>The cells (x, z) a collider is filed under; <see cref="Oversize"/> means the shared list.</summary>
internal struct GridRange
{
    public int MinX, MinZ, MaxX, MaxZ;
    public bool Oversize;
    public bool Filed;

    public readonly bool SameAs(in GridRange o) =>
        Oversize == o.Oversize && MinX == o.MinX && MinZ == o.MinZ && MaxX == o.MaxX && MaxZ == o.MaxZ;
}

/// <summary>
/// A uniform grid over the ground plane. Colliders are filed under every cell their bounds cover;
/// very large ones (the ground slab) go to one list that every query visits. Queries mark
/// colliders with a stamp, so a collider spanning several cells is reported once, without a set.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Cell edge in metres: about a city block's side.</summary>
    public const float CellSize = 8f;

    /// <summary>Room a cell keeps beyond what it holds: a few fighters and a car passing through at once.</summary>
    private const int CellRoom = 8;

    /// <summary>Colliders filed since the last physics step: more than this is a scene coming in.</summary>
    private const int BusyFiling = 256;

    private int _filed;

    /// <summary>Colliders covering more cells than this go to the shared list.</summary>
    private const int MaxCells = 64;

    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly List<Collider> _oversize = new();
    private readonly Stack<List<Collider>> _spare = new(MaxSpareCells);

    /// <summary>Spare lists kept at most: past this an emptied cell's list is let go, not the stack grown.</summary>
    private const int MaxSpareCells = 4 * SpareCells;

    /// <summary>Lists made ahead for cells that only moving colliders visit (streets a car turns into).</summary>
    private const int SpareCells = 64;

    /// <summary>
    /// Once a scene's colliders are filed, every cell makes room for what may pass through it, and lists
    /// wait for cells only moving things visit, so the fighters and cars moving about in play grow none.
    /// </summary>
    public void MakeRoomAfterLoad()
    {
        bool load = _filed >= BusyFiling;
        _filed = 0;
        if (!load) return;
        foreach (var list in _cells.Values)
            if (list.Capacity - list.Count < CellRoom) list.Capacity = list.Count + CellRoom;
        while (_spare.Count < SpareCells) _spare.Push(new List<Collider>(CellRoom));
    }

    private int _stamp;
    private int _minX = int.MaxValue, _minZ = int.MaxValue, _maxX = int.MinValue, _maxZ = int.MinValue;

    public int Count { get; private set; }

    public void Add(Collider c)
    {
        _filed++;
        var r = RangeOf(c.Shape.Bounds);
        File(c, r);
        Count++;
    }

    public void Remove(Collider c)
    {
        if (!c.Cells.Filed) return;
        Unfile(c);
        Count--;
    }

    /// <summary>Refiles a collider whose bounds changed; most moves stay within the same cells.</summary>
    public void Update(Collider c)
    {
        if (!c.Cells.Filed) return;
        var r = RangeOf(c.Shape.Bounds);
        if (r.SameAs(c.Cells)) return;
        Unfile(c);
        File(c, r);
    }

    /// <summary>Colliders whose bounds meet <paramref name="b"/>, each once, appended to <paramref name="into"/>.</summary>
    public void Query(in Bounds b, List<Collider> into)
    {
        int stamp = ++_stamp;
        foreach (var c in _oversize) Visit(c, b, stamp, into);
        var r = RangeOf(b);
        if (r.Oversize)
        {
            // A query larger than the grid limit (a long sphere cast): clip it to the filled area.
            r.MinX = Math.Max(r.MinX, _minX); r.MaxX = Math.Min(r.MaxX, _maxX);
            r.MinZ = Math.Max(r.MinZ, _minZ); r.MaxZ = Math.Min(r.MaxZ, _maxZ);
        }
        for (int x = r.MinX; x <= r.MaxX; x++)
            for (int z = r.MinZ; z <= r.MaxZ; z++)
                if (_cells.TryGetValue(Key(x, z), out var list))
                    foreach (var c in list) Visit(c, b, stamp, into);
    }

    /// <summary>Starts a walk along a ray: the shared list first, then cells in ray order via <see cref="VisitCell"/>.</summary>
    public int BeginWalk(List<Collider> into)
    {
        int stamp = ++_stamp;
        foreach (var c in _oversize)
        {
            c.QueryStamp = stamp;
            into.Add(c);
        }
        return stamp;
    }

    /// <summary>Adds the not yet seen colliders of cell (x, z) and its neighbours within <paramref name="pad"/> cells.</summary>
    public void VisitCell(int x, int z, int pad, int stamp, List<Collider> into)
    {
        for (int i = x - pad; i <= x + pad; i++)
            for (int k = z - pad; k <= z + pad; k++)
            {
                if (!_cells.TryGetValue(Key(i, k), out var list)) continue;
                foreach (var c in list)
                {
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    into.Add(c);
                }
            }
    }

    /// <summary>Whether cell (x, z) lies outside every cell that ever held a collider.</summary>
    public bool BeyondFilled(int x, int z, int stepX, int stepZ) =>
        _minX > _maxX
        || (stepX > 0 && x > _maxX) || (stepX < 0 && x < _minX) || (stepX == 0 && (x < _minX || x > _maxX))
        || (stepZ > 0 && z > _maxZ) || (stepZ < 0 && z < _minZ) || (stepZ == 0 && (z < _minZ || z > _maxZ));

    public static int CellOf(float v) => (int)MathF.Floor(v / CellSize);

    private static void Visit(Collider c, in Bounds b, int stamp, List<Collider> into)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        if (c.Shape.Bounds.Intersects(b)) into.Add(c);
    }

    private static GridRange RangeOf(in Bounds b)
    {
        var r = new GridRange
        {
            MinX = CellOf(b.Min.X), MinZ = CellOf(b.Min.Z),
            MaxX = CellOf(b.Max.X), MaxZ = CellOf(b.Max.Z),
        };
        long n = (long)(r.MaxX - r.MinX + 1) * (r.MaxZ - r.MinZ + 1);
        r.Oversize = n > MaxCells || float.IsNaN(b.Min.X) || float.IsInfinity(b.Min.X);
        return r;
    }

    private void File(Collider c, GridRange r)
    {
        r.Filed = true;
        c.Cells = r;
        if (r.Oversize)
        {
            _oversize.Add(c);
            return;
        }
        _minX = Math.Min(_minX, r.MinX); _maxX = Math.Max(_maxX, r.MaxX);
        _minZ = Math.Min(_minZ, r.MinZ); _maxZ = Math.Max(_maxZ, r.MaxZ);
        for (int x = r.MinX; x <= r.MaxX; x++)
            for (int z = r.MinZ; z <= r.MaxZ; z++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = _spare.Count > 0 ? _spare.Pop() : new List<Collider>(4);
                    _cells[key] = list;
                }
                list.Add(c);
            }
    }

    private void Unfile(Collider c)
    {
        var r = c.Cells;
        c.Cells = default;
        if (r.Oversize)
        {
            SwapRemove(_oversize, c);
            return;
        }
        for (int x = r.MinX; x <= r.MaxX; x++)
            for (int z = r.MinZ; z <= r.MaxZ; z++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list)) continue;
                SwapRemove(list, c);
                if (list.Count == 0)
                {
                    _cells.Remove(key);
                    if (_spare.Count < MaxSpareCells) _spare.Push(list);
                }
            }
    }

    private static void SwapRemove(List<Collider> list, Collider c)
    {
        int i = list.IndexOfSame(c);
        if (i < 0) return;
        int last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
