namespace Brickfist.Engine.Core;

/// <summary>
/// Whether an object is a <typeparamref name="T"/>, told from its type. A cast to a type parameter goes
/// through the runtime's shared cast cache, which a match fills with thousands of pairs (each component
/// type asked for each looked-up type, found or not) and grows in play, and its growth is garbage
/// (48 KB once in two runs); an exact type, a sealed one or a walk up the bases needs no cache.
/// </summary>
internal static class TypeTest<T> where T : class
{
    // A sealed type has no subtypes: anything but the type itself is not one.
    private static readonly bool Sealed = typeof(T).IsSealed;
    private static readonly bool Interface = typeof(T).IsInterface;

    public static bool Is(object o)
    {
        var type = o.GetType();
        if (type == typeof(T)) return true;
        if (Sealed) return false;
        if (Interface) return o is T;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (t == typeof(T)) return true;
        return false;
    }
}
