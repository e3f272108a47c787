using Brickfist.Desktop.Rendering;
using Raylib_cs;
using Xunit;

namespace Brickfist.Tests.Desktop;

/// <summary>A rounded panel or outline is drawn as a few quads: together they cover what the shape shows, and never a pixel twice (a translucent panel would darken there).</summary>
public sealed class DesktopRoundedShapeTests
{
    [Theory]
    [InlineData(100f, 40f, 12f, 0f)] // a panel
    [InlineData(100f, 40f, 0f, 0f)] // square corners
    [InlineData(84f, 84f, 60f, 0f)] // a radius past half the side: a disc
    [InlineData(100f, 40f, 12f, 3f)] // an outline
    [InlineData(100f, 40f, 2f, 5f)] // an outline thicker than its radius
    [InlineData(100f, 40f, 0f, 4f)] // an outline with square corners
    [InlineData(100f, 40f, 12f, 25f)] // so thick it fills
    public void ThePiecesCoverTheShapeOnceAndNothingElse(float width, float height, float radius, float thickness)
    {
        var rect = new Rectangle(10.5f, 20f, width, height);
        Span<UiShaders.Piece> pieces = stackalloc UiShaders.Piece[UiShaders.MaxPieces];
        float r = radius, t = thickness;
        int n = UiShaders.Pieces(rect, ref r, ref t, pieces);
        Assert.InRange(r, 0f, MathF.Min(width, height) / 2f);
        float corner = MathF.Max(r, t);
        for (float y = rect.Y - 2f; y < rect.Y + height + 2f; y += 0.5f)
            for (float x = rect.X - 2f; x < rect.X + width + 2f; x += 0.5f)
            {
                int covering = 0;
                bool cut = false;
                foreach (var p in pieces[..n])
                    if (x >= p.Box.X && x < p.Box.X + p.Box.Width && y >= p.Box.Y && y < p.Box.Y + p.Box.Height)
                    {
                        covering++;
                        cut = p.Cut;
                    }
                bool inside = x >= rect.X && x < rect.X + width && y >= rect.Y && y < rect.Y + height;
                // Pieces hold their left and top edges, not their right and bottom ones.
                bool Near(float v, float from, float size, float reach) => v - from < reach || from + size - v <= reach;
                // Within a corner square the shader decides; elsewhere a piece is the shape itself.
                bool inCornerSquare = Near(x, rect.X, width, corner) && Near(y, rect.Y, height, corner);
                bool shows = inside && (t <= 0f || Near(x, rect.X, width, t) || Near(y, rect.Y, height, t));
                Assert.True(covering <= 1, $"({x}, {y}) is covered {covering} times");
                if (shows) Assert.True(covering == 1, $"({x}, {y}) of the shape is not covered");
                if (!inside || (!shows && !inCornerSquare)) Assert.True(covering == 0, $"({x}, {y}) is covered outside the shape");
                if (covering == 1 && cut) Assert.True(inCornerSquare, $"({x}, {y}) is cut outside the corners");
            }
    }
}
