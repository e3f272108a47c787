using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;
using Brickfist.Game.Scenes.Screens;

namespace Brickfist.Game.Scenes.Menu;

/// <summary>Pieces the menu screens share, built from the game's style so they match the match screens.</summary>
internal static class MenuUi
{
    public static Sprite OnSprite => MatchSprites.On;
    public static Sprite OffSprite => MatchSprites.Off;

    /// <summary>A settings choice: its image shows <see cref="OnSprite"/> while it is the chosen one.</summary>
    public static UiImage Choice(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position,
        Behaviour target, string method, int code)
    {
        var o = new SceneObject(name, parent);
        var image = o.AddComponent<UiImage>();
        image.Sprite = OffSprite;
        o.AddComponent<UiButton>().OnClick(target, method, code).Rect.Place(anchor, position, MatchSprites.ChoiceSize);
        UiStyle.Label(o, "Caption", caption, UiAnchor.Center, Vector2.Zero, MatchSprites.ChoiceSize, UiStyle.SmallSize + 2f);
        return image;
    }

    /// <summary>A rounded dark pill holding a coin and an amount; returns the amount label.</summary>
    public static UiText CoinPill(SceneObject parent, string name, string labelName, Vector2 anchor, Vector2 position, Vector2 size, out SceneObject pill)
    {
        var back = new SceneObject(name, parent).AddComponent<UiImage>();
        back.Rect.Place(anchor, position, size);
        back.Color = UiStyle.Slate;
        back.CornerRadius = size.Y * 0.5f;
        back.OutlineWidth = 2f;
        back.OutlineColor = UiStyle.Gold.WithAlpha(0.7f);
        float coin = size.Y * 0.72f;
        UiStyle.Icon(back.SceneObject, "Coin", UiIcon.Coin, UiAnchor.Left, new Vector2(size.Y * 0.16f, 0f), coin);
        var amount = UiStyle.Label(back.SceneObject, labelName, "0", UiAnchor.Center, Vector2.Zero, size, size.Y * 0.5f, TextAlign.Left, UiStyle.Gold);
        amount.Rect.Stretch(coin + size.Y * 0.3f, 0f, size.Y * 0.4f, 0f);
        amount.WordWrap = false;
        pill = back.SceneObject;
        return amount;
    }

    /// <summary>A heading in the accent colour, left-aligned.</summary>
    public static UiText Heading(SceneObject parent, string text, Vector2 anchor, Vector2 position, float width = 600f) =>
        UiStyle.Label(parent, "Heading", text, anchor, position, new Vector2(width, UiStyle.HeadingSize * 1.4f),
            UiStyle.HeadingSize, TextAlign.Left, UiStyle.Accent);
}
