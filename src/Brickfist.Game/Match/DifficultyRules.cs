using Brickfist.Engine.Core;
using Brickfist.Engine.Storage;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Match;

/// <summary>
/// What the difficulty changes, and nothing else: the damage an enemy's blow does to the fighter, and
/// the pause an enemy takes after the finishing attack of a series. Normal is the game as designed.
/// </summary>
public static class DifficultyRules
{
    public static float BlowDamageFactor(Difficulty d) => d switch
    {
        Difficulty.Easy => 0.5f,
        Difficulty.Hard => 2f,
        _ => 1f,
    };

    public static float SeriesPauseFactor(Difficulty d) => d switch
    {
        Difficulty.Easy => 2f,
        Difficulty.Hard => 0.5f,
        _ => 1f,
    };

    /// <summary>The difficulty in force now; the match notes it as played.</summary>
    public static Difficulty Current(PreferenceStore store)
    {
        var d = Settings.Difficulty.ValueIn(store);
        if (GameManager.instance.Alive()) GameManager.instance.NoteDifficulty(d);
        return d;
    }

    // Constant texts: the end screen names the difficulty building nothing.
    public static string Caption(Difficulty d) => d switch
    {
        Difficulty.Easy => "EASY",
        Difficulty.Normal => "NORMAL",
        Difficulty.Hard => "HARD",
        _ => d.ToString().ToUpperInvariant(),
    };
}
