using System.Numerics;
using Brickfist.Engine.Rendering;
using Raylib_cs;

namespace Brickfist.Desktop.Rendering;

/// <summary>
/// Labels drawn in layers (a title's shadow, four outline passes and its face) are drawn once into a
/// texture and then put on screen in one pass while their layers stay the same, wherever the label is:
/// a name plate follows its fighter. A label whose layers changed since the last frame (a new text, a
/// tween's size, a resized window) is drawn directly; once it has held its looks for a frame its texture
/// is built, before the frame begins, so building never interrupts the window's own drawing.
/// </summary>
internal sealed class LabelCache : IDisposable
{
    /// <summary>Textures kept at most (a crowd's name plates, a screen's titles); the oldest unused one goes first.</summary>
    private const int Capacity = 16;

    /// <summary>A texture not used for this many frames is let go.</summary>
    private const int UnusedFrames = 600;

    internal sealed class Layer
    {
        public string Text = "";
        public Vector2 Offset;
        public float Size;
        public UiDrawCommand Command;
    }

    private sealed class Entry
    {
        public readonly Layer[] Layers = NewLayers();
        public int Count;
        /// <summary>The fractional part of the first layer's position when the texture was built: glyphs are rasterised at it.</summary>
        public Vector2 Fraction;
        /// <summary>Where the first layer was last seen.</summary>
        public Vector2 Origin;
        /// <summary>The texture's top-left corner relative to the first layer's position.</summary>
        public Vector2 Corner;
        /// <summary>Frames in a row the label has been seen at <see cref="Origin"/>.</summary>
        public int StillFrames;
        public Texture2D Texture;
        public bool Ready;
        public long SeenFrame = -1;
    }

    private readonly FontSet _fonts;
    /// <summary>Layers a label may have to be kept (a shadow, four outline passes and the face take six).</summary>
    private const int MaxLayers = 8;

    private readonly List<Entry> _entries = new(Capacity);
    // Every entry is made up front and used again once let go: a label that changes every frame (a
    // tween) takes a new entry each frame, and a new fighter's name plate one, without making garbage.
    private readonly Stack<Entry> _spare = new(Capacity);
    private long _frame;

    public LabelCache(FontSet fonts)
    {
        _fonts = fonts;
        for (int i = 0; i < Capacity; i++) _spare.Push(new Entry());
    }

