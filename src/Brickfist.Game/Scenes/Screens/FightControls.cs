using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>
/// The on-screen fight controls. Each holds a key of the fighter's bindings (strong "Alpha1",
/// block "Mouse1", kick "K", star "H", fireballs "P" and "T", jump "Space", roll "Q", sprint
/// "LeftShift"); the punch lets the pointer's own press through as "Mouse0"; the pad feeds the
/// movement axes. None takes keyboard focus.
/// </summary>
internal static class FightControls
{
    private const float Small = 92f;

    /// <summary>Builds the controls in one full-screen holder, which is returned.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var hud = new SceneObject("TouchControls", parent);
        UiRect.Of(hud).Stretch();
        var pad = new SceneObject("MovePad", hud);
        var padBase = pad.AddComponent<UiImage>();
        padBase.Rect.Place(UiAnchor.BottomLeft, new Vector2(56f, -48f), new Vector2(220f));
        padBase.Color = UiStyle.Track;
        padBase.CornerRadius = 110f;
        padBase.OutlineWidth = 3f;
        padBase.OutlineColor = UiStyle.SlateEdge;
        var padButton = pad.AddComponent<UiButton>();
        padButton.Navigable = false;
        padButton.Transition = UiTransition.None;
        var knob = new SceneObject("Knob", pad).AddComponent<UiImage>();
        knob.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(96f));
        knob.Color = UiStyle.SlateRaised;
        knob.CornerRadius = 48f;
        knob.OutlineWidth = 3f;
        knob.OutlineColor = UiStyle.Accent;
        var stick = pad.AddComponent<ScreenStick>();
        stick.Knob = knob.Rect;

        // The punch is the big button in the corner; the other moves sit on two arcs around it,
        // the close ones for the blows thrown most.
        Round(hud, "PunchButton", "PUNCH", UiIcon.Fist, Arc(0f, 0f), 150f, UiStyle.Accent, InputNames.Mouse0);
        Round(hud, "KickButton", "KICK", null, Arc(Inner, 180f), 104f, UiStyle.AccentDark, "K");
        Round(hud, "StrongButton", "STRONG", null, Arc(Inner, 135f), Small, UiStyle.AccentDark, InputNames.Alpha1);
        Round(hud, "BlockButton", "BLOCK", null, Arc(Inner, 90f), Small, UiStyle.SlateRaised, InputNames.Mouse1);
        Round(hud, "StarButton", "STAR", UiIcon.Star, Arc(Outer, 180f), Small, UiStyle.SlateRaised, "H");
        Round(hud, "FireballButton", "FIRE", null, Arc(Outer, 155f), Small, UiStyle.Danger, "P");
        Round(hud, "Fireball2Button", "FIRE 2", null, Arc(Outer, 130f), Small, UiStyle.Danger, "T");
        Round(hud, "JumpButton", "JUMP", null, Arc(Outer, 80f), 84f, UiStyle.SlateRaised, InputNames.Space);
        Round(hud, "RollButton", "ROLL", null, Arc(Outer, 105f), 84f, UiStyle.SlateRaised, "Q");
        Round(hud, "SprintButton", "SPRINT", null, new Vector2(340f, -110f), 96f, UiStyle.SlateRaised, InputNames.LeftShift, UiAnchor.BottomLeft);
        return hud;
    }

    // Radii of the arcs around the punch, and its centre, in reference pixels from the bottom-right corner.
    private const float Inner = 140f, Outer = 255f;
    private static readonly Vector2 PunchCentre = new(-140f, -140f);

    /// <summary>A centre on an arc around the punch; 180 degrees is to its left, 90 straight above.</summary>
    private static Vector2 Arc(float radius, float degrees)
    {
        float a = degrees * MathX.Deg2Rad;
        return PunchCentre + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * radius;
    }

    /// <summary>A round control centred on <paramref name="centre"/>, measured from the anchor corner.</summary>
    private static ScreenKey Round(SceneObject hud, string name, string caption, UiIcon? icon, Vector2 centre, float size,
        Color fill, string key, Vector2? anchor = null)
    {
        var o = new SceneObject(name, hud);
        var face = o.AddComponent<UiImage>();
        var corner = anchor ?? UiAnchor.BottomRight;
        // The pivot is the anchor corner: shift from the centre to that corner of the control.
        var toCorner = (corner - UiAnchor.Center) * size;
        face.Rect.Place(corner, centre + toCorner, new Vector2(size));
        face.Color = fill.WithAlpha(0.9f);
        face.CornerRadius = size * 0.5f;
        face.OutlineWidth = 3f;
        face.OutlineColor = UiStyle.Accent;
        if (icon is { } i)
        {
            UiStyle.Icon(o, "Icon", i, UiAnchor.Center, new Vector2(0f, -size * 0.1f), size * 0.42f);
            UiStyle.Label(o, "Caption", caption, UiAnchor.Bottom, new Vector2(0f, -size * 0.12f), new Vector2(size, 22f), 15f);
        }
        else UiStyle.Label(o, "Caption", caption, UiAnchor.Center, Vector2.Zero, new Vector2(size, 26f), size > 100f ? 22f : 17f);

        var control = o.AddComponent<ScreenKey>();
        control.Face = face;
        if (key == InputNames.Mouse0) control.PassPointer = true;
        else
        {
            control.Keys = new[] { key };
            // A control of the UI, so a press on it is eaten and never also punches.
            var button = o.AddComponent<UiButton>();
            button.Navigable = false;
            button.Transition = UiTransition.None;
        }
        return control;
    }
}
