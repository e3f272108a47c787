using Brickfist.Engine.Storage;

namespace Brickfist.Game.Progress;

/// <summary>Counts wins toward the rating prompt, which replaces the level-complete screen every second win.</summary>
public static class RatingPrompt
{
    /// <summary>Counts a win unless the player has rated; true when the prompt is due, and the count starts over.</summary>
    public static bool CountWin(PreferenceStore store)
    {
        if (!store.HasKey(PrefKeys.RateDone)) store.AddInt(PrefKeys.Rate, 1);
        if (store.GetInt(PrefKeys.Rate) != 2) return false;
        store.SetInt(PrefKeys.Rate, 0);
        return true;
    }
}
