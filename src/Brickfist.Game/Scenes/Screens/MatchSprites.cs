using System.Numerics;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>Sprites the match screens swap at run time: the chosen and the other sensitivity buttons.</summary>
internal static class MatchSprites
{
    public static readonly Vector2 ChoiceSize = new(150f, 60f);

    public static Sprite On => SpriteFactory.RoundedRect(150, 60, 16f, UiStyle.Accent, UiStyle.AccentDark, 3f, "OnSprite");

    public static Sprite Off => SpriteFactory.RoundedRect(150, 60, 16f, UiStyle.SlateRaised, UiStyle.SlateEdge, 3f, "OffSprite");
}
