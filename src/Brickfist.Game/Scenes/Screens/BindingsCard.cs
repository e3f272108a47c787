/*
 * Lists the fight's controls on a card beside the pause screen. Build creates the panel and puts
 * this component on it; OnFrame then makes the rows itself, on the first frame it runs and again
 * whenever the input device or the preferences version differs from the last one drawn.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.UI;
using Brickfist.Game.Controller;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>The pause screen's list of the fight's controls, for the device in hand, rebuilt when it or a binding changes.</summary>
public sealed class BindingsCard : Behaviour
{
    private const float Top = 64f, Row = 36f;

    private readonly List<SceneObject> _rows = new();
    /// <summary>
    /// Null equals neither true nor false, so the first frame always builds the rows.
    /// </summary>
    private bool? _pad;
    private int _version = -1;

    internal static void Build(SceneObject root)
    {
        // The height follows the number of prompts: 8 of them would give 64 + 8 * 36 + 16 = 368.
        var card = UiStyle.Panel(root, "Controls", UiAnchor.Right, new Vector2(-24f, 0f), new Vector2(300f, Top + FightPrompts.All.Count * Row + 16f));
        UiStyle.Label(card.SceneObject, "Heading", "CONTROLS", UiAnchor.Top, new Vector2(0f, 18f), new Vector2(260f, 30f), UiStyle.SmallSize,
            TextAlign.Center, UiStyle.TextMuted);
        card.SceneObject.AddComponent<BindingsCard>();
    }

    protected override void OnFrame()
    {
        bool pad = Input.LastDevice == InputDevice.Gamepad;
        // Any change of the preferences version causes a rebuild, since the glyphs are read from
        // the preferences.
        if (pad == _pad && Runtime.Preferences.Version == _version) return;
        _pad = pad;
        _version = Runtime.Preferences.Version;
        // Only the rows are destroyed; the heading is not in the list and stays.
        foreach (var row in _rows) Destroy(row);
        _rows.Clear();
        for (int i = 0; i < FightPrompts.All.Count; i++)
        {
            var prompt = FightPrompts.All[i];
            var row = new SceneObject(prompt.Label, SceneObject);
            UiRect.Of(row).Place(UiAnchor.Top, new Vector2(0f, Top + i * Row), new Vector2(260f, Row));
            UiStyle.Label(row, "Label", prompt.Label, UiAnchor.Left, Vector2.Zero, new Vector2(120f, Row), UiStyle.SmallSize - 2f, TextAlign.Left);
            var glyph = new SceneObject("Key", row);
            UiRect.Of(glyph).Place(UiAnchor.Right, Vector2.Zero, new Vector2(130f, Row));
            // Build returns the width it used, and its first child is then shifted: a glyph 50
            // wide starts at 80 and ends at the right edge, 130.
            float w = PromptGlyph.Build(glyph, prompt.Glyph(Runtime.Preferences, pad), pad, 0f, 0f);
            // Right-aligned: the glyph's own width decides where it starts.
            glyph.GetChild(0).GetComponent<UiRect>()!.AnchoredPosition = new Vector2(130f - w, 0f);
            _rows.Add(row);
        }
    }
}
