/*
 * Supplies the city's shared colours and two helpers that turn a caller's Random into a colour
 * choice. Layout code reads the single colours directly, while for a skyline wall it calls Pick on
 * an array and passes the result through Vary. Neither helper keeps state, but each takes one draw
 * from the generator it is given. The number and order of calls therefore decide what later draws
 * from that generator return, and adding or moving one changes the city a seed produces.
 */
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.City;

/// <summary>The city's colours in one place, so districts stay consistent.</summary>
public static class CityPalette
{
    public static readonly Color Asphalt = Color.Hex("3b3e44");
    public static readonly Color AsphaltCrossing = Color.Hex("37393f");
    public static readonly Color DirtRoad = Color.Hex("b58f62");
    public static readonly Color LaneWhite = Color.Hex("e8e8e2");
    public static readonly Color LaneYellow = Color.Hex("e3b43a");
    /// <summary>
    /// Slab colour of every non-western block and of the four strips outside the ring street.
    /// </summary>
    public static readonly Color Sidewalk = Color.Hex("a9a59c");
    public static readonly Color Kerb = Color.Hex("c9c5bb");
    public static readonly Color Grass = Color.Hex("5f9a48");
    public static readonly Color GrassDark = Color.Hex("4f8a3e");
    public static readonly Color Sand = Color.Hex("d8b67e");
    public static readonly Color Paving = Color.Hex("c4b8a4");
    public static readonly Color PavingDark = Color.Hex("b3a691");
    public static readonly Color Forecourt = Color.Hex("6d6f73");
    public static readonly Color Concrete = Color.Hex("9c9a94");
    public static readonly Color Water = Color.Hex("4f8fb8");
    public static readonly Color Timber = Color.Hex("8a5a34");
    public static readonly Color TimberLight = Color.Hex("b07a48");
    /// <summary>
    /// Takes the place of Sidewalk as the slab colour where the plan marks a block as western.
    /// </summary>
    public static readonly Color Planks = Color.Hex("9b6d43");
    public static readonly Color Court = Color.Hex("3f7d6a");
    public static readonly Color CourtInner = Color.Hex("c2693c");
    public static readonly Color Foliage = Color.Hex("4a8a3a");
    public static readonly Color Bark = Color.Hex("5e4430");
    public static readonly Color Metal = Color.Hex("5a5f66");
    public static readonly Color DarkMetal = Color.Hex("2f3338");
    public static readonly Color Glass = Color.Hex("3d5a78");
    public static readonly Color GlassLight = Color.Hex("7fa6c8");
    public static readonly Color WindowDark = Color.Hex("2a3340");
    public static readonly Color LampGlow = Color.Hex("fff2c0");
    /// <summary>
    /// Laid at y = -0.05 and only outside the walkable area, so it does not show between blocks.
    /// </summary>
    public static readonly Color OuterGround = Color.Hex("7d8a5c");

    /// <summary>
    /// As with the arrays below, readonly fixes the reference and not the elements, so callers must
    /// not write to them.
    /// </summary>
    public static readonly Color[] OfficeWalls =
        { Color.Hex("b9b4aa"), Color.Hex("8f969e"), Color.Hex("d4cdbf"), Color.Hex("6f7780"), Color.Hex("a7a08f") };
    /// <summary>
    /// Also serves as the trim colour of skyline buildings, picked after their wall colour.
    /// </summary>
    public static readonly Color[] OfficeGlass =
        { Color.Hex("36597a"), Color.Hex("2f4e5e"), Color.Hex("4a6a86"), Color.Hex("3c4f68") };
    public static readonly Color[] Bricks =
        { Color.Hex("9a4b36"), Color.Hex("7f3f2e"), Color.Hex("b0664a"), Color.Hex("8c5a3f"), Color.Hex("c9b08a") };
    public static readonly Color[] ShopWalls =
        { Color.Hex("e6dcc6"), Color.Hex("c8d6d0"), Color.Hex("e8c9a0"), Color.Hex("d9b8b8"), Color.Hex("b9c7dc") };
    public static readonly Color[] Awnings =
        { Color.Hex("c0392b"), Color.Hex("2e86c1"), Color.Hex("27ae60"), Color.Hex("e67e22"), Color.Hex("8e44ad"), Color.Hex("f1c40f") };
    public static readonly Color[] SaloonWalls =
        { Color.Hex("9b6a3f"), Color.Hex("b98a5a"), Color.Hex("7d5232"), Color.Hex("c9a27a"), Color.Hex("a0522d") };
    public static readonly Color[] Cars =
        { Color.Hex("c0392b"), Color.Hex("2c3e50"), Color.Hex("ecf0f1"), Color.Hex("2980b9"), Color.Hex("7f8c8d"), Color.Hex("16a085"), Color.Hex("f39c12") };
    public static readonly Color[] Containers =
        { Color.Hex("b03a2e"), Color.Hex("1f618d"), Color.Hex("d68910"), Color.Hex("196f3d"), Color.Hex("7b7d7d"), Color.Hex("6c3483") };
    /// <summary>
    /// Reordering or resizing this list recolours the skyline for existing seeds, because Pick maps
    /// a draw to an index.
    /// </summary>
    public static readonly Color[] Backdrops =
        { Color.Hex("8d8f94"), Color.Hex("a39c90"), Color.Hex("7a8088"), Color.Hex("b4aea3"), Color.Hex("95877a") };

    /// <summary>
    /// Each entry is equally likely, so a colour listed twice would come up twice as often. With
    /// five entries Next returns 0 to 4; an empty array gives index 0 and the lookup throws.
    /// </summary>
    public static Color Pick(Random rng, Color[] from) => from[rng.Next(from.Length)];

    /// <summary>A small random brightness change so neighbours never look pasted.</summary>
    public static Color Vary(Random rng, Color c, float amount = 0.08f) =>
        c.Scaled(1f + ((float)rng.NextDouble() * 2f - 1f) * amount).WithAlpha(1f);
}
