using Brickfist.Desktop.Rendering;
using Raylib_cs;
using Xunit;

namespace Brickfist.Tests.Desktop;

/// <summary>The font's sizes and the shapes' white patch share one atlas image (made without a window).</summary>
public unsafe class DesktopFontAtlasTests
{
    /// <summary>A grey-and-alpha atlas of the given size, empty but for one glyph rectangle filled with <paramref name="alpha"/>.</summary>
    private static (Font Font, Image Atlas) Size(int width, int height, Rectangle glyph, byte alpha)
    {
        var image = Raylib.GenImageColor(width, height, new Color(0, 0, 0, 0));
        Raylib.ImageFormat(&image, PixelFormat.UncompressedGrayAlpha);
        var data = (byte*)image.Data;
        for (int y = (int)glyph.Y; y < glyph.Y + glyph.Height; y++)
            for (int x = (int)glyph.X; x < glyph.X + glyph.Width; x++)
            {
                data[(y * width + x) * 2] = 255;
                data[(y * width + x) * 2 + 1] = alpha;
            }
        var recs = (Rectangle*)Raylib.MemAlloc((uint)sizeof(Rectangle));
        recs[0] = glyph;
        return (new Font { GlyphCount = 1, Recs = recs }, image);
    }

    private static (byte Grey, byte Alpha) Texel(Image image, int x, int y)
    {
        var data = (byte*)image.Data;
        return (data[(y * image.Width + x) * 2], data[(y * image.Width + x) * 2 + 1]);
    }

    [Fact]
    public void SizesAreStackedWithTheirGlyphsAndAWhitePatchFarFromEveryGlyph()
    {
        var small = Size(64, 32, new Rectangle(4, 4, 10, 12), 90);
        var large = Size(128, 64, new Rectangle(100, 40, 20, 20), 200);
        var fonts = new[] { small.Font, large.Font };
        var (atlas, white) = FontSet.Combine(fonts, [small.Atlas, large.Atlas]);
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, atlas.Format);
            // The larger size moved down past the smaller one and a padding; its rectangle moved with it.
            var moved = fonts[1].Recs[0];
            Assert.Equal((100f, 32f + FontSet.GlyphPadding + 40f), (moved.X, moved.Y));
            Assert.Equal((4f, 4f), (fonts[0].Recs[0].X, fonts[0].Recs[0].Y));
            Assert.Equal((255, 90), Texel(atlas, 4, 4));
            Assert.Equal((255, 200), Texel(atlas, (int)moved.X + 19, (int)moved.Y + 19));
            Assert.Equal((0, 0), Texel(atlas, (int)moved.X - 1, (int)moved.Y));

            // Filtering samples up to a texel beyond the patch's rectangle: all of that is white.
            Assert.True(white.Width > 0 && white.Height > 0);
            for (int y = (int)white.Y - 1; y < white.Y + white.Height + 1; y++)
                for (int x = (int)white.X - 1; x < white.X + white.Width + 1; x++)
                    Assert.Equal((255, 255), Texel(atlas, x, y));
            // And the patch lies below every size's glyphs with their padding.
            Assert.True(white.Y - 1 >= 32 + FontSet.GlyphPadding + 64, $"the white patch at {white.Y} reaches into the glyphs");
        }
        finally
        {
            Raylib.UnloadImage(atlas);
            foreach (var f in fonts) Raylib.MemFree(f.Recs);
            Raylib.UnloadImage(small.Atlas);
            Raylib.UnloadImage(large.Atlas);
        }
    }
}
