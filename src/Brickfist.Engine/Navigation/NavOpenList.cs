namespace Brickfist.Engine;

/// <summary>
/// Binary min-heap of cells by key over plain arrays. A cell whose cost improves is pushed again;
/// the stale entry is skipped when it surfaces, which is cheaper than tracking heap positions.
/// </summary>
internal sealed class NavOpenList
{
    private int[] _cells = new int[256];
    private float[] _keys = new float[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float key)
    {
        if (Count == _cells.Length)
        {
            Array.Resize(ref _cells, Count * 2);
            Array.Resize(ref _keys, Count * 2);
        }
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_keys[parent] <= key) break;
            _cells[i] = _cells[parent];
            _keys[i] = _keys[parent];
            i = parent;
        }
        _cells[i] = cell;
        _keys[i] = key;
    }

    public int Pop()
    {
        int top = _cells[0];
        int n = --Count;
        if (n == 0) return top;
        int cell = _cells[n];
        float key = _keys[n];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= n) break;
            if (child + 1 < n && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= key) break;
            _cells[i] = _cells[child];
            _keys[i] = _keys[child];
            i = child;
        }
        _cells[i] = cell;
        _keys[i] = key;
        return top;
    }
}
