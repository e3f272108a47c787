using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Engine.UI;

public enum UiTransition { None, ColorTint, SpriteSwap }

public enum UiSelectState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// Base of the controls the pointer, the keyboard and the gamepad reach. Looks are applied at draw time
/// to the target graphic; the graphic's own colour and sprite are never changed, so game code that
/// reads an image's sprite back sees what it set.
/// </summary>
public abstract class UiSelectable : Component
{
    public UiRect Rect { get; private set; } = null!;

    /// <summary>Non-interactable controls draw their disabled look and ignore clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Reached by arrow keys and gamepad; switch off for in-match controls that must not steal focus.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The screen's main control: keyboard and pad focus start here when the screen opens.</summary>
    public bool IsDefault { get; set; }

    /// <summary>The screen's back control: Escape and pad B press it (only the topmost screen's, once visible).</summary>
    public bool IsCancel { get; set; }

    /// <summary>Where up and down lead when set (and reachable), instead of the nearest control that way.</summary>
    public UiSelectable? NavUp { get; set; }
    public UiSelectable? NavDown { get; set; }

    /// <summary>The graphic that shows the look; by default the first graphic on the same object.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    public UiTransition Transition { get; set; } = UiTransition.ColorTint;
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(1.12f, 1.12f, 1.12f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);
    public Sprite? HighlightedSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    /// <summary>The look drawn this frame.</summary>
    public UiSelectState State
    {
        get
        {
            if (!Interactable) return UiSelectState.Disabled;
            var ui = Runtime.FindSystem<UiSystem>();
            if (ui is null) return UiSelectState.Normal;
            if (ui.Pressed == this && ui.Hovered == this) return UiSelectState.Pressed;
            if (ui.Hovered == this || ui.Focused == this) return UiSelectState.Highlighted;
            return UiSelectState.Normal;
        }
    }

    /// <summary>Visible and interactable: a click would land.</summary>
    public bool IsReachable => Interactable && Rect.IsVisible;

    internal UiGraphic? LookGraphic => TargetGraphic ?? (Rect.Graphics.Count > 0 ? Rect.Graphics[0] : null);

    internal Color Tint(UiSelectState s) => Transition != UiTransition.ColorTint ? Color.White : s switch
    {
        UiSelectState.Highlighted => HighlightedColor,
        UiSelectState.Pressed => PressedColor,
        UiSelectState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    internal Sprite? SwapSprite(UiSelectState s) => Transition != UiTransition.SpriteSwap ? null : s switch
    {
        UiSelectState.Highlighted => HighlightedSprite,
        UiSelectState.Pressed => PressedSprite,
        UiSelectState.Disabled => DisabledSprite,
        _ => null,
    };

    protected internal override void OnAttached()
    {
        Rect = UiRect.Of(SceneObject);
        if (Rect.Selectable is not null) throw new InvalidOperationException($"'{SceneObject.Name}' already has a UI control.");
        Rect.Selectable = this;
    }

    protected internal override void OnRemoved()
    {
        if (Rect.Selectable == this) Rect.Selectable = null;
    }

    /// <summary>The pointer went down on the control.</summary>
    internal virtual void PointerDown(Vector2 p) { }

    /// <summary>The pointer moved while held after going down on the control.</summary>
    internal virtual void PointerDrag(Vector2 p) { }

    /// <summary>The pointer was released over the control it went down on.</summary>
    internal virtual void PointerClick() { }

    /// <summary>Return or gamepad A while focused.</summary>
    internal virtual void Submit() { }

    /// <summary>Left or right while focused; true when the control used it (a slider steps).</summary>
    internal virtual bool Step(int direction) => false;
}
