/*
 * Scans the test assembly by reflection and fails, listing the class names, when a concrete
 * EngineTest subclass outside the engine namespace prefix resolves to a collection other than
 * GameSingletons.Collection.
 */
using System.Reflection;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests;

/// <summary>Tests run side by side; only the engine's own tests may leave the game's collection.</summary>
public sealed class TestIsolationTests
{
    [Fact]
    public void EveryTestWithARuntimeOutsideTheEngineRunsInTheGamesCollection()
    {
        // A type without a namespace counts as outside the engine.
        var loose = typeof(TestIsolationTests).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(EngineTest).IsAssignableFrom(t) && !(t.Namespace ?? "").StartsWith("Brickfist.Tests.Engine", StringComparison.Ordinal))
            .Where(t => CollectionName(t) != GameSingletons.Collection)
            .Select(t => t.Name)
            .ToList();
        Assert.True(loose.Count == 0, $"Mark these with [Collection(GameSingletons.Collection)] (they can reach the game's singletons): {string.Join(", ", loose)}");
    }

    /// <summary>
    /// The type's own attributes come first, so the nearest declaration wins; with none the result
    /// is null, which counts as loose.
    /// </summary>
    private static string? CollectionName(Type t) =>
        t.GetCustomAttributesData().Concat(BaseAttributes(t)).FirstOrDefault(a => a.AttributeType == typeof(CollectionAttribute))?.ConstructorArguments[0].Value as string;

    /// <summary>
    /// GetCustomAttributesData leaves out inherited attributes, hence this walk, nearest base
    /// first.
    /// </summary>
    private static IEnumerable<CustomAttributeData> BaseAttributes(Type t)
    {
        for (var b = t.BaseType; b is not null; b = b.BaseType)
            foreach (var a in b.GetCustomAttributesData()) yield return a;
    }
}
