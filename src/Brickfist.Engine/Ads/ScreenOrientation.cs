namespace Brickfist.Engine;

public enum ScreenOrientation { Portrait, Landscape }

public static class ScreenOrientations
{
    /// <summary>A desktop window has no rotation sensor; its shape decides.</summary>
    public static ScreenOrientation Current => Screen.Width >= Screen.Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
}
