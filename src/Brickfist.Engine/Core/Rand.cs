namespace Brickfist.Engine;

/// <summary>The current runtime's random draws (see <see cref="RandomSource"/>).</summary>
public static class Rand
{
    private static RandomSource Source => Runtime.Current.Random;

    public static void Seed(int seed) => Source.Seed(seed);

    /// <summary>Integer from <paramref name="minInclusive"/> up to but excluding <paramref name="maxExclusive"/>.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <summary>Integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static int Inclusive(int min, int max) => Source.Inclusive(min, max);

    /// <summary>Float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>Float in 0..1, both ends included.</summary>
    public static float Value => Source.Value;

    public static bool Chance(float p) => Source.Chance(p);
}
