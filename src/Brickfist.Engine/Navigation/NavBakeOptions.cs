namespace Brickfist.Engine.Navigation;

/// <summary>How a grid is baked. Heights are world y; sizes are world units.</summary>
public sealed record NavBakeOptions
{
    public static readonly NavBakeOptions Default = new();

    /// <summary>Edge of one cell; 0.5 or finer keeps doorways and alleys open.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Height of the open ground where nothing stands.</summary>
    public float GroundHeight { get; init; }

    /// <summary>Things whose top is lower than this above the ground (kerbs, sidewalks) are walked over.</summary>
    public float StepHeight { get; init; } = 0.3f;

    /// <summary>Things whose bottom is higher than this above the ground (signs, awnings) are walked under.</summary>
    public float AgentHeight { get; init; } = 2f;
}
