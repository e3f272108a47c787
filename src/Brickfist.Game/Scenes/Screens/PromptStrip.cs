using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.UI;
using Brickfist.Game.Controller;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>
/// The fight's controls along the bottom edge: each action with its key or pad glyph, for the device
/// in hand, laid out again the moment the device or a binding changes; an action that cannot be used
/// right now (too little stamina, every star in flight) is dimmed. Its parts are made with the scene
/// and only filled in play, so the fight's start and a change of device make no garbage.
/// </summary>
public sealed class PromptStrip : Behaviour
{
    private const float Gap = 8f, ItemGap = 22f, Margin = 24f;

    private readonly List<(UiRect Item, FightPrompts.Prompt Prompt)> _items = new();
    private readonly List<(UiImage Glyph, UiText Label)> _parts = new();
    private UiImage _back = null!;
    private bool? _pad;
    private int _version = -1;
    private float _uiScale = 1f;

    /// <summary>The glyphs are a pad's (else keyboard and mouse).</summary>
    public bool ShowsPad => _pad == true;

    internal static PromptStrip Build(SceneObject hud)
    {
        var back = new SceneObject("PromptStrip", hud).AddComponent<UiImage>();
        back.Rect.Place(UiAnchor.Bottom, new Vector2(0f, -14f), new Vector2(400f, 46f));
        back.Color = UiStyle.Slate.WithAlpha(0.78f);
        back.CornerRadius = 23f;
        var strip = back.SceneObject.AddComponent<PromptStrip>();
        strip._back = back;
        foreach (var prompt in FightPrompts.All)
        {
            var item = new SceneObject(prompt.Label, back.SceneObject);
            var glyph = PromptGlyph.Make(item);
            var label = UiStyle.Label(item, "Label", prompt.Label, UiAnchor.Left, Vector2.Zero, new Vector2(0f, 30f), UiStyle.SmallSize - 4f,
                TextAlign.Left, UiStyle.Text);
            label.WordWrap = false;
            var rect = UiRect.Of(item);
            // Unseen until the strip first lays itself out (its frame comes after the HUD's first layout).
            rect.Alpha = 0f;
            strip._items.Add((rect, prompt));
            strip._parts.Add((glyph, label));
        }
        // Laid out with the scene for the device in hand, so the fight's first frame measures nothing; the
        // availability tests run once too, which makes their own delegates.
        strip.Rebuild(Input.LastDevice == InputDevice.Gamepad);
        foreach (var (_, prompt) in strip._items) prompt.Available(strip.Runtime);
        return strip;
    }

    protected override void OnFrame()
    {
        bool pad = Input.LastDevice == InputDevice.Gamepad;
        if (pad != _pad || (Runtime.Preferences.Version != _version && ShownChanged())) Rebuild(pad);
        foreach (var (item, prompt) in _items) item.Alpha = prompt.Available(Runtime) ? 1f : 0.35f;
        Fit();
    }

    // The store changes all through a match (a hint followed, a record kept); the strip is laid out again
    // only when a key cap or the UI scale it shows has changed.
    private bool ShownChanged()
    {
        _version = Runtime.Preferences.Version;
        if (Settings.UiScale.ValueIn(Runtime.Preferences) / 100f != _uiScale) return true;
        for (int i = 0; i < _glyphs.Count; i++)
            if (!string.Equals(FightPrompts.All[i].Glyph(Runtime.Preferences, _pad == true), _glyphs[i], StringComparison.Ordinal)) return true;
        return _glyphs.Count != FightPrompts.All.Count;
    }

    private readonly List<string> _glyphs = new(FightPrompts.All.Count);

    private void Rebuild(bool pad)
    {
        _pad = pad;
        _version = Runtime.Preferences.Version;
        _uiScale = Settings.UiScale.ValueIn(Runtime.Preferences) / 100f;
        _glyphs.Clear();
        float x = Margin;
        for (int i = 0; i < _items.Count; i++)
        {
            var (rect, prompt) = _items[i];
            var (glyphCap, label) = _parts[i];
            var glyph = prompt.Glyph(Runtime.Preferences, pad);
            _glyphs.Add(glyph);
            float w = PromptGlyph.Show(glyphCap, glyph, pad, 0f, 0f) + Gap;
            float labelWidth = Runtime.Services.MeasureText(prompt.Label, UiStyle.SmallSize - 4f) + 2f;
            label.Rect.Place(UiAnchor.Left, new Vector2(w, 0f), new Vector2(labelWidth, 30f));
            w += labelWidth;
            rect.Place(UiAnchor.Left, new Vector2(x, 0f), new Vector2(w, 30f));
            x += w + ItemGap;
        }
        _back.Rect.Size = new Vector2(x - ItemGap + Margin, _back.Rect.Size.Y);
    }

    /// <summary>
    /// The strip follows the UI scale setting, but a window too narrow for it at that size shrinks it to
    /// its width instead of cutting it off.
    /// </summary>
    private void Fit()
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (canvas is null || canvas.Scale <= 0f) return;
        float room = Runtime.Screen.Width / canvas.Scale - 2f * Margin;
        float k = MathF.Min(_uiScale, room / _back.Rect.Size.X);
        if (MathF.Abs(Transform.LocalScale.X - k) > 1e-4f) Transform.LocalScale = new Vector3(k, k, 1f);
    }
}
