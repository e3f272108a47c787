using System.Numerics;
using System.Text;
using Brickfist.Engine.Core;
using Raylib_cs;

namespace Brickfist.Desktop.Rendering;

/// <summary>
/// One typeface rasterised at a few sizes; text is drawn from the nearest size at or above the one
/// asked, so small labels stay crisp and big titles are not blown-up bitmaps.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] Sizes = { 18, 36, 72, 144 };

    private readonly Font[] _fonts;
    private readonly bool _builtIn;

    private FontSet(Font[] fonts, bool builtIn)
    {
        _fonts = fonts;
        _builtIn = builtIn;
    }

    public string Description { get; private set; } = "";

    /// <summary>Space raylib leaves round each glyph in an atlas (as its own loader does).</summary>
    private const int GlyphPadding = 4;

    /// <summary>Every size's glyphs and atlas image, made without the window; the window uploads the atlases.</summary>
    internal sealed class Rasterised
    {
        public string? Path;
        public Font[] Fonts = Array.Empty<Font>();
        public Image[] Atlases = Array.Empty<Image>();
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
        result.Atlases = atlases;
        result.Ok = true;
        return result;
    }

    /// <summary>Call with the window open: uploads what <see cref="Prepare"/> made (or makes it now).</summary>
    public static FontSet Load(Task<Rasterised>? prepared = null)
    {
        var r = prepared?.Result ?? Rasterise();
        if (r.Ok)
        {
            bool ok = true;
            for (int i = 0; i < r.Fonts.Length; i++)
            {
                r.Fonts[i].Texture = Raylib.LoadTextureFromImage(r.Atlases[i]);
                Raylib.UnloadImage(r.Atlases[i]);
                ok &= r.Fonts[i].Texture.Id != 0;
                // Text is drawn from the atlas at or just above its size, so bilinear filtering keeps
                // it smooth; mipmaps would only add a level lookup to every pixel of every glyph.
                if (ok) Raylib.SetTextureFilter(r.Fonts[i].Texture, TextureFilter.Bilinear);
            }
            if (ok) return new FontSet(r.Fonts, false) { Description = r.Path! };
            foreach (var f in r.Fonts) Raylib.UnloadFont(f);
        }
        if (r.Path is not null) Log.Warning($"Could not load the font {r.Path}; text uses the built-in bitmap font.");
        else Log.Warning("No TrueType font found (install DejaVu or Liberation fonts); text uses the built-in bitmap font.");
        return new FontSet(new[] { Raylib.GetFontDefault() }, true) { Description = "built-in" };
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

    public void Dispose()
    {
        if (_builtIn) return;
        foreach (var f in _fonts) Raylib.UnloadFont(f);
    }
}
