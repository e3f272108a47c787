using Brickfist.Engine.Core;
using Brickfist.Engine.Storage;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Match;

/// <summary>
/// The level and fighter a match starts with, read from the store. The menu writes only valid
/// values, but a hand-edited preference file can hold any; a level outside the table or the scene's
/// level roots, or a fighter beyond the roster, would crash the match. Such a value falls back to
/// level 1 or fighter 0, written back so that every later reader agrees, with one warning.
/// </summary>
public static class MatchChoice
{
    public static (int Level, int Fighter) Read(PreferenceStore store, int levelRoots, int fighters)
    {
        int level = store.GetInt(PrefKeys.Level);
        int fighter = store.GetInt(PrefKeys.CurrentSelectedCar);
        string? fault = null;
        if (level < 1 || level > Math.Min(LevelTable.Count, levelRoots))
        {
            fault = $"stored \"Level\" {level} is not a level of this game";
            level = 1;
            store.SetInt(PrefKeys.Level, level);
        }
        if (fighter < 0 || fighter >= fighters)
        {
            fault = (fault is null ? "" : fault + " and ") + $"stored \"currentSelectedCar\" {fighter} is not a fighter of this game";
            fighter = 0;
            store.SetInt(PrefKeys.CurrentSelectedCar, fighter);
        }
        if (fault is not null) Log.Warning($"The {fault}; starting level {level} with fighter {fighter}.");
        return (level, fighter);
    }
}
