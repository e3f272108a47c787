namespace Brickfist.Engine.Core;

/// <summary>
/// A generator of its own for content made from a seed (city meshes, sound variants): it comes out the
/// same whatever the game has drawn from the runtime's <see cref="Runtime.Random"/> before.
/// </summary>
public static class SeededRandom
{
    public static Random Create(int seed) => new(seed);
}
