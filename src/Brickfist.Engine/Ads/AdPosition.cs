namespace Brickfist.Engine.Ads;

/// <summary>Where a banner sits. Custom places its top edge at a vertical offset.</summary>
public enum AdPosition { Custom = 0, Top = 1, Bottom = 2 }

/// <summary>A banner's size in canvas units; width 0 spans the window.</summary>
public readonly record struct AdSize(int Width, int Height, bool Adaptive = false)
{
    /// <summary>Full width, height chosen from the canvas: 8 % of it, 50 to 90 units.</summary>
    public static AdSize FullWidthAdaptive => new(0, 0, true);

    /// <summary>Full width, 50 units high.</summary>
    public static AdSize Height50 => new(0, 50);

    /// <summary>Height in canvas units on a canvas <paramref name="canvasHeight"/> units high.</summary>
    public float HeightFor(float canvasHeight) => Adaptive ? Math.Clamp(canvasHeight * 0.08f, 50f, 90f) : Height;
}
