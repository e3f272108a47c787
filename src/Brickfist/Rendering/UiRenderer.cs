using System.Numerics;
using Brickfist.Engine.Rendering;
using Raylib_cs;
using EColor = Brickfist.Engine.Mathx.Color;

namespace Brickfist.Desktop.Rendering;

/// <summary>Draws the frame's UI commands over the 3D view, in window pixels.</summary>
internal sealed unsafe class UiRenderer : IUiPainter, IDisposable
{
    private sealed class SpriteTexture
    {
        public Texture2D Texture;
    }

    private readonly FontSet _fonts;
    // Room for every sprite a screen shows, and their records made ahead: the fight's HUD icons, first
    // drawn in play, then build nothing.
    private const int SpriteRoom = 64;
    private readonly List<SpriteTexture> _textures = new(SpriteRoom);
    private readonly Stack<SpriteTexture> _spareTextures = SpareTextures();

    private static Stack<SpriteTexture> SpareTextures()
    {
        var spare = new Stack<SpriteTexture>(SpriteRoom);
        for (int i = 0; i < SpriteRoom; i++) spare.Push(new SpriteTexture());
        return spare;
    }
    private readonly LabelCache _labels;
    private readonly UiShaders _shaders = new();

    public UiRenderer(FontSet fonts)
    {
        _fonts = fonts;
        _labels = new LabelCache(fonts);
        // Shapes sample the font's white patch: text and the panels around it then share one batch.
        if (fonts.White.Width > 0) Raylib.SetShapesTexture(fonts.Texture, fonts.White);
    }

    /// <summary>Call before the frame's drawing begins (it may draw into textures).</summary>
    public void Prepare(UiDrawList ui) => _labels.Prepare(ui);