    private static Layer[] NewLayers()
    {
        var layers = new Layer[MaxLayers];
        for (int k = 0; k < layers.Length; k++) layers[k] = new Layer();
        return layers;
    }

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
            var origin = Position(commands[i]);
            if (entry is null)
            {
                entry = Add(commands, i, n);
            }
            else
            {
                entry.StillFrames = origin == entry.Origin ? entry.StillFrames + 1 : 0;
                if (entry.SeenFrame == _frame - 1 && (!entry.Ready || Resettled(entry.Fraction, entry.StillFrames, origin)))
                    Build(entry, Fraction(origin));
            }
            entry.Origin = origin;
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
        var (x, y) = Placement(Position(commands[index]), entry.Corner);
        var tex = entry.Texture;
        // The texture holds colour already multiplied by coverage; its rows run bottom up, as they were drawn.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(x, y, tex.Width, tex.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        return n;
    }

    private static bool AllText(List<UiDrawCommand> commands, int index, int n)
    {
        if (n > MaxLayers || index + n > commands.Count) return false;
        for (int k = 0; k < n; k++)
            if (commands[index + k].Kind != UiDrawKind.Text || string.IsNullOrEmpty(commands[index + k].Text)) return false;
        return true;
    }

    internal static Vector2 Position(in UiDrawCommand c) => new(c.Rect.X, c.Rect.Y);

    internal static Vector2 Fraction(Vector2 p) => new(p.X - MathF.Floor(p.X), p.Y - MathF.Floor(p.Y));

    private Entry? Find(List<UiDrawCommand> commands, int index, int n)
    {
        foreach (var e in _entries)
            if (e.Count == n && SameLooks(e.Layers, commands, index, n)) return e;
        return null;
    }

    /// <summary>Notes the looks of the label the <paramref name="n"/> commands from <paramref name="index"/> draw in the first <paramref name="n"/> <paramref name="layers"/>.</summary>
    internal static void Describe(Layer[] layers, List<UiDrawCommand> commands, int index, int n)
    {
        var origin = Position(commands[index]);
        for (int k = 0; k < n; k++)
        {
            var c = commands[index + k];
            var l = layers[k];
            l.Text = c.Text!;
            l.Offset = Position(c) - origin;
            l.Size = c.FontSize;
            l.Command = c;
        }
    }

    /// <summary>Layer offsets are differences of moving positions, so they wobble in the last bits from frame to frame.</summary>
    private const float OffsetTolerance = 1f / 64f;

    /// <summary>Whether the <paramref name="n"/> commands from <paramref name="index"/> draw the label of the first <paramref name="n"/> <paramref name="layers"/>, wherever it is.</summary>
    internal static bool SameLooks(Layer[] layers, List<UiDrawCommand> commands, int index, int n)
    {
        if (layers.Length < n || index + n > commands.Count) return false;
        var origin = Position(commands[index]);
        for (int k = 0; k < n; k++)
        {
            var c = commands[index + k];
            var l = layers[k];
            var d = Position(c) - origin - l.Offset;
            if (l.Size != c.FontSize || l.Command.Color != c.Color || MathF.Abs(d.X) > OffsetTolerance || MathF.Abs(d.Y) > OffsetTolerance
                || !(ReferenceEquals(l.Text, c.Text) || string.Equals(l.Text, c.Text, StringComparison.Ordinal))) return false;
        }
        return true;
    }

    /// <summary>Frames a label must hold still at a new fraction of a pixel before its texture is drawn again for it.</summary>
    internal const int SettleFrames = 30;

    /// <summary>
    /// Whether a built texture should be drawn again for where the label now is: it has just held still for
    /// <see cref="SettleFrames"/> at another fraction of a pixel than it was built at (a title that slid
    /// in), so it lands exactly once more. While it moves, or stops only for a moment (a name plate over a
    /// fighter who stands), its texture goes on the nearest whole pixel instead.
    /// </summary>
    internal static bool Resettled(Vector2 builtFraction, int stillFrames, Vector2 origin) =>
        stillFrames == SettleFrames && Fraction(origin) != builtFraction;

    /// <summary>The whole pixel the texture's top-left corner goes on; exact at the fraction it was built at, within half a pixel elsewhere.</summary>
    internal static (float X, float Y) Placement(Vector2 origin, Vector2 corner) =>
        (MathF.Round(origin.X + corner.X), MathF.Round(origin.Y + corner.Y));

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
        var entry = _spare.Pop();
        entry.Count = n;
        Describe(entry.Layers, commands, index, n);
        entry.Fraction = Fraction(origin);
        entry.Origin = origin;
        entry.Corner = Vector2.Zero;
        entry.StillFrames = 0;
        entry.Texture = default;
        entry.Ready = false;
        entry.SeenFrame = -1;
        _entries.Add(entry);
        return entry;
    }

    /// <summary>Draws the layers into a texture as they would be drawn on screen at <paramref name="fraction"/> of a pixel.</summary>
    private void Build(Entry e, Vector2 fraction)
    {
        Release(e);
        e.Fraction = fraction;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int k = 0; k < e.Count; k++)
        {
            var l = e.Layers[k];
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
        var target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0) return;
        e.Corner = new Vector2(left - e.Fraction.X, top - e.Fraction.Y);

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blends as on screen; coverage adds up as over-compositing does, which leaves the
        // texture's colour multiplied by its coverage.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (int k = 0; k < e.Count; k++)
        {
            var l = e.Layers[k];
            var p = e.Fraction + l.Offset - new Vector2(left, top);
            _fonts.Draw(l.Text, p, l.Size, Colors.ToRaylib(l.Command.Color));
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // Copied into a plain texture: a software renderer can stall the frame for each render target it
        // samples (over a millisecond with a few name plates), a plain texture it samples freely.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        if (!Raylib.IsImageValid(image)) return;
        e.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (e.Texture.Id == 0) return;
        Raylib.SetTextureFilter(e.Texture, TextureFilter.Point);
        e.Ready = true;
    }

    private static void Release(Entry e)
    {
        if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        e.Texture = default;
        e.Ready = false;
    }

    private void Remove(int i)
    {
        var e = _entries[i];
        Release(e);
        _entries.RemoveAt(i);
        _spare.Push(e);
    }

    public void Dispose()
    {
        for (int i = _entries.Count - 1; i >= 0; i--) Remove(i);
    }
}
