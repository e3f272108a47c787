using Brickfist.Engine;
using Brickfist.Game.Scenes.Fighters;

namespace Brickfist.Game.Scenes.Menu;

/// <summary>One fighter as the shop shows it: display name, ownership object name, price in cash units, look.</summary>
internal sealed record MenuFighter(string Name, string ObjectName, int Price, FighterLook Look);

/// <summary>
/// TEMPORARY: the shop's fighters until the game's fighter roster lands; then the shop reads names,
/// prices, ownership names and display models from there. Fighter 0 is free; the second costs about
/// three early wins (100 each).
/// </summary>
internal static class MenuRoster
{
    public static readonly MenuFighter[] All =
    {
        new("Rafe Tallow", "RafeTallow", 0, new FighterLook(
            Color.Hex("#c68e6a"), Color.Hex("#e9e4da"), Color.Hex("#2f3b52"), Color.Hex("#1d1d1f"), Color.Hex("#2b1d14"),
            Jacket: Color.Hex("#2f6fb5"), Gloves: Color.Hex("#b3261e"))),
        new("Mara Kestrel", "MaraKestrel", 300, new FighterLook(
            Color.Hex("#e0b08c"), Color.Hex("#2f8f5b"), Color.Hex("#262a30"), Color.Hex("#f2f2f2"), Color.Hex("#7a2e1c"),
            HairStyle: HairStyle.Long, Gloves: Color.Hex("#1d1d1f"))),
        new("Dex Harlan", "DexHarlan", 800, new FighterLook(
            Color.Hex("#8d5a3b"), Color.Hex("#c9a227"), Color.Hex("#3a3a3a"), Color.Hex("#5a3a22"), Color.Hex("#111111"),
            HairStyle: HairStyle.Mohawk, Gloves: Color.Hex("#c9a227"))),
        new("Bruno Vasko", "BrunoVasko", 1500, new FighterLook(
            Color.Hex("#d8a07a"), Color.Hex("#7d1f1f"), Color.Hex("#1f2430"), Color.Hex("#111111"), Color.Hex("#333333"),
            FighterBuild.Heavy, HairStyle.Bald, Jacket: Color.Hex("#3b3b3b"), Gloves: Color.Hex("#7d1f1f"))),
        new("Kenji Sato", "KenjiSato", 2500, new FighterLook(
            Color.Hex("#e8c39e"), Color.Hex("#f4f4f4"), Color.Hex("#f4f4f4"), Color.Hex("#222222"), Color.Hex("#0d0d0d"),
            Cap: Color.Hex("#b3261e"), Gloves: Color.Hex("#f4f4f4"))),
    };
}
