namespace Brickfist.Tests;

/// <summary>
/// The game's singletons (<c>GameManager.instance</c> and the like) are fields shared by the whole
/// process, so the tests that build game objects run one at a time in this collection; the engine's
/// tests, which own everything they touch through their runtime, run beside them.
/// </summary>
public static class GameSingletons
{
    public const string Collection = "Game singletons";
}
