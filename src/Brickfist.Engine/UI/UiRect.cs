using System.Numerics;
using Brickfist.Engine.Core;

namespace Brickfist.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent's rect, in reference pixels with y down.
/// The anchors pick a point (min = max) or a stretched region (min &lt; max) of the parent;
/// <see cref="Size"/> is added to the anchored region's size, and the pivot lands on
/// <see cref="AnchoredPosition"/>, measured from the anchor. The object's local scale scales
/// the element and its children about the pivot (the tweens use it).
/// </summary>
public sealed class UiRect : Component
{
    internal readonly List<UiGraphic> Graphics = new();
    internal UiSelectable? Selectable;
    internal UiWorldAnchor? WorldAnchor;
    internal int LayoutStamp = -1;

    public Vector2 AnchorMin { get; set; } = UiAnchor.Center;
    public Vector2 AnchorMax { get; set; } = UiAnchor.Center;
    public Vector2 Pivot { get; set; } = UiAnchor.Center;
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size in reference pixels, added to the size of the anchored region.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Opacity 0..1 multiplied into this element and everything below it; 0 hides and disables them.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>
    /// False: laid out, visible to code and hit by the pointer as usual, with its children, but not drawn
    /// (controls kept working out of sight).
    /// </summary>
    public bool Drawn { get; set; } = true;

    /// <summary>Window-pixel rect from the last layout.</summary>
    public PixelRect ScreenRect { get; internal set; }

    /// <summary>Size in reference pixels from the last layout, before any scale.</summary>
    public Vector2 LocalSize { get; internal set; }

    /// <summary>Window pixels per reference pixel from the last layout, tween scale included.</summary>
    public float PixelScale { get; internal set; } = 1f;

    /// <summary>Laid out in the last pass: active, under an active canvas, not faded out or hidden by a world anchor.</summary>
    public bool IsVisible =>
        !IsDestroyed && SceneObject.ActiveInHierarchy
        && Runtime.FindSystem<UiSystem>() is { } ui && LayoutStamp == ui.LayoutStamp;

    /// <summary>Anchors to one point of the parent; the pivot sits on the same point, so the position is an inset.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Stretches over the parent with insets in reference pixels.</summary>
    public UiRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = UiAnchor.TopLeft;
        AnchorMax = UiAnchor.BottomRight;
        Pivot = UiAnchor.Center;
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
        return this;
    }

    /// <summary>The rect of this element inside a parent rect (both in the same reference space) and its pivot point.</summary>
    public void Resolve(float px, float py, float pw, float ph, out float x, out float y, out float w, out float h, out Vector2 pivot)
    {
        float x0 = px + pw * AnchorMin.X, x1 = px + pw * AnchorMax.X;
        float y0 = py + ph * AnchorMin.Y, y1 = py + ph * AnchorMax.Y;
        w = x1 - x0 + Size.X;
        h = y1 - y0 + Size.Y;
        pivot = new Vector2(x0 + (x1 - x0) * Pivot.X + AnchoredPosition.X, y0 + (y1 - y0) * Pivot.Y + AnchoredPosition.Y);
        x = pivot.X - w * Pivot.X;
        y = pivot.Y - h * Pivot.Y;
    }

    /// <summary>The UI rect of an object, added if missing.</summary>
    public static UiRect Of(SceneObject o) => o.GetComponent<UiRect>() ?? o.AddComponent<UiRect>();
}
