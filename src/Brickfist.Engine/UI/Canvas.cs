using System.Numerics;
using Brickfist.Engine.Core;

namespace Brickfist.Engine.UI;

/// <summary>
/// Root of a UI tree. Screens are designed in reference pixels (1280x720) and scaled by the smaller of
/// the width and height ratios, so a screen designed for 16:9 always fits; the canvas area itself grows
/// to the window's aspect, so edge-anchored pieces stay on the window's edges.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReference = new(1280f, 720f);

    /// <summary>Higher draws later, on top. Equal orders keep the order the canvases appeared in.</summary>
    public int SortOrder { get; set; }

    /// <summary>Size in reference pixels the screens are designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReference;

    /// <summary>
    /// Lays out in the window less the strips kept clear (<see cref="UiSystem.TopInset"/>, a banner's),
    /// so nothing of it lies under them. The canvas that draws those strips switches this off.
    /// </summary>
    public bool KeepsClearOfStrips { get; set; } = true;

    /// <summary>Window pixels per reference pixel in the last layout.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>Window pixels per reference pixel for a window size.</summary>
    public static float ScaleFor(float windowWidth, float windowHeight, Vector2 reference) =>
        MathF.Max(1e-4f, MathF.Min(windowWidth / reference.X, windowHeight / reference.Y));

    /// <summary>The canvas area in reference pixels for a window size.</summary>
    public Vector2 ReferenceArea(float windowWidth, float windowHeight)
    {
        float s = ScaleFor(windowWidth, windowHeight, ReferenceResolution);
        return new Vector2(windowWidth / s, windowHeight / s);
    }

    internal int Registration;

    protected internal override void OnActivityChanged(bool active)
    {
        var ui = Runtime.System<UiSystem>();
        if (active) ui.AddCanvas(this); else ui.RemoveCanvas(this);
    }

    protected internal override void OnRemoved() => Runtime.System<UiSystem>().RemoveCanvas(this);
}
