using Brickfist.Engine.Core;

namespace Brickfist.Game.Match;

/// <summary>The program's keeping of replays, which the end screens' "Save replay" asks to save the run so far.</summary>
public interface IReplayKeeper
{
    /// <summary>Saves the run so far; returns the saved file's name, or null when it could not be saved.</summary>
    string? SaveReplay();
}

/// <summary>Where the game finds the program's replay keeper; none in tests and replays (the button then stays away).</summary>
public sealed class ReplayShelf : IRuntimeSystem
{
    public IReplayKeeper? Keeper { get; set; }
}
