namespace Brickfist.Engine.Navigation;

/// <summary>
/// Binary min-heap of cells by key over one array of entries. A cell whose cost improves is pushed
/// again; the stale entry is skipped when it surfaces, which is cheaper than tracking heap positions.
/// </summary>
internal sealed class NavOpenList
{
    private struct Entry
    {
        public float Key;
        public int Cell;
    }

    private Entry[] _items = new Entry[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float key)
    {
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        var items = _items;
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (items[parent].Key <= key) break;
            items[i] = items[parent];
            i = parent;
        }
        items[i].Key = key;
        items[i].Cell = cell;
    }

    public int Pop()
    {
        var items = _items;
        int top = items[0].Cell;
        int n = --Count;
        if (n == 0) return top;
        var last = items[n];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= n) break;
            if (child + 1 < n && items[child + 1].Key < items[child].Key) child++;
            if (items[child].Key >= last.Key) break;
            items[i] = items[child];
            i = child;
        }
        items[i] = last;
        return top;
    }
}
