using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Brickfist.Engine.Core;

/// <summary>Calls a behaviour's method by name, as delayed calls and animation events do.</summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<MethodInfo, bool> TakesInt = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // Every callable method of a type, found in one pass over it and its bases: a new name asked of a
    // known type (a clip event reaching one more receiver) is a look-up, not a walk through reflection.
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MethodInfo>> ByType = new();

    // Looked up in the type's table: a name asked for the first time (a clip event reaching a part
    // added in play) adds nothing anywhere, so it costs no garbage.
    private static MethodInfo? Find(Type type, string name) =>
        Know(type).TryGetValue(name, out var found) ? found : null;

    // The most derived declaration wins, and within a type the first in reflection's order.
    private static Dictionary<string, MethodInfo> Callable(Type type)
    {
        var table = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (table.ContainsKey(m.Name)) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && ps[0].ParameterType == typeof(int))) table[m.Name] = m;
            }
        }
        return table;
    }

    /// <summary>Makes the table of a type's callable methods now (reflection over the type), if not made yet.</summary>
    public static Dictionary<string, MethodInfo> Know(Type type) => ByType.GetOrAdd(type, static t => Callable(t));

    public static bool Has(Behaviour target, string name) => Find(target.GetType(), name) is not null;

    /// <summary>Finds the method and makes its caller now, so the first call in play costs no more than the rest.</summary>
    public static void Prepare(Behaviour target, string name)
    {
        if (Find(target.GetType(), name) is { } m) Callers.GetOrAdd(m, static mi => Caller(mi));
    }

    /// <summary>
    /// Each method as a delegate made once, so a call by name (animation events, delayed calls, every
    /// few frames) does not allocate an argument array, box its int or go through reflection.
    /// </summary>
    private static readonly ConcurrentDictionary<MethodInfo, Func<Behaviour, int, object?>> Callers = new();

    /// <summary>Calls the method; a method that returns a routine is started as one. False when absent.</summary>
    public static bool TryCall(Behaviour target, string name, int? arg)
    {
        var m = Find(target.GetType(), name);
        if (m is null) return false;
        var call = Callers.GetOrAdd(m, static mi => Caller(mi));
        if (call(target, arg ?? 0) is IEnumerator routine) target.StartRoutine(routine);
        return true;
    }

    private static Func<Behaviour, int, object?> Caller(MethodInfo m)
    {
        bool takesInt = m.GetParameters().Length == 1;
        var ret = m.ReturnType;
        // A method with a value result is rare: reflection calls it, and the result is dropped.
        if (ret.IsValueType && ret != typeof(void)) return (b, a) => { m.Invoke(b, takesInt ? [a] : null); return null; };
        bool isVoid = ret == typeof(void);
        string helper = isVoid ? (takesInt ? nameof(VoidWithInt) : nameof(Void)) : (takesInt ? nameof(ResultWithInt) : nameof(Result));
        Type[] types = isVoid ? [m.DeclaringType!] : [m.DeclaringType!, ret];
        var make = typeof(MethodCache).GetMethod(helper, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(types);
        return (Func<Behaviour, int, object?>)make.Invoke(null, [m])!;
    }

    private static Func<Behaviour, int, object?> Void<T>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T>>();
        return (b, _) => { d((T)(object)b); return null; };
    }

    private static Func<Behaviour, int, object?> VoidWithInt<T>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T, int>>();
        return (b, a) => { d((T)(object)b, a); return null; };
    }

    private static Func<Behaviour, int, object?> Result<T, TResult>(MethodInfo m) where T : class where TResult : class
    {
        var d = m.CreateDelegate<Func<T, TResult>>();
        return (b, _) => d((T)(object)b);
    }

    private static Func<Behaviour, int, object?> ResultWithInt<T, TResult>(MethodInfo m) where T : class where TResult : class
    {
        var d = m.CreateDelegate<Func<T, int, TResult>>();
        return (b, a) => d((T)(object)b, a);
    }
}
