using System.Collections;

namespace Brickfist.Engine.Core;

/// <summary>
/// A read-only view of a list that <c>foreach</c> walks without allocating: the hierarchy is walked
/// many times a frame, and an enumerator boxed through the list's interface is garbage each time.
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    private readonly List<T> _list = list;

    public int Count => _list.Count;
    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
