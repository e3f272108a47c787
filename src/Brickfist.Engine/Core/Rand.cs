namespace Brickfist.Engine;

/// <summary>The game's one source of random draws, seedable so that runs repeat.</summary>
public static class Rand
{
    private static Random _random = new(1);

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>Integer from <paramref name="minInclusive"/> up to but excluding <paramref name="maxExclusive"/>.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>Integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static int Inclusive(int min, int max) => Range(min, max + 1);

    /// <summary>Float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Float in 0..1, both ends included.</summary>
    public static float Value => (float)(_random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    public static bool Chance(float p) => Value < p;
}