    public void Draw(UiDrawList ui)
    {
        var commands = ui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            _shaders.Use(Flat(commands[i]));
            int drawn = _labels.TryDraw(commands, i);
            if (drawn > 0) i += drawn - 1;
            else Paint(commands[i], this);
        }
        _shaders.End();
    }

    /// <summary>Shapes at least this many pixels large are drawn with the flat shader; smaller ones are not worth ending a batch for.</summary>
    private const float FlatArea = 256 * 256;

    /// <summary>Whether a command is a large untextured shape (a shade, a backdrop) that the flat shader (<see cref="UiShaders"/>) draws for less.</summary>
    internal static bool Flat(in UiDrawCommand cmd) =>
        (cmd.Kind == UiDrawKind.Rect || cmd is { Kind: UiDrawKind.Sprite, Sprite.Gradient: not null }) && cmd.Rect.Z * cmd.Rect.W >= FlatArea;

    /// <summary>One UI command as painter calls; every <see cref="UiDrawKind"/> has its case here.</summary>
    public static void Paint(in UiDrawCommand cmd, IUiPainter painter)
    {
        var c = Colors.ToRaylib(cmd.Color);
        var r = cmd.Rect;
        switch (cmd.Kind)
        {
            case UiDrawKind.Rect:
                painter.Rect(new Rectangle(r.X, r.Y, r.Z, r.W), c);
                break;
            case UiDrawKind.RoundedRect:
                painter.RoundedRect(new Rectangle(r.X, r.Y, r.Z, r.W), Roundness(r.Z, r.W, cmd.Radius), c);
                break;
            case UiDrawKind.RectOutline:
                painter.RectLines(new Rectangle(r.X, r.Y, r.Z, r.W), MathF.Max(1f, cmd.Radius), c);
                break;
            case UiDrawKind.RoundedOutline:
            {
                // Raylib strokes outside the rectangle it is given: hand it the inner edge, so the
                // outline stays inside the command's rectangle, its outer corners at the command's radius.
                float t = Math.Clamp(cmd.Thickness, 1f, MathF.Max(1f, MathF.Min(r.Z, r.W) * 0.5f));
                float w = MathF.Max(0f, r.Z - 2f * t), h = MathF.Max(0f, r.W - 2f * t);
                painter.RoundedLines(new Rectangle(r.X + t, r.Y + t, w, h), Roundness(w, h, cmd.Radius - t), t, c);
                break;
            }
            case UiDrawKind.Text:
                if (!string.IsNullOrEmpty(cmd.Text)) painter.Text(cmd.Text, new Vector2(r.X, r.Y), cmd.FontSize, c);
                break;
            case UiDrawKind.Sprite:
                if (cmd.Sprite is { Gradient: { } g })
                {
                    // Coloured corners cost the rasteriser far less than sampling a full-screen image.
                    var s = cmd.Source;
                    float t0 = g.Vertical ? s.Y : s.X, t1 = t0 + (g.Vertical ? s.W : s.Z);
                    painter.Gradient(new Rectangle(r.X, r.Y, r.Z, r.W), Tinted(g.At(t0), cmd.Color), Tinted(g.At(t1), cmd.Color), g.Vertical);
                }
                else if (cmd.Sprite is { } sprite) painter.Sprite(sprite, cmd.Source, new Rectangle(r.X, r.Y, r.Z, r.W), c);
                break;
            case UiDrawKind.CircleSector:
            {
                // The UI measures clockwise from 12 o'clock; the drawing call from 3 o'clock.
                int segments = Math.Clamp((int)(MathF.Abs(cmd.EndAngle - cmd.StartAngle) / 6f), 4, 90);
                painter.Sector(new Vector2(r.X, r.Y), r.Z, cmd.StartAngle - 90f, cmd.EndAngle - 90f, segments, c);
                break;
            }
            case UiDrawKind.Line:
                painter.Line(new Vector2(r.X, r.Y), new Vector2(r.Z, r.W), MathF.Max(1f, cmd.Radius), c);
                break;
        }
    }

    private static Raylib_cs.Color Tinted(EColor c, EColor tint) => Colors.ToRaylib(new EColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));

    /// <summary>A corner radius in pixels as Raylib's roundness of a width x height rectangle.</summary>
    private static float Roundness(float width, float height, float radius)
    {
        float half = MathF.Min(width, height) * 0.5f;
        return half > 0 ? Math.Clamp(radius / half, 0f, 1f) : 0f;
    }

    void IUiPainter.Rect(Rectangle r, Raylib_cs.Color c) => Raylib.DrawRectangleRec(r, c);

    /// <summary>
    /// Segments per rounded corner of <paramref name="radius"/> pixels: as few as keep every chord within a
    /// quarter of a pixel of the arc (each is sent as triangles, and a HUD has dozens of corners), from 4
    /// (below it Raylib picks its own count) to 8.
    /// </summary>
    internal static int CornerSegments(float radius)
    {
        if (radius <= 1f) return 4;
        float step = 2f * MathF.Acos(1f - 0.25f / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / step), 4, 8);
    }

    private static float Radius(Rectangle r, float roundness) => roundness * MathF.Min(r.Width, r.Height) * 0.5f;

    void IUiPainter.RoundedRect(Rectangle r, float roundness, Raylib_cs.Color c)
    {
        if (_shaders.Rounds) UiShaders.RoundedQuad(r, Radius(r, roundness), 0f, c);
        else Raylib.DrawRectangleRounded(r, roundness, CornerSegments(Radius(r, roundness)), c);
    }

    void IUiPainter.RectLines(Rectangle r, float thickness, Raylib_cs.Color c) => Raylib.DrawRectangleLinesEx(r, thickness, c);

    void IUiPainter.RoundedLines(Rectangle r, float roundness, float thickness, Raylib_cs.Color c)
    {
        float radius = Radius(r, roundness);
        // Around the outside of r, as Raylib strokes it: its outer corners round only where r's do.
        if (_shaders.Rounds)
            UiShaders.RoundedQuad(new Rectangle(r.X - thickness, r.Y - thickness, r.Width + 2f * thickness, r.Height + 2f * thickness),
                radius > 0f ? radius + thickness : 0f, thickness, c);
        // The outer edge is the longer arc.
        else Raylib.DrawRectangleRoundedLinesEx(r, roundness, CornerSegments(radius + thickness), thickness, c);
    }

    void IUiPainter.Text(string text, Vector2 topLeft, float size, Raylib_cs.Color c) => _fonts.Draw(text, topLeft, size, c);

    void IUiPainter.Sprite(Sprite sprite, Vector4 s, Rectangle dest, Raylib_cs.Color tint)
    {
        var tex = Texture(sprite);
        var src = new Rectangle(s.X * tex.Width, s.Y * tex.Height, s.Z * tex.Width, s.W * tex.Height);
        Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, tint);
    }

    void IUiPainter.Gradient(Rectangle r, Raylib_cs.Color first, Raylib_cs.Color last, bool vertical)
    {
        // Corners in the order Raylib's own rectangles use: top-left, bottom-left, bottom-right, top-right.
        var bottomLeft = vertical ? last : first;
        var topRight = vertical ? first : last;
        var white = UiShaders.WhitePatch(out uint texture);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        Corner(first, white, r.X, r.Y);
        Corner(bottomLeft, white, r.X, r.Y + r.Height);
        Corner(last, white, r.X + r.Width, r.Y + r.Height);
        Corner(topRight, white, r.X + r.Width, r.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Raylib_cs.Color c, Vector2 uv, float x, float y)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(x, y);
    }

    void IUiPainter.Sector(Vector2 center, float radius, float startDeg, float endDeg, int segments, Raylib_cs.Color c) =>
        Raylib.DrawCircleSector(center, radius, startDeg, endDeg, segments, c);

    void IUiPainter.Line(Vector2 from, Vector2 to, float thickness, Raylib_cs.Color c) => Raylib.DrawLineEx(from, to, thickness, c);

    private Texture2D Texture(Sprite sprite)
    {
        if (sprite.RendererHandle is SpriteTexture ready) return ready.Texture;
        Texture2D tex;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        var handle = _spareTextures.Count > 0 ? _spareTextures.Pop() : new SpriteTexture();
        handle.Texture = tex;
        sprite.RendererHandle = handle;
        _textures.Add(handle);
        return tex;
    }

    public void Dispose()
    {
        // Back to raylib's own white texel before the font's texture goes.
        Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
        _labels.Dispose();
        _shaders.Dispose();
        foreach (var t in _textures) Raylib.UnloadTexture(t.Texture);
        _textures.Clear();
    }
}
