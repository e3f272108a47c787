using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>Counts wins toward the rating prompt, which replaces the level-complete screen every second win.</summary>
public static class RatingPrompt
{
    /// <summary>Counts a win unless the player has rated; true when the prompt is due, and the count starts over.</summary>
    public static bool CountWin()
    {
        if (!Prefs.HasKey(PrefKeys.RateDone)) Prefs.AddInt(PrefKeys.Rate, 1);
        if (Prefs.GetInt(PrefKeys.Rate) != 2) return false;
        Prefs.SetInt(PrefKeys.Rate, 0);
        return true;
    }
}
