using System.Numerics;
using Brickfist.Desktop.Rendering;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;
using Raylib_cs;
using Xunit;
using EColor = Brickfist.Engine.Mathx.Color;
using RColor = Raylib_cs.Color;

namespace Brickfist.Tests.Desktop;

/// <summary>The window's UI renderer turns every kind of UI command into drawing (no window needed: the calls are recorded).</summary>
public class DesktopUiPaintTests
{
    private sealed class Recorder : IUiPainter
    {
        public readonly List<string> Calls = new();
        public (Rectangle Rect, float Roundness, float Thickness) LastRounded;

        public void Rect(Rectangle r, RColor c) => Calls.Add("rect");
        public void RoundedRect(Rectangle r, float roundness, RColor c) => Calls.Add("rounded");
        public void RectLines(Rectangle r, float thickness, RColor c) => Calls.Add("lines");

        public void RoundedLines(Rectangle r, float roundness, float thickness, RColor c)
        {
            Calls.Add("rounded lines");
            LastRounded = (r, roundness, thickness);
        }

        public void Text(string text, Vector2 topLeft, float size, RColor c) => Calls.Add("text");
        public void Sprite(Sprite sprite, Vector4 source, Rectangle dest, RColor tint) => Calls.Add("sprite");
        public void Sector(Vector2 center, float radius, float startDeg, float endDeg, int segments, RColor c) => Calls.Add("sector");
        public void Line(Vector2 from, Vector2 to, float thickness, RColor c) => Calls.Add("line");

        public void Gradient(Rectangle r, RColor first, RColor last, bool vertical)
        {
            Calls.Add("gradient");
            LastGradient = (first, last, vertical);
        }

        public (RColor First, RColor Last, bool Vertical) LastGradient;
    }

    [Fact]
    public void EveryKindOfUiCommandIsDrawn()
    {
        // One command through each of the draw list's own calls, as the UI makes them.
        var list = new UiDrawList();
        list.Rect(10, 10, 100, 40, EColor.White);
        list.RoundedRect(10, 10, 100, 40, 8, EColor.White);
        list.Outline(10, 10, 100, 40, 2, EColor.White);
        list.RoundedOutline(10, 10, 100, 40, 8, 3, EColor.White);
        list.Text("Play", 10, 10, 24, EColor.White);
        list.Sprite(new Sprite("dot", 1, 1, new byte[4]), 10, 10, 32, 32, EColor.White);
        list.Sector(50, 50, 20, 0, 270, EColor.White);
        list.Line(0, 0, 100, 100, 2, EColor.White);

        Assert.Equal(Enum.GetValues<UiDrawKind>().OrderBy(k => k), list.Commands.Select(c => c.Kind).Distinct().OrderBy(k => k));
        foreach (var cmd in list.Commands)
        {
            var recorder = new Recorder();
            UiRenderer.Paint(cmd, recorder);
            Assert.True(recorder.Calls.Count > 0, $"{cmd.Kind} draws nothing");
        }
    }

    [Theory]
    [InlineData(12f, 3f)]
    [InlineData(2f, 3f)]   // a radius smaller than the line: square inner corners
    [InlineData(40f, 2f)]  // a radius past half the height: a pill
    public void RoundedOutlineStaysInsideItsRectangle(float radius, float thickness)
    {
        var list = new UiDrawList();
        list.RoundedOutline(100, 50, 200, 60, radius, thickness, EColor.White);
        var recorder = new Recorder();
        UiRenderer.Paint(list.Commands[0], recorder);

        var (inner, roundness, t) = recorder.LastRounded;
        Assert.Equal(thickness, t);
        // Raylib strokes outside the rectangle it is given, so its outer edge is the command's.
        Assert.Equal((100f, 50f, 200f, 60f), (inner.X - t, inner.Y - t, inner.Width + 2 * t, inner.Height + 2 * t));
        float innerRadius = roundness * MathF.Min(inner.Width, inner.Height) * 0.5f;
        Assert.Equal(MathF.Min(MathF.Max(radius - thickness, 0f), MathF.Min(inner.Width, inner.Height) * 0.5f), innerRadius, 3);
    }

    [Fact]
    public void GradientImagesAreDrawnAsColouredQuadsOverThePartShown()
    {
        var sprite = SpriteFactory.Gradient(2, 64, new EColor(0f, 0f, 0f, 1f), new EColor(1f, 1f, 1f, 0f), name: "TestShade");
        var list = new UiDrawList();
        // The lower half of the image, at half strength.
        list.Sprite(sprite, 0, 0, 100, 50, new EColor(1f, 1f, 1f, 0.5f), new Vector4(0f, 0.5f, 1f, 0.5f));
        var recorder = new Recorder();
        UiRenderer.Paint(list.Commands[0], recorder);

        Assert.Equal(["gradient"], recorder.Calls);
        var (first, last, vertical) = recorder.LastGradient;
        Assert.True(vertical);
        Assert.Equal((128, 128, 128, 64), (first.R, first.G, first.B, first.A));
        Assert.Equal((255, 255, 255, 0), (last.R, last.G, last.B, last.A));
    }

    // Large shades and backdrops skip the image sampling; text, icons and small shapes keep the batch going.
    [Theory]
    [InlineData("gradient", 1280f, 340f, true)]
    [InlineData("rect", 1280f, 720f, true)]
    [InlineData("rect", 120f, 40f, false)]
    [InlineData("gradient", 40f, 40f, false)]
    [InlineData("icon", 1280f, 720f, false)]
    [InlineData("text", 1280f, 720f, false)]
    [InlineData("rounded", 1280f, 720f, false)]
    public void OnlyLargeUntexturedShapesUseTheFlatShader(string kind, float width, float height, bool flat)
    {
        var list = new UiDrawList();
        switch (kind)
        {
            case "gradient": list.Sprite(SpriteFactory.Gradient(2, 64, EColor.Black, EColor.Clear, name: "TestShade"), 0, 0, width, height, EColor.White); break;
            case "icon": list.Sprite(new Sprite("dot", 1, 1, new byte[4]), 0, 0, width, height, EColor.White); break;
            case "rect": list.Rect(0, 0, width, height, EColor.White); break;
            case "rounded": list.RoundedRect(0, 0, width, height, 8, EColor.White); break;
            case "text": list.Text("Play", 0, 0, height, EColor.White); break;
        }
        Assert.Equal(flat, UiRenderer.Flat(list.Commands[0]));
    }

    /// <summary>A corner takes as few segments as keep its chords within a quarter pixel of the arc: small HUD
    /// corners four, a button's five, only large ones the full eight.</summary>
    [Theory]
    [InlineData(0f, 4)]
    [InlineData(7f, 4)]
    [InlineData(18f, 5)]
    [InlineData(32f, 7)]
    [InlineData(48f, 8)]
    [InlineData(400f, 8)]
    public void RoundedCornersTakeTheSegmentsTheirSizeNeeds(float radius, int segments)
    {
        int n = UiRenderer.CornerSegments(radius);
        Assert.Equal(segments, n);
        // The chord of a segment strays from its arc by r (1 - cos(half its angle)).
        if (n < 8) Assert.True(radius * (1f - MathF.Cos(MathF.PI / 4f / n)) <= 0.25f, $"{n} segments stray over a quarter pixel at radius {radius}");
    }
}
