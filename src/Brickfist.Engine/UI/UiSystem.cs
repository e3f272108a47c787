using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Engine.UI;

using Input = Brickfist.Engine.Input.Input;

/// <summary>
/// Lays out the active canvases, routes the pointer, keyboard and gamepad to the controls at the start
/// of a frame, and fills <see cref="RenderWorld.Ui"/> with the frame's UI in window pixels at its end.
/// Draw order is hierarchy order (later siblings on top) inside a canvas, canvases by sort order.
/// </summary>
public sealed partial class UiSystem : IRuntimeSystem
{
    // Room for every screen's canvas and the fighters' name plates: one coming up in play grows nothing.
    private readonly List<Canvas> _canvases = new(64);
    private RenderWorld? _render;
    // Room for a busy screen's controls: the fight's HUD coming up grows nothing.
    private readonly List<HitEntry> _hits = new(256);
    private int _registrations;
    private int _modalFloor = -1;
    private UiRect? _modal, _modalBefore;
    private PixelRect _area;
    private bool _sceneChanged;
    private Vector2 _lastPointer = new(float.NaN);
    private bool _keyboardMode;
    private float _repeatTimer;
    private Vector2 _heldDirection;
    private UiDrawList? _drawing;
    private Camera? _camera;
    private Runtime? _runtime;

    private struct HitEntry
    {
        public UiRect Rect;
        public UiSelectable? Control;
    }

    /// <summary>After the input layer, which settles the frame's key edges first.</summary>
    public int Order => 100;

    void IRuntimeSystem.Attached(Runtime runtime)
    {
        _runtime = runtime;
        // The systems the UI reads are made now, not lazily mid-frame: the runtime walks its list of systems.
        _render = runtime.System<RenderWorld>();
        _ = runtime.System<InputSystem>();
    }

    /// <summary>Bumped by every layout pass; rects stamped with it are visible.</summary>
    public int LayoutStamp { get; private set; }

    /// <summary>The control under the pointer (none while a gamepad drives the UI).</summary>
    public UiSelectable? Hovered { get; private set; }

    /// <summary>The control the pointer went down on, until it is released.</summary>
    public UiSelectable? Pressed { get; private set; }

    /// <summary>The control that Return or gamepad A presses; moved by arrows and the stick.</summary>
    public UiSelectable? Focused { get; set; }

    /// <summary>A full-window screen that takes the pointer is up (pause, an ad, a dialog): the game beneath gets no keys.</summary>
    public bool ModalOpen => _modal is not null;

    /// <summary>The focus ring is drawn: the keyboard or pad drove the UI last.</summary>
    public bool ShowsFocus => _keyboardMode;

    /// <summary>
    /// Window pixels at the top and bottom edges held by strips drawn over the game (ad banners): the
    /// other canvases lay out in the area between, scaled to fit it.
    /// </summary>
    public float TopInset { get; set; }
    public float BottomInset { get; set; }

    /// <summary>Colour of the ring drawn around the focused control.</summary>
    public Color FocusColor { get; set; } = new(1f, 0.97f, 0.78f);

