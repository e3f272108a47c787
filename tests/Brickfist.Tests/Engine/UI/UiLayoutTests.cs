/*
 * Checks where UI elements end up on screen and which draw commands they produce. Tests build a
 * canvas with a few elements, step the runtime once, and then read either the computed ScreenRect
 * or the command list that the UI hands to RenderWorld. Covered are anchoring and scaling, partly
 * filled images, text wrapping and outlines, elements that follow objects in the world, and
 * drawing order. Image and Draws shorten the common path of one image, one step and its commands,
 * while AssertRect compares rectangles with a small tolerance.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.UI;

public class UiLayoutTests : EngineTest
{
    public UiLayoutTests()
    {
        // At this size the canvas scale is 1, so in the tests that keep it canvas units and pixels
        // are the same and the expected numbers can be read off directly.
        Rt.Screen.Width = 1280;
        Rt.Screen.Height = 720;
    }

    // A 200x100 box inset 20 px from the top-right corner, a bar stretched along the bottom with
    // 10 px margins and 40 px high, and a centred 100x100 box, at three window sizes.
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1024, 768, 0.8f)] // 4:3: width decides, the canvas grows taller than 720
    public void AnchorsFollowTheWindowEdgesAndScaleKeepsAspect(int width, int height, float scale)
    {
        Rt.Screen.Width = width;
        Rt.Screen.Height = height;
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        // Y grows downwards, so the offset (-20, 20) moves the box left and down, into the window.
        var corner = UiRect.Of(new SceneObject("corner", canvas)).Place(UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(200, 100));
        var bar = new SceneObject("bar", canvas).AddComponent<UiImage>().Rect;
        bar.AnchorMin = UiAnchor.BottomLeft;
        bar.AnchorMax = UiAnchor.BottomRight;
        bar.Pivot = UiAnchor.Bottom;
        bar.AnchoredPosition = new Vector2(0, -10);
        // With the anchors apart horizontally, the width is added to the span between them: -20
        // leaves 10 on each side. The anchors share one height, so 40 is the plain height.
        bar.Size = new Vector2(-20, 40);
        // Nothing is placed here, so the defaults are tested as well: centred, 100x100.
        var middle = UiRect.Of(new SceneObject("middle", canvas));

        Rt.Step(Dt);

        // At 1920x1080 the scale is 1.5, so the box is 300x150 and starts at x = 1920 - 330 =
        // 1590, y = 30. At 1024x768 it is 1024 / 1280 = 0.8, which makes the canvas 768 / 0.8 =
        // 960 units high.
        AssertRect(new PixelRect(width - 220 * scale, 20 * scale, 200 * scale, 100 * scale), corner.ScreenRect);
        AssertRect(new PixelRect(10 * scale, height - 50 * scale, width - 20 * scale, 40 * scale), bar.ScreenRect);
        AssertRect(new PixelRect(width / 2f - 50 * scale, height / 2f - 50 * scale, 100 * scale, 100 * scale), middle.ScreenRect);
    }

    /// <summary>
    /// Puts one image on a canvas of its own with its top-left corner at (100, 50); the expected
    /// rectangles below start from that point.
    /// </summary>
    private UiImage Image(Vector2 size)
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var image = new SceneObject("image", canvas).AddComponent<UiImage>();
        image.Rect.Place(UiAnchor.TopLeft, new Vector2(100, 50), size);
        return image;
    }

    /// <summary>
    /// Steps first, because the commands exist only after a frame has been laid out and drawn. The
    /// list returned belongs to the renderer, so read it before stepping again.
    /// </summary>
    private List<UiDrawCommand> Draws()
    {
        Rt.Step(Dt);
        return Rt.System<RenderWorld>().Ui.Commands;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f, 100f, 50f, 50f, 40f)]   // left quarter of a 200x40 bar
    [InlineData(FillMethod.Horizontal, true, 0.25f, 250f, 50f, 50f, 40f)]   // right quarter
    [InlineData(FillMethod.Vertical, false, 0.5f, 100f, 70f, 200f, 20f)]    // bottom half
    public void LinearFillsDrawThatShareOfTheRect(FillMethod method, bool fromEnd, float fill, float x, float y, float w, float h)
    {
        var bar = Image(new Vector2(200, 40));
        bar.FillMethod = method;
        bar.FillFromEnd = fromEnd;
        bar.FillAmount = fill;
        var cmd = Assert.Single(Draws());
        Assert.Equal(UiDrawKind.Rect, cmd.Kind);
        // The right quarter starts at 100 + 150 = 250. A vertical fill rises from the bottom, so
        // half of the 40 px height begins at 50 + 20 = 70.
        Assert.Equal(new Vector4(x, y, w, h), cmd.Rect);
    }

    [Fact]
    public void SpriteFillCutsTheSourceToo()
    {
        var bar = Image(new Vector2(200, 40));
        bar.Sprite = SpriteFactory.RoundedRect(64, 16, 6, Color.White);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.4f;
        var cmd = Assert.Single(Draws());
        Assert.Equal(UiDrawKind.Sprite, cmd.Kind);
        Assert.Equal(new Vector4(100, 50, 80, 40), cmd.Rect);
        // The source is cut to the same 0.4 as the rectangle, whose width is 200 × 0.4 = 80.
        // Without that, the whole sprite would be squeezed into the shorter bar.
        Assert.Equal(new Vector4(0, 0, 0.4f, 1), cmd.Source);
    }

    [Theory]
    [InlineData(false, 0.25f, 0f, 90f)]   // clockwise from 12 o'clock
    [InlineData(true, 0.25f, 270f, 360f)] // counter-clockwise: the last quarter
    [InlineData(false, 1f, 0f, 360f)]
    public void RadialFillDrawsASectorOfTheInscribedCircle(bool fromEnd, float fill, float start, float end)
    {
        var clock = Image(new Vector2(120, 80));
        clock.Color = Color.Hex("#ff8a1f");
        clock.FillMethod = FillMethod.Radial360;
        clock.FillFromEnd = fromEnd;
        clock.FillAmount = fill;
        var cmd = Assert.Single(Draws());
        Assert.Equal(UiDrawKind.CircleSector, cmd.Kind);
        // The centre of the 120x80 image is (100 + 60, 50 + 40), and the radius is half its
        // shorter side.
        Assert.Equal(new Vector4(160, 90, 40, 40), cmd.Rect); // centre and radius
        // A quarter is 90 degrees; filled from the end it covers 360 - 90 = 270 up to 360, so the
        // sector still ends at 12 o'clock.
        Assert.Equal(start, cmd.StartAngle, 3);
        Assert.Equal(end, cmd.EndAngle, 3);
        Assert.Equal(clock.Color, cmd.Color);
    }

    [Fact]
    public void EmptyFillDrawsNothing()
    {
        var bar = Image(new Vector2(200, 40));
        bar.FillMethod = FillMethod.Radial360;
        bar.FillAmount = 0f;
        Assert.Empty(Draws());
    }

    // The headless metrics give every character 0.52 of the font size: 20 px text, 10.4 px a character.
    [Theory]
    [InlineData("Clear the street", 400f, 1)]
    [InlineData("Clear the street before the clock runs out", 200f, 3)] // "Clear the street" / "before the clock" / "runs out"
    [InlineData("Line one\nLine two", 400f, 2)]
    [InlineData("Unbreakableword", 60f, 3)] // a word wider than the line is cut: 5 + 5 + 5 characters
    public void TextWrapsAtWordsWithinTheRectWidth(string text, float width, int lines)
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var label = new SceneObject("briefing", canvas).AddComponent<UiText>();
        label.Rect.Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(width, 300));
        label.FontSize = 20;
        label.Text = text;
        Rt.Step(Dt);
        Assert.Equal(lines, label.LineCount);
        // "Clear the street" has 16 characters, 166.4 px, and fits in 200; with " before" it would
        // have 23, 239.2 px, and so it breaks there. At 60 px only five characters fit, 52 px.
        foreach (var line in label.Lines) Assert.True(line.Length * 10.4f <= width, line);
        Assert.Equal(lines, Rt.System<RenderWorld>().Ui.Commands.Count(c => c.Kind == UiDrawKind.Text));
    }

    // An outlined line is drawn in layers a renderer may keep as one image: its first command says how
    // many follow; a plain or shadowed line, drawn once or twice, is not marked.
    [Theory]
    [InlineData(4f, true, "Title", new[] { 6 })]
    [InlineData(4f, false, "Title", new[] { 5 })]
    [InlineData(4f, true, "Two\nlines", new[] { 6, 6 })]
    [InlineData(0f, true, "Title", new int[0])]
    public void OutlinedLinesMarkTheirLayers(float outline, bool shadow, string text, int[] layers)
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var label = new SceneObject("title", canvas).AddComponent<UiText>();
        label.Rect.Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(600, 300));
        label.Text = text;
        label.OutlineWidth = outline;
        label.Shadow = shadow;
        var commands = Draws();
        // Pairs each marked command with its index, which is needed to find the end of its group.
        var marked = commands.Select((c, i) => (c.Layers, i)).Where(m => m.Layers > 0).ToList();
        Assert.Equal(layers, marked.Select(m => m.Layers));
        // The marks cover every command exactly once, the face of each line last.
        Assert.Equal(layers.Sum(), outline > 0 ? commands.Count : 0);
        // The face is the last command of a group, at start + count - 1. For two lines of six
        // layers the groups start at 0 and 6, so the faces are at 5 and 11.
        foreach (var (n, i) in marked)
            Assert.Equal(label.Color, commands[i + n - 1].Color);
    }

    [Fact]
    public void WorldAnchorFollowsTheTargetAndHidesBehindTheCamera()
    {
        var cam = new SceneObject("camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var enemy = new SceneObject("enemy") { Position = new Vector3(0, 0, 10) };
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var bar = new SceneObject("health", canvas).AddComponent<UiImage>();
        bar.Rect.Size = new Vector2(80, 10);
        var anchor = bar.SceneObject.AddComponent<UiWorldAnchor>();
        anchor.Target = enemy.Transform;

        Rt.Step(Dt);
        Assert.True(anchor.OnScreen);
        // The bar is centred on the projected point (640, 360), so its corner is at 640 - 40 = 600
        // and 360 - 5 = 355.
        AssertRect(new PixelRect(600, 355, 80, 10), bar.Rect.ScreenRect); // dead ahead: the window's centre
        Assert.Single(Rt.System<RenderWorld>().Ui.Commands);

        // The target is still on the camera's axis but behind it, where a plain projection would
        // again give the window's centre; the depth has to be checked for the bar to disappear.
        enemy.Position = new Vector3(0, 0, -10);
        Rt.Step(Dt);
        Assert.False(anchor.OnScreen);
        Assert.False(bar.Rect.IsVisible);
        Assert.Empty(Rt.System<RenderWorld>().Ui.Commands);
    }

    [Fact]
    public void LaterSiblingsDrawOnTopAndCanvasesGoBySortOrder()
    {
        var overlay = new SceneObject("ads");
        // This canvas is created first but has the higher sort order, so its box must come last;
        // creation order alone would put it first.
        overlay.AddComponent<Canvas>().SortOrder = 10;
        var hud = new SceneObject("hud");
        hud.AddComponent<Canvas>();
        // The blue part of each colour serves as the box's number, which the last assertion reads
        // back from the commands.
        void Box(SceneObject parent, string hex) => new SceneObject(hex, parent).AddComponent<UiImage>().Color = Color.Hex(hex);
        Box(overlay, "#000001");
        var panel = new SceneObject("panel", hud);
        Box(panel, "#000002");
        Box(panel, "#000003");
        Box(hud, "#000004");
        Rt.Step(Dt);
        // Boxes 2 and 3 belong to the panel, which comes before box 4 among the children of the
        // hud, so a whole subtree is drawn before the next sibling.
        Assert.Equal(new[] { 2, 3, 4, 1 }, Rt.System<RenderWorld>().Ui.Commands.Select(c => (int)MathF.Round(c.Color.B * 255)));
    }

    /// <summary>
    /// Compares to two decimals, because scales such as 0.8 have no exact float form; it is
    /// internal because the tween tests use it too.
    /// </summary>
    internal static void AssertRect(PixelRect expected, PixelRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
