using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.Fighters;

/// <summary>Ready-made looks: the five player fighters in shop order, and the enemy kinds' variants.</summary>
public static class FighterLooks
{
    private static Color C(string hex) => Color.Hex(hex);

    /// <summary>The player's fighters, in shop order: each reads apart by build, colours and hair.</summary>
    public static readonly IReadOnlyList<FighterLook> Players = new[]
    {
        new FighterLook(C("e0b08c"), C("f2f2f2"), C("2b3a67"), C("c0392b"), C("2a1a10")),
        new FighterLook(C("8d5a3b"), C("e67e22"), C("1e1e1e"), C("f1c40f"), C("111111"), HairStyle: HairStyle.Bald, Gloves: C("c0392b")),
        new FighterLook(C("f0c8a8"), C("27ae60"), C("34495e"), C("ecf0f1"), C("c0392b"), HairStyle: HairStyle.Mohawk),
        new FighterLook(C("c68e63"), C("2c3e50"), C("7f8c8d"), C("111111"), C("3b2a1a"), FighterBuild.Heavy, Jacket: C("8e2b1f")),
        new FighterLook(C("e8bd98"), C("8e44ad"), C("111111"), C("f5f5f5"), C("e8c35a"), HairStyle: HairStyle.Long, Gloves: C("222222")),
    };

    /// <summary>Street thugs: vests and caps in gang colours.</summary>
    public static readonly IReadOnlyList<FighterLook> StreetThugs = new[]
    {
        new FighterLook(C("d4a27f"), C("5d6d7e"), C("3e2f23"), C("1b1b1b"), C("2a1a10"), Cap: C("b03a2e")),
        new FighterLook(C("9c6644"), C("a93226"), C("1c2833"), C("4d4d4d"), C("111111"), FighterBuild.Heavy, HairStyle.Bald),
        new FighterLook(C("e5b99a"), C("d4ac0d"), C("424949"), C("1b1b1b"), C("5b3a1e"), Jacket: C("2e2e2e")),
        new FighterLook(C("b07a55"), C("1f618d"), C("626567"), C("922b21"), C("1a1a1a"), HairStyle: HairStyle.Mohawk),
    };

    /// <summary>Masked enemies: balaclavas over dark clothes.</summary>
    public static readonly IReadOnlyList<FighterLook> Masked = new[]
    {
        new FighterLook(C("d9a77f"), C("1c1c1c"), C("2f2f2f"), C("111111"), C("111111"), Mask: C("151515")),
        new FighterLook(C("a36f4c"), C("4a235a"), C("1c1c1c"), C("111111"), C("111111"), FighterBuild.Heavy, Mask: C("7b241c")),
        new FighterLook(C("e0b392"), C("145a32"), C("212f3c"), C("111111"), C("111111"), Mask: C("1b2631"), Jacket: C("0b0b0b")),
    };

    /// <summary>The gang boss: heavy, in a long coat, bald.</summary>
    public static readonly FighterLook Boss =
        new(C("b5835a"), C("f4f6f7"), C("17202a"), C("7b241c"), C("111111"), FighterBuild.Heavy, HairStyle.Bald, Jacket: C("5b2c0f"), Gloves: C("17202a"));
}
