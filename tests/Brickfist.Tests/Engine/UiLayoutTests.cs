using System.Numerics;
using Brickfist.Engine;
using Xunit;

namespace Brickfist.Tests.Engine;

public class UiLayoutTests : EngineTest
{
    public UiLayoutTests()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
    }

    // A 200x100 box inset 20 px from the top-right corner, a bar stretched along the bottom with
    // 10 px margins and 40 px high, and a centred 100x100 box, at three window sizes.
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1024, 768, 0.8f)] // 4:3: width decides, the canvas grows taller than 720
    public void AnchorsFollowTheWindowEdgesAndScaleKeepsAspect(int width, int height, float scale)
    {
        Screen.Width = width;
        Screen.Height = height;
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var corner = UiRect.Of(new SceneObject("corner", canvas)).Place(UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(200, 100));
        var bar = new SceneObject("bar", canvas).AddComponent<UiImage>().Rect;
        bar.AnchorMin = UiAnchor.BottomLeft;
        bar.AnchorMax = UiAnchor.BottomRight;
        bar.Pivot = UiAnchor.Bottom;
        bar.AnchoredPosition = new Vector2(0, -10);
        bar.Size = new Vector2(-20, 40);
        var middle = UiRect.Of(new SceneObject("middle", canvas));

        Rt.Step(Dt);

        AssertRect(new PixelRect(width - 220 * scale, 20 * scale, 200 * scale, 100 * scale), corner.ScreenRect);
        AssertRect(new PixelRect(10 * scale, height - 50 * scale, width - 20 * scale, 40 * scale), bar.ScreenRect);
        AssertRect(new PixelRect(width / 2f - 50 * scale, height / 2f - 50 * scale, 100 * scale, 100 * scale), middle.ScreenRect);
    }

    internal static void AssertRect(PixelRect expected, PixelRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
