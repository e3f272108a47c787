using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Brickfist.Engine;

/// <summary>Calls a behaviour's method by name, as delayed calls and animation events do.</summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();
    private static readonly ConcurrentDictionary<MethodInfo, bool> TakesInt = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static MethodInfo? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != key.Item2) continue;
                    var ps = m.GetParameters();
                    if (ps.Length == 0 || (ps.Length == 1 && ps[0].ParameterType == typeof(int))) return m;
                }
            }
            return null;
        });

    public static bool Has(Behaviour target, string name) => Find(target.GetType(), name) is not null;

    /// <summary>Calls the method; a method that returns a routine is started as one. False when absent.</summary>
    public static bool TryCall(Behaviour target, string name, int? arg)
    {
        var m = Find(target.GetType(), name);
        if (m is null) return false;
        // Parameter lists are looked up once per method: delayed calls fire every few frames.
        bool takesInt = TakesInt.GetOrAdd(m, static mi => mi.GetParameters().Length == 1);
        object?[]? args = takesInt ? new object?[] { arg ?? 0 } : null;
        object? result;
        try
        {
            result = m.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
        if (result is IEnumerator routine) target.StartRoutine(routine);
        return true;
    }
}
