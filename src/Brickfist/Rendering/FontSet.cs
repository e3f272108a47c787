using System.Numerics;
using System.Text;
using Brickfist.Engine.Core;
using Raylib_cs;

namespace Brickfist.Desktop.Rendering;

/// <summary>
/// One typeface rasterised at a few sizes; text is drawn from the nearest size at or above the one
/// asked, so small labels stay crisp and big titles are not blown-up bitmaps. Every size sits in one
/// texture with a patch of white for the UI's shapes, so text of any size and the panels under it go
/// to the graphics driver in one batch instead of one per change of texture.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] Sizes = { 18, 36, 72, 144 };

    private readonly Font[] _fonts;
    private readonly bool _builtIn;

    private FontSet(Font[] fonts, bool builtIn, Rectangle white)
    {
        _fonts = fonts;
        _builtIn = builtIn;
        White = white;
    }

    public string Description { get; private set; } = "";

    /// <summary>The texture every size's glyphs are in (the built-in font's own without a TrueType font).</summary>
    public Texture2D Texture => _fonts[0].Texture;

    /// <summary>Texels of <see cref="Texture"/> that are white all round, with a margin for filtering; empty without one.</summary>
    public Rectangle White { get; }

    /// <summary>Space raylib leaves round each glyph in an atlas (as its own loader does).</summary>
    internal const int GlyphPadding = 4;

    /// <summary>Every size's glyphs and atlas image, made without the window; the window uploads the atlases.</summary>
    internal sealed class Rasterised
    {
        public string? Path;
        public Font[] Fonts = Array.Empty<Font>();
        public Image Atlas;
        public Rectangle White;
        public bool Ok;
    }

    /// <summary>
    /// Finds the font and rasterises its sizes on the thread pool: no window or graphics context is
    /// needed for it, so it runs while the window opens.
    /// </summary>
    public static Task<Rasterised> Prepare() => Task.Run(Rasterise);

    private static Rasterised Rasterise()
    {
        var result = new Rasterised { Path = FontFinder.Find() };
        if (result.Path is null) return result;
        byte[] data;
        try { data = File.ReadAllBytes(result.Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return result; }
        var codepoints = Codepoints();
        var fonts = new Font[Sizes.Length];
        var atlases = new Image[Sizes.Length];
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
        {
            for (int i = 0; i < Sizes.Length; i++)
            {
                // What raylib's own font loader does, less the upload.
                var glyphs = Raylib.LoadFontData(file, data.Length, Sizes[i], cps, codepoints.Length, FontType.Default);
                if (glyphs == null)
                {
                    for (int k = 0; k < i; k++)
                    {
                        Raylib.UnloadFontData(fonts[k].Glyphs, fonts[k].GlyphCount);
                        Raylib.MemFree(fonts[k].Recs);
                        Raylib.UnloadImage(atlases[k]);
                    }
                    return result;
                }
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, Sizes[i], GlyphPadding, 0);
                for (int g = 0; g < codepoints.Length; g++)
                {
                    Raylib.UnloadImage(glyphs[g].Image);
                    glyphs[g].Image = Raylib.ImageFromImage(atlas, recs[g]);
                }
                fonts[i] = new Font { BaseSize = Sizes[i], GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
                atlases[i] = atlas;
            }
        }
        result.Fonts = fonts;
        (result.Atlas, result.White) = Combine(fonts, atlases);
        foreach (var a in atlases) Raylib.UnloadImage(a);
        result.Ok = true;
        return result;
    }

    /// <summary>Side of the white patch, in texels; shapes sample its middle, so filtering never reaches a glyph.</summary>
    private const int WhiteSide = 8;

    /// <summary>
    /// Stacks the sizes' atlases in one image (each size's glyph rectangles moved with it) and puts a white
    /// patch under them; a padding of empty texels keeps filtering from reaching across.
    /// </summary>
    internal static (Image Atlas, Rectangle White) Combine(Font[] fonts, Image[] atlases)
    {
        // Raylib makes font atlases as grey and alpha, two bytes a texel.
        const int texel = 2;
        for (int i = 0; i < atlases.Length; i++)
            if (atlases[i].Format != PixelFormat.UncompressedGrayAlpha)
                fixed (Image* a = &atlases[i]) Raylib.ImageFormat(a, PixelFormat.UncompressedGrayAlpha);
        int width = WhiteSide, height = 0;
        foreach (var a in atlases)
        {
            width = Math.Max(width, a.Width);
            height += a.Height + GlyphPadding;
        }
        int whiteTop = height;
        height += WhiteSide;
        var data = (byte*)Raylib.MemAlloc((uint)(width * height * texel));
        new Span<byte>(data, width * height * texel).Clear();
        int top = 0;
        for (int i = 0; i < atlases.Length; i++)
        {
            var a = atlases[i];
            for (int y = 0; y < a.Height; y++)
                new ReadOnlySpan<byte>((byte*)a.Data + y * a.Width * texel, a.Width * texel).CopyTo(new Span<byte>(data + (top + y) * width * texel, a.Width * texel));
            for (int g = 0; g < fonts[i].GlyphCount; g++) fonts[i].Recs[g].Y += top;
            top += a.Height + GlyphPadding;
        }
        for (int y = whiteTop; y < height; y++) new Span<byte>(data + (y * width) * texel, WhiteSide * texel).Fill(255);
        var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        const int margin = 2;
        return (image, new Rectangle(margin, whiteTop + margin, WhiteSide - 2 * margin, WhiteSide - 2 * margin));
    }

    /// <summary>Call with the window open: uploads what <see cref="Prepare"/> made (or makes it now).</summary>
    public static FontSet Load(Task<Rasterised>? prepared = null)
    {
        var r = prepared?.Result ?? Rasterise();
        if (r.Ok)
        {
            var texture = Raylib.LoadTextureFromImage(r.Atlas);
            Raylib.UnloadImage(r.Atlas);
            if (texture.Id != 0)
            {
                // Text is drawn from the atlas at or just above its size, so bilinear filtering keeps
                // it smooth; mipmaps would only add a level lookup to every pixel of every glyph.
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                for (int i = 0; i < r.Fonts.Length; i++) r.Fonts[i].Texture = texture;
                return new FontSet(r.Fonts, false, r.White) { Description = r.Path! };
            }
            foreach (var f in r.Fonts) UnloadGlyphs(f);
        }
        if (r.Path is not null) Log.Warning($"Could not load the font {r.Path}; text uses the built-in bitmap font.");
        else Log.Warning("No TrueType font found (install DejaVu or Liberation fonts); text uses the built-in bitmap font.");
        return new FontSet(new[] { Raylib.GetFontDefault() }, true, default) { Description = "built-in" };
    }

    // Dashes, quotes, bullet, ellipsis, euro, arrows, star and tick.
    private static readonly int[] Punctuation = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713 };

    private static int[] Codepoints()
    {
        var cps = new List<int>();
        for (int c = 32; c <= 126; c++) cps.Add(c);
        for (int c = 160; c <= 255; c++) cps.Add(c);
        cps.AddRange(Punctuation);
        return cps.ToArray();
    }

    private Font Pick(float size)
    {
        if (_builtIn) return _fonts[0];
        for (int i = 0; i < _fonts.Length; i++)
            if (Sizes[i] >= size * 0.9f) return _fonts[i];
        return _fonts[^1];
    }

    private float Spacing(float size) => _builtIn ? size / 10f : 0f;

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        var font = Pick(size);
        Raylib.SetTextLineSpacing((int)(size * 0.2f));
        int n = Encoding.UTF8.GetByteCount(text);
        Span<byte> bytes = n < StackBytes ? stackalloc byte[n + 1] : new byte[n + 1];
        Utf8(text, bytes);
        fixed (byte* p = bytes) Raylib.DrawTextEx(font, (sbyte*)p, topLeft, size, Spacing(size), color);
    }

    public float Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        var font = Pick(size);
        int n = Encoding.UTF8.GetByteCount(text);
        Span<byte> bytes = n < StackBytes ? stackalloc byte[n + 1] : new byte[n + 1];
        Utf8(text, bytes);
        fixed (byte* p = bytes) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size)).X;
    }

    // Texts are encoded on the stack where they fit: a new one (the clock's each second) then makes
    // no garbage, and encoding the labels of a frame is cheap next to drawing them.
    private const int StackBytes = 512;

    /// <summary>Writes <paramref name="text"/> into <paramref name="bytes"/> (one byte longer than its UTF-8) with the terminating zero.</summary>
    private static void Utf8(string text, Span<byte> bytes) => bytes[Encoding.UTF8.GetBytes(text, bytes)] = 0;

    private static void UnloadGlyphs(Font f)
    {
        Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
        Raylib.MemFree(f.Recs);
    }

    public void Dispose()
    {
        if (_builtIn) return;
        // The sizes share one texture.
        Raylib.UnloadTexture(_fonts[0].Texture);
        foreach (var f in _fonts) UnloadGlyphs(f);
    }
}
