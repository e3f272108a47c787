using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.UI;

/// <summary>
/// The game's look in one place: dark slate panels, a warm orange accent, white text with a soft shadow,
/// and builders for the pieces every screen uses, so screens built by different hands look like one game.
/// Positions and sizes are reference pixels; see <see cref="UiRect.Place"/> for how anchors work.
/// </summary>
public static class UiStyle
{
    public static readonly Color Slate = Color.Hex("#1c232ef2");
    public static readonly Color SlateRaised = Color.Hex("#2a3441");
    public static readonly Color SlateEdge = Color.Hex("#3b4757");
    public static readonly Color Accent = Color.Hex("#ff8a1f");
    public static readonly Color AccentDark = Color.Hex("#c9650c");
    public static readonly Color Text = Color.White;
    public static readonly Color TextMuted = Color.Hex("#aab4c0");
    public static readonly Color Danger = Color.Hex("#e5484d");
    public static readonly Color Success = Color.Hex("#3dbe6a");
    public static readonly Color Gold = Color.Hex("#ffc83d");
    public static readonly Color Track = Color.Hex("#0e1217cc");
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);

    public const float TitleSize = 56f;
    public const float HeadingSize = 36f;
    public const float BodySize = 26f;
    public const float SmallSize = 20f;
    public const float Corner = 18f;
    public static readonly Vector2 ButtonSize = new(300f, 76f);

    /// <summary>A root canvas; higher sort orders draw on top.</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A full-screen container for one screen; modal screens dim and block everything behind.</summary>
    public static SceneObject ScreenRoot(SceneObject parent, string name, bool modal = false)
    {
        var o = new SceneObject(name, parent);
        UiRect.Of(o).Stretch();
        if (modal)
        {
            var dim = o.AddComponent<UiImage>();
            dim.Color = Dim;
            dim.BlocksPointer = true;
        }
        return o;
    }

    /// <summary>A rounded slate panel that takes the pointer (presses on it never reach the game).</summary>
    public static UiImage Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var img = new SceneObject(name, parent).AddComponent<UiImage>();
        img.Rect.Place(anchor, position, size);
        img.Color = Slate;
        img.CornerRadius = Corner;
        img.OutlineWidth = 2f;
        img.OutlineColor = SlateEdge;
        img.BlocksPointer = true;
        return img;
    }

    public static UiText Title(SceneObject parent, string text, Vector2 anchor, Vector2 position, float width = 900f) =>
        Label(parent, "Title", text, anchor, position, new Vector2(width, TitleSize * 1.3f), TitleSize, TextAlign.Center, Accent);

    /// <summary>A text label; white with a shadow unless told otherwise.</summary>
    public static UiText Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = BodySize, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var t = new SceneObject(name, parent).AddComponent<UiText>();
        t.Rect.Place(anchor, position, size);
        t.Text = text;
        t.FontSize = fontSize;
        t.Alignment = align;
        t.Color = color ?? Text;
        t.Shadow = true;
        return t;
    }

    /// <summary>The orange call to action.</summary>
    public static UiButton PrimaryButton(SceneObject parent, string name, string caption, UiIcon? icon, Vector2 anchor, Vector2 position, Vector2? size = null) =>
        Button(parent, name, caption, icon, anchor, position, size ?? ButtonSize, Accent, null);

    /// <summary>A quieter slate button with an orange edge.</summary>
    public static UiButton SecondaryButton(SceneObject parent, string name, string caption, UiIcon? icon, Vector2 anchor, Vector2 position, Vector2? size = null) =>
        Button(parent, name, caption, icon, anchor, position, size ?? ButtonSize, SlateRaised, Accent);

    /// <summary>A round button showing only an icon (pause, settings, arrows).</summary>
    public static UiButton IconButton(SceneObject parent, string name, UiIcon icon, Vector2 anchor, Vector2 position, float size = 84f, bool primary = false)
    {
        var o = new SceneObject(name, parent);
        var bg = o.AddComponent<UiImage>();
        bg.Color = primary ? Accent : SlateRaised;
        bg.CornerRadius = size * 0.5f;
        if (!primary) { bg.OutlineWidth = 2f; bg.OutlineColor = Accent; }
        var b = o.AddComponent<UiButton>();
        b.Rect.Place(anchor, position, new Vector2(size));
        Icon(o, "Icon", icon, UiAnchor.Center, Vector2.Zero, size * 0.55f);
        return b;
    }

    /// <summary>A picture from <see cref="SpriteFactory.Icon"/>, kept square.</summary>
    public static UiImage Icon(SceneObject parent, string name, UiIcon icon, Vector2 anchor, Vector2 position, float size, Color? color = null)
    {
        var img = new SceneObject(name, parent).AddComponent<UiImage>();
        img.Rect.Place(anchor, position, new Vector2(size));
        img.Sprite = SpriteFactory.Icon(icon);
        img.PreserveAspect = true;
        img.Color = color ?? Color.White;
        return img;
    }

    /// <summary>A track with a fill; returns the fill image, whose <see cref="UiImage.FillAmount"/> the game drives.</summary>
    public static UiImage Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? fill = null)
    {
        var track = new SceneObject(name, parent).AddComponent<UiImage>();
        track.Rect.Place(anchor, position, size);
        track.Color = Track;
        track.CornerRadius = size.Y * 0.5f;
        var f = new SceneObject("Fill", track.SceneObject).AddComponent<UiImage>();
        f.Rect.Stretch(3f, 3f, 3f, 3f);
        f.Color = fill ?? Accent;
        f.CornerRadius = size.Y * 0.5f - 3f;
        f.FillMethod = FillMethod.Horizontal;
        return f;
    }

    /// <summary>A track with a fill and a round handle that follow the value; dragging and left / right move it.</summary>
    public static UiSlider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var track = o.AddComponent<UiImage>();
        track.Color = Track;
        track.CornerRadius = size.Y * 0.5f;
        track.OutlineWidth = 2f;
        track.OutlineColor = SlateEdge;
        var slider = o.AddComponent<UiSlider>();
        slider.Rect.Place(anchor, position, size);
        var fill = new SceneObject("Fill", o).AddComponent<UiImage>();
        fill.Rect.Stretch(3f, 3f, 3f, 3f);
        fill.Color = Accent;
        fill.CornerRadius = size.Y * 0.5f - 3f;
        slider.Fill = fill;
        var handle = new SceneObject("Handle", o).AddComponent<UiImage>();
        handle.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(size.Y + 10f));
        handle.Color = Text;
        handle.CornerRadius = (size.Y + 10f) * 0.5f;
        handle.OutlineWidth = 2f;
        handle.OutlineColor = AccentDark;
        slider.Handle = handle.Rect;
        slider.TargetGraphic = handle;
        return slider;
    }

    /// <summary>The caption label of a button built here.</summary>
    public static UiText? Caption(UiButton button) => button.SceneObject.FindChild("Caption")?.GetComponent<UiText>();

    private static UiButton Button(SceneObject parent, string name, string caption, UiIcon? icon, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Color? edge)
    {
        var o = new SceneObject(name, parent);
        var bg = o.AddComponent<UiImage>();
        bg.Color = fill;
        bg.CornerRadius = MathF.Min(Corner, size.Y * 0.5f);
        if (edge is { } e) { bg.OutlineWidth = 2.5f; bg.OutlineColor = e; }
        var b = o.AddComponent<UiButton>();
        b.Rect.Place(anchor, position, size);

        float iconSize = size.Y * 0.5f;
        float inset = icon is null ? 16f : 16f + iconSize + 10f;
        if (icon is { } i) Icon(o, "Icon", i, UiAnchor.Left, new Vector2(20f, 0f), iconSize);
        var label = Label(o, "Caption", caption, UiAnchor.Center, Vector2.Zero, size, MathF.Min(BodySize + 4f, size.Y * 0.42f));
        label.Rect.Stretch(inset, 0f, icon is null ? 16f : 26f, 0f);
        return b;
    }
}
