using System.Numerics;
using Brickfist.Engine.Rendering;
using Raylib_cs;

namespace Brickfist.Desktop.Rendering;

/// <summary>
/// Labels drawn in layers (a title's shadow, four outline passes and its face) are drawn once into a
/// texture and then put on screen in one pass while their layers stay the same. A label whose layers
/// changed since the last frame (a tween, a new text, a resized window) is drawn directly; once it has
/// held still for a frame its texture is rebuilt, before the frame begins, so building never
/// interrupts the window's own drawing.
/// </summary>
internal sealed class LabelCache : IDisposable
{
    /// <summary>Textures kept at most; the oldest unused one goes first.</summary>
    private const int Capacity = 8;

    /// <summary>A texture not used for this many frames is let go.</summary>
    private const int UnusedFrames = 600;

    private sealed class Layer
    {
        public string Text = "";
        public Vector2 Offset;
        public float Size;
        public UiDrawCommand Command;
    }

    private sealed class Entry
    {
        public Layer[] Layers = Array.Empty<Layer>();
        /// <summary>The fractional part of the first layer's position: glyphs are rasterised at it.</summary>
        public Vector2 Fraction;
        /// <summary>The texture's top-left corner relative to the first layer's position.</summary>
        public Vector2 Corner;
        public RenderTexture2D Target;
        public bool Ready;
        public long SeenFrame = -1;
    }

    private readonly FontSet _fonts;
    private readonly List<Entry> _entries = new();
    // Entries let go are used again: a label that moves every frame (a name plate) takes a new entry
    // each frame and must not make garbage doing so.
    private readonly Stack<Entry> _spare = new();
    private long _frame;

    public LabelCache(FontSet fonts) { _fonts = fonts; }

