using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Storage;
using Brickfist.Engine.UI;
using Brickfist.Game.Combat;
using Brickfist.Game.Controller;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>
/// Level 1's first fight: four short hints (move, look, punch, block) under the fighter's card and
/// its combo count. Each fades once the player has done it and is stored as done, so it never comes
/// back. The cards are made with the scene and only filled and placed in play.
/// </summary>
public sealed class FirstFightHints : Behaviour
{
    private const float FadeSeconds = 0.6f, Row = 40f;

    private sealed class Hint
    {
        public required string Name, Text;
        // The stored key, made once: the hints are read again whenever they close up.
        private string? _key;
        public string Key => _key ??= PrefKeys.HintDone(Name);
        public required Func<PreferenceStore, bool, string> Glyph;
        public required Func<vMeleeCombatInput, bool> Done;
        public UiRect? Rect;
        public UiImage Cap = null!;
        public UiText Label = null!;
        public float Fade = -1f;
    }

    private readonly Hint[] _hints =
    {
        new() { Name = "move", Text = "MOVE", Glyph = FightPrompts.All[0].Glyph, Done = f => f.cc.input != Vector2.Zero },
        new() { Name = "look", Text = "LOOK AROUND", Glyph = (_, pad) => pad ? "RS" : "RMB + MOUSE",
            Done = f => f.rotateCameraXInput.GetAxis() != 0f || f.rotateCameraYInput.GetAxis() != 0f },
        new() { Name = "punch", Text = "PUNCH", Glyph = (store, pad) => FightPrompts.Short(ControlMap.Name(store, ControlAction.Punch, pad)), Done = f => f.weakAttackInput.GetButtonDown() },
        new() { Name = "block", Text = "HOLD TO BLOCK", Glyph = (store, pad) => FightPrompts.Short(ControlMap.Name(store, ControlAction.Block, pad)), Done = f => f.isBlocking },
    };

    private bool? _pad;

    internal static void Build(SceneObject hud)
    {
        var o = new SceneObject("FirstFightHints", hud);
        // Below the combo count even while it swells (its slot ends at 184, a quarter more at 197).
        UiRect.Of(o).Place(UiAnchor.TopLeft, new Vector2(24f, 200f), new Vector2(300f, 4 * Row));
        var hints = o.AddComponent<FirstFightHints>();
        foreach (var h in hints._hints)
        {
            var card = UiStyle.Panel(o, h.Name, UiAnchor.TopLeft, Vector2.Zero, new Vector2(300f, Row - 6f));
            card.BlocksPointer = false;
            card.Color = UiStyle.Slate.WithAlpha(0.8f);
            // Unseen until placed by the first layout of the hints.
            card.Rect.Alpha = 0f;
            h.Cap = PromptGlyph.Make(card.SceneObject);
            h.Label = UiStyle.Label(card.SceneObject, "Text", h.Text, UiAnchor.Left, Vector2.Zero, new Vector2(0f, Row - 6f), UiStyle.SmallSize - 3f, TextAlign.Left);
            h.Label.WordWrap = false;
            h.Rect = card.Rect;
        }
    }

    private bool IsDone(Hint hint) => Runtime.Preferences.GetInt(hint.Key) == 1;

    protected override void OnFrame()
    {
        if (Runtime.Preferences.GetInt(PrefKeys.Level) != 1)
        {
            SceneObject.SetActive(false);
            return;
        }
        var fighter = vMeleeCombatInput.instance;
        if (!fighter.Alive() || fighter.cc is null) return;
        bool pad = Input.LastDevice == InputDevice.Gamepad;
        if (pad != _pad) Rebuild(pad);

        bool any = false;
        foreach (var h in _hints)
        {
            if (h.Rect is null) continue;
            any = true;
            if (h.Fade < 0f && vThirdPersonInput.FightHasInput(Runtime) && h.Done(fighter))
            {
                h.Fade = 0f;
                Runtime.Preferences.SetInt(h.Key, 1);
            }
            if (h.Fade < 0f) continue;
            h.Fade += Runtime.Time.UnscaledDeltaTime;
            h.Rect.Alpha = MathF.Max(0f, 1f - h.Fade / FadeSeconds);
            if (h.Fade < FadeSeconds) continue;
            Destroy(h.Rect.SceneObject);
            h.Rect = null;
            _pad = null; // the hints left close up next frame
        }
        if (!any) SceneObject.SetActive(false);
    }

    private void Rebuild(bool pad)
    {
        _pad = pad;
        int row = 0;
        foreach (var h in _hints)
        {
            if (h.Rect is null) continue;
            // A hint followed (still fading) or done in an earlier fight goes; the rest close up.
            if (h.Fade >= 0f || IsDone(h))
            {
                Destroy(h.Rect.SceneObject);
                h.Rect = null;
                continue;
            }
            h.Rect.Place(UiAnchor.TopLeft, new Vector2(0f, row++ * Row), new Vector2(300f, Row - 6f));
            h.Rect.Alpha = 1f;
            float w = PromptGlyph.Show(h.Cap, h.Glyph(Runtime.Preferences, pad), pad, 10f, 0f);
            h.Label.Rect.Place(UiAnchor.Left, new Vector2(20f + w, 0f), new Vector2(270f - w, Row - 6f));
        }
        // Only as tall as the cards left: the name plates keep clear of it.
        UiRect.Of(SceneObject).Size = new Vector2(300f, MathF.Max(0f, row * Row - 6f));
    }
}
