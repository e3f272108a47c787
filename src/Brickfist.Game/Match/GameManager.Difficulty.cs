using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Match;

// The difficulty a match was played at, shown when it is won.
public sealed partial class GameManager
{
    private Difficulty? _difficultyPlayed;

    /// <summary>The level-complete screen's line naming the difficulty.</summary>
    public UiText? levelDifficultyTxt;

    /// <summary>The easiest difficulty in force at any moment of the match (the player may change it from the pause).</summary>
    public Difficulty DifficultyPlayed => _difficultyPlayed ?? Settings.Difficulty.ValueIn(Runtime.Preferences);

    public void NoteDifficulty(Difficulty d)
    {
        if (_difficultyPlayed is not { } played || d < played) _difficultyPlayed = d;
    }

    private void ShowDifficultyPlayed()
    {
        if (levelDifficultyTxt is not null) levelDifficultyTxt.Text = DifficultyRules.Caption(DifficultyPlayed);
    }
}
