namespace Brickfist.Game.Progress;

/// <summary>The only three look sensitivities the game stores.</summary>
public static class Sensitivities
{
    public const float Low = 0.3f;
    public const float Medium = 0.5f;
    public const float High = 1.0f;
}
