using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Ads;
using Xunit;

namespace Brickfist.Tests;

/// <summary>Checks on a laid-out canvas: everything drawn lies inside the window and clear of the banner strip.</summary>
internal static class UiLayoutCheck
{
    /// <summary>The visible rects of a canvas, by name, in window pixels.</summary>
    public static IEnumerable<UiRect> Visible(SceneObject canvas) =>
        canvas.GetComponentsInChildren<UiRect>().Where(r => r.IsVisible && r.SceneObject != canvas);

    public static void AllBelowTheBanner(Runtime rt, SceneObject canvas)
    {
        var ui = rt.System<UiSystem>();
        ui.Layout();
        float strip = SceneObject.Find("AdScreen")!.GetComponentsInChildren<BannerStrip>()
            .Where(b => b.SceneObject.ActiveInHierarchy).Max(b => b.WindowExtent());
        Assert.True(strip > 10f);
        Assert.Equal(strip, ui.TopInset);
        foreach (var r in Visible(canvas))
            Assert.True(r.ScreenRect.Y >= strip - 0.5f, $"'{r.SceneObject.Name}' starts at y {r.ScreenRect.Y:0.#}, under the banner ({strip:0.#} px)");
    }
}
