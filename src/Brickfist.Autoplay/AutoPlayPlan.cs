using Brickfist.Game.Match;

namespace Brickfist.Autoplay;

/// <summary>What the built-in player does once a match is over.</summary>
public enum AfterMatch
{
    /// <summary>Leave the end screen up and end the run (the command line's --autoplay).</summary>
    Stop,

    /// <summary>Won: back to the menu and on to the next level until the last one; lost: retry.</summary>
    NextLevel,

    /// <summary>Play the same level again, won or lost.</summary>
    PlayAgain,
}

/// <summary>The built-in player's orders.</summary>
public sealed record AutoPlayPlan
{
    public AfterMatch After { get; init; } = AfterMatch.Stop;

    /// <summary>The campaign ends after this level is won.</summary>
    public int LastLevel { get; init; } = LevelTable.Count;

    /// <summary>The fighter picked in the menu's shop.</summary>
    public int Fighter { get; init; }

    /// <summary>Ask the runtime to quit once the plan is done, after the end screen has been up for <see cref="LingerSeconds"/>.</summary>
    public bool QuitWhenDone { get; init; } = true;

    /// <summary>Real seconds the last end screen stays up before the run ends.</summary>
    public float LingerSeconds { get; init; } = 1.5f;

    /// <summary>Stop once this screen is up, instead of playing the plan through.</summary>
    public ScreenGoal Goal { get; init; }

    /// <summary>Real seconds of fighting before the fight's picture (and before pausing, for the pause screen's).</summary>
    public float FightSeconds { get; init; } = 6f;

    /// <summary>Real seconds a person takes to react to a screen before pressing its button.</summary>
    public float ReactSeconds { get; init; } = 0.4f;

    /// <summary>
    /// Scene changes rather than a fight (for the transitions benchmark): from the menu into the level,
    /// a short fight, the pause screen back to the menu, into the level again, its pause screen's
    /// restart, and the run ends a short fight into that third match.
    /// </summary>
    public bool Tour { get; init; }
}
