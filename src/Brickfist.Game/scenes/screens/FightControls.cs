using System.Numerics;
using Brickfist.Engine;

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

    public static void Build(SceneObject hud)
    {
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

        // The punch is the big button in the corner; the other moves sit around it.
        Round(hud, "PunchButton", "PUNCH", UiIcon.Fist, new Vector2(-60f, -60f), 150f, UiStyle.Accent, InputNames.Mouse0);
        Round(hud, "KickButton", "KICK", null, new Vector2(-226f, -52f), 104f, UiStyle.AccentDark, "K");
        Round(hud, "StrongButton", "STRONG", null, new Vector2(-196f, -176f), Small, UiStyle.AccentDark, InputNames.Alpha1);
        Round(hud, "BlockButton", "BLOCK", null, new Vector2(-82f, -230f), Small, UiStyle.SlateRaised, InputNames.Mouse1);
        Round(hud, "StarButton", "STAR", UiIcon.Star, new Vector2(-346f, -40f), Small, UiStyle.SlateRaised, "H");
        Round(hud, "FireballButton", "FIRE", null, new Vector2(-318f, -150f), Small, UiStyle.Danger, "P");
        Round(hud, "Fireball2Button", "FIRE 2", null, new Vector2(-248f, -268f), 80f, UiStyle.Danger, "T");
        Round(hud, "JumpButton", "JUMP", null, new Vector2(-40f, -340f), 80f, UiStyle.SlateRaised, InputNames.Space);
        Round(hud, "RollButton", "ROLL", null, new Vector2(-136f, -336f), 80f, UiStyle.SlateRaised, "Q");
        Round(hud, "SprintButton", "SPRINT", null, new Vector2(300f, -70f), 92f, UiStyle.SlateRaised, InputNames.LeftShift, UiAnchor.BottomLeft);
    }

    private static ScreenKey Round(SceneObject hud, string name, string caption, UiIcon? icon, Vector2 position, float size,
        Color fill, string key, Vector2? anchor = null)
    {
        var o = new SceneObject(name, hud);
        var face = o.AddComponent<UiImage>();
        face.Rect.Place(anchor ?? UiAnchor.BottomRight, position, new Vector2(size));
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