    /// <summary>Seconds a held stick waits before it repeats, then between repeats.</summary>
    public float RepeatDelay { get; set; } = 0.4f;
    public float RepeatRate { get; set; } = 0.15f;

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.IndexOfSame(c) >= 0) return;
        c.Registration = _registrations++;
        _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.RemoveSame(c);

    void IRuntimeSystem.BeginFrame(float dt)
    {
        Layout();
        // A new screen on top, or a new scene: what the player holds now was meant for the old one.
        if (_modal != _modalBefore || _sceneChanged) Input.HoldBack();
        _modalBefore = _modal;
        _sceneChanged = false;
        ProcessPointer();
        ProcessNavigation(dt);
    }

    void IRuntimeSystem.LateFrame(float dt)
    {
        var list = _render!.Ui;
        list.Clear();
        _drawing = list;
        try { Layout(); }
        finally { _drawing = null; }
    }

    void IRuntimeSystem.SceneChanged(Scene scene)
    {
        if (!Focused.Alive()) Focused = null;
        if (!Pressed.Alive()) Pressed = null;
        if (!Hovered.Alive()) Hovered = null;
        _sceneChanged = true;
    }

    // ---- layout ----

    /// <summary>Lays out every active canvas for the current window size (tests query rects after this).</summary>
    /// <summary>Raised at the start of every layout, when the view is final for the frame: whoever arranges world-pinned elements (labels that step aside) does it here.</summary>
    public event Action? BeforeLayout;

    public void Layout()
    {
        BeforeLayout?.Invoke();
        LayoutStamp++;
        _hits.Clear();
        _modalFloor = -1;
        _modal = null;
        _camera = null;
        SortCanvases();
        var screen = _runtime!.Screen;
        float sw = screen.Width, sh = screen.Height;
        foreach (var canvas in _canvases)
        {
            if (canvas.IsDestroyed || !canvas.SceneObject.ActiveInHierarchy) continue;
            float top = 0f, height = sh;
            if (canvas.KeepsClearOfStrips)
            {
                top = Math.Clamp(TopInset, 0f, sh * 0.5f);
                height = MathF.Max(1f, sh - top - Math.Clamp(BottomInset, 0f, sh * 0.5f));
            }
            float s = Canvas.ScaleFor(sw, height, canvas.ReferenceResolution);
            canvas.Scale = s;
            _area = new PixelRect(0f, top, sw, height);
            Visit(canvas.SceneObject, 0f, top / s, sw / s, height / s, new Vector2(s), Vector2.Zero, 1f, root: true, drawn: true);
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Registration < b.Registration);

    // Rects are in the frame of the parent: window = local * scale + offset.
    private void Visit(SceneObject o, float px, float py, float pw, float ph, Vector2 scale, Vector2 offset, float alpha, bool root, bool drawn)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var rect = o.GetComponent<UiRect>();
        float x = px, y = py, w = pw, h = ph;
        if (rect is not null)
        {
            Vector2 pivot;
            if (root)
                pivot = new Vector2(px + pw * 0.5f, py + ph * 0.5f);
            else
            {
                if (rect.Selectable is UiSlider slider) slider.SyncVisuals();
                rect.Resolve(px, py, pw, ph, out x, out y, out w, out h, out pivot);
                if (rect.WorldAnchor is { } anchor)
                {
                    _camera ??= Camera.Main;
                    bool shown = anchor.TryProject(_camera, out var screen);
                    anchor.OnScreen = shown;
                    if (!shown) return;
                    var moved = (screen - offset) / scale + rect.AnchoredPosition;
                    x += moved.X - pivot.X;
                    y += moved.Y - pivot.Y;
                    pivot = moved;
                }
            }

            alpha *= rect.Alpha;
            if (alpha <= 0.001f) return;
            var k = new Vector2(o.Transform.LocalScale.X, o.Transform.LocalScale.Y);
            if (MathF.Abs(k.X * k.Y) < 1e-4f) return;
            // Scale about the pivot: the children share the scaled frame.
            offset += pivot * (Vector2.One - k) * scale;
            scale *= k;

            var screenRect = new PixelRect(x * scale.X + offset.X, y * scale.Y + offset.Y, w * scale.X, h * scale.Y);
            // A label over a far fighter near the top edge would poke into a strip kept clear.
            if (rect.WorldAnchor is not null && screenRect.Y < _area.Y) return;
            rect.ScreenRect = screenRect;
            rect.PixelScale = MathF.Min(scale.X, scale.Y);
            rect.LocalSize = new Vector2(w, h);
            rect.LayoutStamp = LayoutStamp;
            drawn &= rect.Drawn;
            Emit(rect, screenRect, alpha, drawn);
        }

        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.GetComponent<Canvas>() is not null) continue; // nested canvases draw on their own
            Visit(child, x, y, w, h, scale, offset, alpha, root: false, drawn);
        }
    }

    private void Emit(UiRect rect, PixelRect r, float alpha, bool drawn)
    {
        var control = rect.Selectable;
        var look = control?.LookGraphic;
        var state = control?.State ?? UiSelectState.Normal;
        var graphics = rect.Graphics;
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (!g.Enabled) continue;
            var tint = new Color(1f, 1f, 1f, alpha);
            Sprite? swap = null;
            if (control is not null && g == look)
            {
                tint = UiGraphic.Multiply(control.Tint(state), tint);
                swap = control.SwapSprite(state);
            }
            if (_drawing is not null && drawn) g.Draw(_drawing, r, rect.PixelScale, tint, swap);
            if (g.BlocksPointer)
            {
                _hits.Add(new HitEntry { Rect = rect });
                if (r.X <= _area.X + 0.5f && r.Y <= _area.Y + 0.5f && r.Right >= _area.Right - 0.5f && r.Bottom >= _area.Bottom - 0.5f)
                {
                    _modalFloor = _hits.Count - 1;
                    _modal = rect;
                }
            }
        }
        if (control is not null)
        {
            _hits.Add(new HitEntry { Rect = rect, Control = control });
            if (_drawing is not null && drawn && Focused == control && _keyboardMode)
            {
                // A light ring with a dark edge inside it reads on the orange buttons and on the dark panels alike.
                float pad = 9f * rect.PixelScale;
                float radius = (look as UiImage)?.CornerRadius * rect.PixelScale + pad ?? pad;
                var f = r.Inflated(pad);
                var edge = r.Inflated(pad * 0.4f);
                _drawing.RoundedOutline(edge.X, edge.Y, edge.Width, edge.Height, radius - pad * 0.6f, 3f * rect.PixelScale, new Color(0.05f, 0.05f, 0.08f, 0.85f * alpha));
                _drawing.RoundedOutline(f.X, f.Y, f.Width, f.Height, radius, 6f * rect.PixelScale, FocusColor.WithAlpha(FocusColor.A * alpha));
            }
        }
    }
}
