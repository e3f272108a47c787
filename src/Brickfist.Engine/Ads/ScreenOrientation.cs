using Brickfist.Engine.Rendering;

namespace Brickfist.Engine.Ads;

public enum ScreenOrientation { Portrait, Landscape }

public static class ScreenOrientations
{
    /// <summary>A desktop window has no rotation sensor; its shape decides.</summary>
    public static ScreenOrientation Of(ScreenState screen) => screen.Width >= screen.Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
}
