using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.Fighters;

public enum FighterBuild
{
    /// <summary>Narrow shoulders, thin limbs: quick fighters.</summary>
    Slim,
    /// <summary>Broad chest, belly, thick limbs: brawlers.</summary>
    Heavy,
}

public enum HairStyle { Short, Bald, Mohawk, Long }

/// <summary>
/// How a fighter looks: colours of skin and clothes, build and hair, and optional gear. A null gear
/// colour means the fighter does not wear it.
/// </summary>
public sealed record FighterLook(
    Color Skin,
    Color Shirt,
    Color Trousers,
    Color Shoes,
    Color Hair,
    FighterBuild Build = FighterBuild.Slim,
    HairStyle HairStyle = HairStyle.Short,
    Color? Mask = null,
    Color? Cap = null,
    Color? Jacket = null,
    Color? Gloves = null);
