using Brickfist.Game.Scenes.Fighters;

namespace Brickfist.Game.Scenes.Players;

/// <summary>One fighter of the shop: display name, price in cash, the object name that keys its purchase, its look.</summary>
public sealed record FighterEntry(string Name, int Price, string Key, FighterLook Look);

/// <summary>
/// The player's fighters in shop order; the same index picks the fighter in the match. Prices rise so
/// that the second fighter costs about three early wins. The keys are the fighters' object names and
/// hold their purchases in the preference store: renaming one forgets who bought it.
/// </summary>
public static class FighterRoster
{
    public static readonly IReadOnlyList<FighterEntry> All = new FighterEntry[]
    {
        new("Rafe Tallow", 0, "FighterRafe", FighterLooks.Players[0]),
        new("Tobi Okoro", 300, "FighterTobi", FighterLooks.Players[1]),
        new("Dex Harlan", 700, "FighterDex", FighterLooks.Players[2]),
        new("Bruno Kasza", 1200, "FighterBruno", FighterLooks.Players[3]),
        new("Mara Kestrel", 2000, "FighterMara", FighterLooks.Players[4]),
    };

    public static int Count => All.Count;

    /// <summary>Display names by index: the match's <c>PlayerName</c> and the shop's <c>names</c>.</summary>
    public static string[] Names() => All.Select(f => f.Name).ToArray();

    /// <summary>Prices by index: the shop's <c>carPrice</c>.</summary>
    public static int[] Prices() => All.Select(f => f.Price).ToArray();

    /// <summary>Ownership keys by index (fighter 0 is owned without one).</summary>
    public static string[] Keys() => All.Select(f => f.Key).ToArray();
}
