/*
 * Turns clamped time into the blend factor UiTween.ValueAt applies between From and To. Each curve
 * starts at 0 and ends at 1, so a finished tween lands on its target.
 */
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Tweens;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InBack, OutBack }

/// <summary>Easing curves over 0..1; the back curves overshoot past 1 (out) or dip below 0 (in).</summary>
public static class Easing
{
    /// <summary>
    /// Sets the overshoot: with this value OutBack peaks near 1.1 at t = 0.58 before settling at 1.
    /// </summary>
    private const float Back = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        t = MathX.Clamp01(t);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InBack: return t * t * ((Back + 1f) * t - Back);
            case Ease.OutBack: { float u = t - 1f; return 1f + u * u * ((Back + 1f) * u + Back); }
            default: return t;
        }
    }
}
