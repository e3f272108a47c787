namespace Brickfist.Engine.Core;

/// <summary>
/// Looking up and removing list entries by identity. Unlike <c>List.Remove</c> and <c>IndexOf</c> these
/// need no equality comparer, which the runtime makes for each type the first time one is asked for,
/// often in the middle of play.
/// </summary>
public static class ListRemoval
{
    /// <summary>Index of the first entry that is <paramref name="item"/> itself, or -1.</summary>
    public static int IndexOfSame<T>(this List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    /// <summary>Removes the first entry that is <paramref name="item"/> itself; false when there is none.</summary>
    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        int i = list.IndexOfSame(item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
