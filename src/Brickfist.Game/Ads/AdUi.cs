/*
 * Builds the nodes, images, labels, pills and buttons that the banner strip and the promotion
 * cards are assembled from. Node creates and places a scene object, Image and Text add a component
 * to one, Pill combines the two, and Button makes a pill clickable. Fill takes no anchor or size
 * and stretches over its parent instead. The methods keep no state and return what they made, so
 * callers can go on setting properties.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;

namespace Brickfist.Game.Ads;

/// <summary>Small builders for the ad screens' UI pieces.</summary>
internal static class AdUi
{
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        UiRect.Of(o).Place(anchor, position, size);
        return o;
    }

    public static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0f, Sprite? sprite = null)
    {
        var image = Node(parent, name, anchor, position, size).AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = radius;
        image.Sprite = sprite;
        return image;
    }

    public static UiImage Fill(SceneObject parent, string name, Color color, Sprite? sprite = null)
    {
        var o = new SceneObject(name, parent);
        UiRect.Of(o).Stretch();
        var image = o.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static UiText Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, TextAlign align = TextAlign.TopLeft)
    {
        var label = Node(parent, name, anchor, position, size).AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = align;
        return label;
    }

    /// <summary>A rounded pill with a centred label.</summary>
    public static UiImage Pill(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Color ink, float fontSize)
    {
        // Half the height as corner radius rounds the ends into semicircles: a pill 150 by 34 gets
        // a radius of 17.
        var pill = Image(parent, name, anchor, position, size, fill, size.Y * 0.5f);
        var label = Text(pill.SceneObject, "Label", text, UiAnchor.Center, Vector2.Zero, size, fontSize, ink, TextAlign.Center);
        // Keeps the label on one line; it has exactly the pill's size, so a second line could
        // spill over the edge.
        label.WordWrap = false;
        return pill;
    }

    /// <summary>
    /// The click handler is a method name on target, so a rename there must reach the caller's
    /// string too; code is handed to OnClick with it.
    /// </summary>
    public static UiButton Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Color ink, float fontSize, Behaviour target, string method, int code)
    {
        var pill = Pill(parent, name, text, anchor, position, size, fill, ink, fontSize);
        pill.OutlineWidth = 2f;
        pill.OutlineColor = ink.WithAlpha(0.35f);
        return pill.SceneObject.AddComponent<UiButton>().OnClick(target, method, code);
    }
}
