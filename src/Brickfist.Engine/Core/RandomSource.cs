namespace Brickfist.Engine.Core;

/// <summary>One runtime's random draws, seedable so that runs repeat; a fresh runtime starts from seed 1.</summary>
public sealed class RandomSource
{
    private Random _random = new(1);

    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>Integer from <paramref name="minInclusive"/> up to but excluding <paramref name="maxExclusive"/>.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>Integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Inclusive(int min, int max) => Range(min, max + 1);

    /// <summary>Float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Float in 0..1, both ends included.</summary>
    public float Value => (float)(_random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    public bool Chance(float p) => Value < p;
}
