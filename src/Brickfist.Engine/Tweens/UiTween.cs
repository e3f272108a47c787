using System.Numerics;

namespace Brickfist.Engine.Tweens;

public enum TweenKind
{
    /// <summary>The panel's local scale, x and y.</summary>
    Scale,
    /// <summary>An offset in reference pixels from the panel's resting anchored position.</summary>
    Slide,
    /// <summary>The panel's group alpha, in <c>From.X</c> and <c>To.X</c>.</summary>
    Fade,
}

/// <summary>One animation of a panel, restarted by its identifier.</summary>
public sealed class UiTween
{
    public UiTween(string id, TweenKind kind, Vector2 from, Vector2 to, float duration, Ease ease)
    {
        Id = id;
        Kind = kind;
        From = from;
        To = to;
        Duration = duration;
        Ease = ease;
    }

    public string Id { get; }
    public TweenKind Kind { get; }
    public Vector2 From { get; set; }
    public Vector2 To { get; set; }

    /// <summary>Seconds from start to end, after the delay.</summary>
    public float Duration { get; set; }

    /// <summary>Seconds before the tween starts moving; the start value holds meanwhile.</summary>
    public float Delay { get; set; }

    public Ease Ease { get; set; }

    /// <summary>Counts real time, so panels shown while the game is paused still animate.</summary>
    public bool Unscaled { get; set; }

    /// <summary>Restarting activates the panel first.</summary>
    public bool ActivatesPanel { get; set; }

    /// <summary>Finishing leaves the panel inactive.</summary>
    public bool DeactivatesPanel { get; set; }

    internal float Elapsed;
    internal bool Running;

    /// <summary>The value at a time since restart.</summary>
    public Vector2 ValueAt(float elapsed)
    {
        float t = Duration <= 0f ? 1f : (elapsed - Delay) / Duration;
        float k = Easing.Evaluate(Ease, t);
        return From + (To - From) * k;
    }

    internal bool Finished => Elapsed >= Delay + Duration;

    /// <summary>Pops the panel in: scale from <paramref name="from"/> to 1 with an overshoot, activating it first.</summary>
    public static UiTween ScaleIn(float duration = 0.35f, float from = 0.6f, string id = "show") =>
        new(id, TweenKind.Scale, new Vector2(from), Vector2.One, duration, Ease.OutBack) { ActivatesPanel = true, Unscaled = true };

    /// <summary>Shrinks the panel away and leaves it inactive.</summary>
    public static UiTween ScaleOut(float duration = 0.25f, float to = 0.6f, string id = "hide") =>
        new(id, TweenKind.Scale, Vector2.One, new Vector2(to), duration, Ease.InBack) { DeactivatesPanel = true, Unscaled = true };

    /// <summary>Slides in from an offset in reference pixels, activating the panel first.</summary>
    public static UiTween SlideIn(Vector2 fromOffset, float duration = 0.35f, string id = "show") =>
        new(id, TweenKind.Slide, fromOffset, Vector2.Zero, duration, Ease.OutCubic) { ActivatesPanel = true, Unscaled = true };

    /// <summary>Slides out to an offset and leaves the panel inactive.</summary>
    public static UiTween SlideOut(Vector2 toOffset, float duration = 0.25f, string id = "hide") =>
        new(id, TweenKind.Slide, Vector2.Zero, toOffset, duration, Ease.InCubic) { DeactivatesPanel = true, Unscaled = true };

    public static UiTween FadeIn(float duration = 0.25f, string id = "show") =>
        new(id, TweenKind.Fade, Vector2.Zero, Vector2.One, duration, Ease.OutQuad) { ActivatesPanel = true, Unscaled = true };

    public static UiTween FadeOut(float duration = 0.25f, string id = "hide") =>
        new(id, TweenKind.Fade, Vector2.One, Vector2.Zero, duration, Ease.InQuad) { DeactivatesPanel = true, Unscaled = true };
}
