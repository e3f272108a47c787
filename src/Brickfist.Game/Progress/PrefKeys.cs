using System.Globalization;

namespace Brickfist.Game.Progress;

/// <summary>
/// Every key the game keeps in the preference store, in one place. Keys are case-sensitive:
/// "Level" (the chosen level) and "level" + N (a won level) are different keys.
/// </summary>
public static class PrefKeys
{
    /// <summary>int, the cash balance; a win adds the level's score, a purchase subtracts the price.</summary>
    public const string Cash = "Cash";

    /// <summary>int, the level chosen in the menu, counted from 1.</summary>
    public const string Level = "Level";

    /// <summary>int, index of the chosen fighter, counted from 0.</summary>
    public const string CurrentSelectedCar = "currentSelectedCar";

    /// <summary>int, 0 music on, 1 off.</summary>
    public const string Music = "music";

    /// <summary>int, 0 sound on, 1 off.</summary>
    public const string Sound = "sound";

    /// <summary>float, look sensitivity: one of <see cref="Sensitivities"/>.</summary>
    public const string Sensitivity = "Sensitivity";

    /// <summary>string, a one-shot request from a finished match to the menu.</summary>
    public const string Panel = "Panel";

    /// <summary>The value of <see cref="Panel"/> that opens the fighter selection.</summary>
    public const string CarSelection = "carSelection";

    /// <summary>int, wins counted toward the next rating prompt.</summary>
    public const string Rate = "rate";

    /// <summary>int, present once the player pressed the rate button; only its presence counts.</summary>
    public const string RateDone = "ratedone";

    /// <summary>"level" + N: 1 when level N + 1 has been won, which unlocks level button N.</summary>
    public static string LevelWon(int n) => n is >= 0 and < 64 ? LevelWonKeys[n] : "level" + n.ToString(CultureInfo.InvariantCulture);

    // Made once: the level-complete screen looks the next level's key up every frame.
    private static readonly string[] LevelWonKeys = Enumerable.Range(0, 64).Select(n => "level" + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>int, 1 once the first fight's hint of that name ("move", "look", "punch", "block") was followed; any other value reads as not yet.</summary>
    public static string HintDone(string hint) => "bf.hint." + hint;
}
