using Brickfist.Engine.Mathx;
using Brickfist.Game.Scenes.Fighters;

namespace Brickfist.Game.Scenes.Enemies;

/// <summary>How one enemy look is built: the rig's clothes, its size and the mass a knockdown push moves.</summary>
/// <param name="Look">The rig's clothes and colours.</param>
/// <param name="Scale">Uniform scale of the whole fighter (1 = the rig's 1.8 units).</param>
/// <param name="Mass">Kilograms of the bodies attached for pushes. The pushes are fixed forces (100 N
/// and 50 N up for a knockdown), so this decides how far a fighter slides: about 2 m at 9 kg.</param>
/// <param name="LabelColor">Colour of the name over the head.</param>
internal sealed record EnemyLook(FighterLook Look, float Scale, float Mass, Color LabelColor);

/// <summary>The gang's wardrobe, by kind and variant.</summary>
internal static class EnemyLooks
{
    private static Color C(string hex) => Color.Hex(hex);

    private static readonly Color Plain = Color.White;
    private static readonly Color Menace = C("#ff8f7a");
    private static readonly Color Gold = C("#ffc83d");

    public static readonly EnemyLook[] Thugs =
    {
        // Bald bruiser in a vest and jeans.
        new(new FighterLook(C("#c68c5a"), C("#e8e4da"), C("#2f4a6e"), C("#2b2119"), C("#1b1410"),
            FighterBuild.Heavy, HairStyle.Bald), 1.04f, 10f, Plain),
        // Punk: red mohawk, black leather jacket.
        new(new FighterLook(C("#f1c7a2"), C("#8a1c1c"), C("#2e2e33"), C("#111111"), C("#d0342c"),
            FighterBuild.Slim, HairStyle.Mohawk, Jacket: C("#1d1d20")), 0.98f, 8.5f, Plain),
        // Corner boy: green track jacket, cap, white trainers.
        new(new FighterLook(C("#8d5a3a"), C("#e0e0e0"), C("#26292f"), C("#d8d8d8"), C("#141010"),
            FighterBuild.Slim, HairStyle.Short, Cap: C("#2e6b3a"), Jacket: C("#3a7d44")), 1f, 9f, Plain),
        // Biker: long hair, denim jacket over a red shirt, khakis.
        new(new FighterLook(C("#e0b18a"), C("#9c2f2f"), C("#6f6548"), C("#3a2a1c"), C("#5a3d22"),
            FighterBuild.Heavy, HairStyle.Long, Jacket: C("#47688f")), 1.02f, 9.5f, Plain),
    };

    public static readonly EnemyLook[] Masked =
    {
        // Black balaclava, olive bomber, black gloves.
        new(new FighterLook(C("#c68c5a"), C("#5b5f66"), C("#18181b"), C("#101010"), C("#101010"),
            FighterBuild.Slim, Mask: C("#141414"), Jacket: C("#4b5230"), Gloves: C("#151515")), 1f, 9f, Menace),
        // Red balaclava, black hoodie, heavy.
        new(new FighterLook(C("#e0b18a"), C("#2a2a2a"), C("#4f4a3a"), C("#1e1a16"), C("#101010"),
            FighterBuild.Heavy, Mask: C("#8e1b1b"), Jacket: C("#222222"), Gloves: C("#222222")), 1.03f, 10f, Menace),
        // Grey balaclava, purple jacket.
        new(new FighterLook(C("#8d5a3a"), C("#d6d2c4"), C("#2b2f3a"), C("#4a4a4a"), C("#101010"),
            FighterBuild.Slim, Mask: C("#bdbdbd"), Jacket: C("#4a2d6b")), 0.99f, 8.5f, Menace),
    };

    /// <summary>The boss: white suit, red shirt, gold knuckles; bigger and heavier than his crew.</summary>
    public static readonly EnemyLook Boss =
        new(new FighterLook(C("#c68c5a"), C("#b01e2a"), C("#ecebe6"), C("#3b2417"), C("#151515"),
            FighterBuild.Heavy, HairStyle.Short, Jacket: C("#ecebe6"), Gloves: C("#c9a13b")), 1.1f, 12f, Gold);

    public static EnemyLook For(EnemyKind kind, int variant) => kind switch
    {
        EnemyKind.StreetThug => Thugs[variant],
        EnemyKind.Masked => Masked[variant],
        EnemyKind.Boss => Boss,
        _ => throw Unknown(kind),
    };

    // A new kind fails its first template build here rather than passing for the boss.
    internal static ArgumentOutOfRangeException Unknown(EnemyKind kind) =>
        new(nameof(kind), kind, "this enemy kind has no looks, variants or object name yet");
}
