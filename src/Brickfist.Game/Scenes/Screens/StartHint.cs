/*
 * Keeps one hint line that matches the current input device and bindings. Each frame compares the
 * device and the preferences version with those last drawn, and only a difference destroys the old
 * line and builds a new one.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.UI;
using Brickfist.Game.Controller;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>The briefing's "press ENTER / A to fight" beside its start button, for the device in hand (none for touch).</summary>
public sealed class StartHint : Behaviour
{
    /// <summary>
    /// Null and -1 match no device or version already drawn, so the first frame builds the line.
    /// </summary>
    private InputDevice? _device;
    private int _version = -1;
    private SceneObject? _line;

    internal static void Build(SceneObject panel)
    {
        var o = new SceneObject("StartHint", panel);
        UiRect.Of(o).Place(UiAnchor.BottomRight, new Vector2(-36f, -52f), new Vector2(220f, 40f));
        o.AddComponent<StartHint>();
    }

    protected override void OnFrame()
    {
        var device = Input.LastDevice;
        if (device == _device && Runtime.Preferences.Version == _version) return;
        _device = device;
        _version = Runtime.Preferences.Version;
        if (_line is not null) Destroy(_line);
        _line = null;
        // Leaves after the device and version are recorded, so touch shows nothing and later
        // frames return early.
        if (device == InputDevice.Touch) return;
        _line = new SceneObject("Line", SceneObject);
        UiRect.Of(_line).Stretch();
        bool pad = device == InputDevice.Gamepad;
        UiStyle.Label(_line, "Press", "PRESS", UiAnchor.Left, Vector2.Zero, new Vector2(64f, 40f), UiStyle.SmallSize - 2f, TextAlign.Left, UiStyle.TextMuted);
        // The glyph's width varies with its text, so the closing words start 8 past its right
        // edge: 68 + w + 8.
        float w = PromptGlyph.Build(_line, FightPrompts.StartGlyph(Runtime.Preferences, pad), pad, 68f, 0f);
        UiStyle.Label(_line, "ToFight", "TO FIGHT", UiAnchor.Left, new Vector2(76f + w, 0f), new Vector2(100f, 40f), UiStyle.SmallSize - 2f,
            TextAlign.Left, UiStyle.TextMuted).WordWrap = false;
    }
}