    /// <summary>Call before the frame's drawing begins: notes this frame's labels and builds the textures of those that held still.</summary>
    public void Prepare(UiDrawList ui)
    {
        _frame++;
        var commands = ui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            int n = commands[i].Layers;
            if (n < 2 || !AllText(commands, i, n)) continue;
            var entry = Find(commands, i, n);
            if (entry is null)
            {
                entry = Add(commands, i, n);
            }
            else if (!entry.Ready && entry.SeenFrame == _frame - 1)
            {
                Build(entry);
            }
            entry.SeenFrame = _frame;
            i += n - 1;
        }
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_frame - _entries[i].SeenFrame > UnusedFrames) Remove(i);
    }

    /// <summary>
    /// Draws the label that starts at <paramref name="index"/> from its texture when it has one that
    /// matches; returns the number of commands it stands for, or 0 when they must be drawn one by one.
    /// </summary>
    public int TryDraw(List<UiDrawCommand> commands, int index)
    {
        int n = commands[index].Layers;
        if (n < 2 || !AllText(commands, index, n)) return 0;
        var entry = Find(commands, index, n);
        if (entry is not { Ready: true }) return 0;
        var at = commands[index].Rect;
        float x = MathF.Round(at.X + entry.Corner.X), y = MathF.Round(at.Y + entry.Corner.Y);
        var tex = entry.Target.Texture;
        // The texture holds colour already multiplied by coverage; a render texture's rows run bottom up.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(x, y, tex.Width, tex.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        return n;
    }

    private static bool AllText(List<UiDrawCommand> commands, int index, int n)
    {
        if (index + n > commands.Count) return false;
        for (int k = 0; k < n; k++)
            if (commands[index + k].Kind != UiDrawKind.Text || string.IsNullOrEmpty(commands[index + k].Text)) return false;
        return true;
    }

    private static Vector2 Position(in UiDrawCommand c) => new(c.Rect.X, c.Rect.Y);

    private static Vector2 Fraction(Vector2 p) => new(p.X - MathF.Floor(p.X), p.Y - MathF.Floor(p.Y));

    private Entry? Find(List<UiDrawCommand> commands, int index, int n)
    {
        var origin = Position(commands[index]);
        var fraction = Fraction(origin);
        foreach (var e in _entries)
        {
            if (e.Layers.Length != n || e.Fraction != fraction) continue;
            bool same = true;
            for (int k = 0; k < n && same; k++)
            {
                var c = commands[index + k];
                var l = e.Layers[k];
                same = l.Size == c.FontSize && l.Command.Color == c.Color && l.Offset == Position(c) - origin
                    && (ReferenceEquals(l.Text, c.Text) || string.Equals(l.Text, c.Text, StringComparison.Ordinal));
            }
            if (same) return e;
        }
        return null;
    }

    private Entry Add(List<UiDrawCommand> commands, int index, int n)
    {
        if (_entries.Count >= Capacity)
        {
            int oldest = 0;
            for (int i = 1; i < _entries.Count; i++)
                if (_entries[i].SeenFrame < _entries[oldest].SeenFrame) oldest = i;
            Remove(oldest);
        }
        var origin = Position(commands[index]);
        var entry = _spare.Count > 0 ? _spare.Pop() : new Entry();
        if (entry.Layers.Length != n)
        {
            entry.Layers = new Layer[n];
            for (int k = 0; k < n; k++) entry.Layers[k] = new Layer();
        }
        for (int k = 0; k < n; k++)
        {
            var c = commands[index + k];
            var l = entry.Layers[k];
            l.Text = c.Text!;
            l.Offset = Position(c) - origin;
            l.Size = c.FontSize;
            l.Command = c;
        }
        entry.Fraction = Fraction(origin);
        entry.Corner = Vector2.Zero;
        entry.Target = default;
        entry.Ready = false;
        entry.SeenFrame = -1;
        _entries.Add(entry);
        return entry;
    }

    /// <summary>Draws the layers into a texture as they would be drawn on screen, at the same fractions of a pixel.</summary>
    private void Build(Entry e)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var l in e.Layers)
        {
            minX = MathF.Min(minX, l.Offset.X);
            minY = MathF.Min(minY, l.Offset.Y);
            maxX = MathF.Max(maxX, l.Offset.X + _fonts.Measure(l.Text, l.Size));
            // Glyphs reach a little below the font size (descenders); a margin keeps every edge in.
            maxY = MathF.Max(maxY, l.Offset.Y + l.Size * 1.25f);
        }
        float pad = MathF.Ceiling(e.Layers[0].Size * 0.1f) + 2f;
        // Whole pixels from the label's own fraction, so the texture lands on the screen's pixel grid.
        float left = MathF.Floor(e.Fraction.X + minX) - pad, top = MathF.Floor(e.Fraction.Y + minY) - pad;
        int width = (int)MathF.Ceiling(e.Fraction.X + maxX + pad - left), height = (int)MathF.Ceiling(e.Fraction.Y + maxY + pad - top);
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192) return;
        e.Target = Raylib.LoadRenderTexture(width, height);
        if (e.Target.Id == 0) return;
        Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Point);
        e.Corner = new Vector2(left - e.Fraction.X, top - e.Fraction.Y);

        Raylib.BeginTextureMode(e.Target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blends as on screen; coverage adds up as over-compositing does, which leaves the
        // texture's colour multiplied by its coverage.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var l in e.Layers)
        {
            var p = e.Fraction + l.Offset - new Vector2(left, top);
            _fonts.Draw(l.Text, p, l.Size, Colors.ToRaylib(l.Command.Color));
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        e.Ready = true;
    }

    private void Remove(int i)
    {
        var e = _entries[i];
        // A texture is made even when the build gives up on it (Ready stays false then).
        if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
        e.Target = default;
        _entries.RemoveAt(i);
        if (_spare.Count < Capacity) _spare.Push(e);
    }

    public void Dispose()
    {
        for (int i = _entries.Count - 1; i >= 0; i--) Remove(i);
    }
}
