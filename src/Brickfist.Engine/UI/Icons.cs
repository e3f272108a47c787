/*
 * Describes icons as distance functions over the unit square, negative inside the shape, composed
 * from Sdf primitives by union, subtraction and intersection. Shape returns such a function
 * without drawing anything, while Coin paints several coloured layers straight onto a
 * SpriteCanvas. Y grows downward, so smaller Y values are higher up.
 */
using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.UI;

/// <summary>The icon shapes, in unit coordinates (0,0 top-left, 1,1 bottom-right).</summary>
internal static class Icons
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The caller evaluates the returned function per point. An icon with no arm here throws at
    /// lookup, before any painting.
    /// </summary>
    public static Func<Vector2, float> Shape(UiIcon icon) => icon switch
    {
        UiIcon.Pause => p => Sdf.Union(Sdf.Box(p, V(0.34f, 0.5f), V(0.09f, 0.3f), 0.04f), Sdf.Box(p, V(0.66f, 0.5f), V(0.09f, 0.3f), 0.04f)),
        UiIcon.Play => p => Sdf.Polygon(p, [V(0.32f, 0.22f), V(0.78f, 0.5f), V(0.32f, 0.78f)]) - 0.03f,
        UiIcon.Lock => Lock,
        UiIcon.Check => p => Sdf.Union(Sdf.Segment(p, V(0.22f, 0.52f), V(0.42f, 0.72f), 0.07f), Sdf.Segment(p, V(0.42f, 0.72f), V(0.8f, 0.3f), 0.07f)),
        UiIcon.Star => Star,
        UiIcon.Gear => Gear,
        UiIcon.MusicNote => MusicNote,
        UiIcon.SpeakerOn => p => Sdf.Union(Speaker(p), Waves(p)),
        UiIcon.SpeakerOff => p => Sdf.Union(Speaker(p), Sdf.Union(
            Sdf.Segment(p, V(0.62f, 0.38f), V(0.86f, 0.62f), 0.05f), Sdf.Segment(p, V(0.62f, 0.62f), V(0.86f, 0.38f), 0.05f))),
        UiIcon.ArrowLeft => p => Sdf.Union(Sdf.Segment(p, V(0.62f, 0.22f), V(0.36f, 0.5f), 0.08f), Sdf.Segment(p, V(0.36f, 0.5f), V(0.62f, 0.78f), 0.08f)),
        UiIcon.ArrowRight => p => Sdf.Union(Sdf.Segment(p, V(0.38f, 0.22f), V(0.64f, 0.5f), 0.08f), Sdf.Segment(p, V(0.64f, 0.5f), V(0.38f, 0.78f), 0.08f)),
        UiIcon.Fist => Fist,
        _ => throw new ArgumentOutOfRangeException(nameof(icon), icon, "Drawn in layers, not as one shape."),
    };

    private static float Lock(Vector2 p)
    {
        float body = Sdf.Box(p, V(0.5f, 0.64f), V(0.28f, 0.22f), 0.05f);
        // The half-plane keeps the ring above y = 0.46. The body starts at 0.42, so the cut ends
        // stay hidden inside it.
        float shackle = Sdf.Intersect(Sdf.Ring(p, V(0.5f, 0.4f), 0.17f, 0.07f), p.Y - 0.46f);
        float hole = Sdf.Union(Sdf.Circle(p, V(0.5f, 0.6f), 0.055f), Sdf.Box(p, V(0.5f, 0.69f), V(0.025f, 0.07f)));
        return Sdf.Subtract(Sdf.Union(body, shackle), hole);
    }

    private static float Star(Vector2 p)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        var c = V(0.5f, 0.54f);
        for (int i = 0; i < 10; i++)
        {
            // Even vertices are the outer tips and odd ones the inner notches, 36 degrees apart.
            // Starting at -90 puts the first tip straight up, at (0.5, 0.1).
            float r = i % 2 == 0 ? 0.44f : 0.18f;
            float a = (-90f + i * 36f) * MathX.Deg2Rad;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Sdf.Polygon(p, v);
    }

    private static float Gear(Vector2 p)
    {
        var c = V(0.5f, 0.5f);
        float d = Sdf.Circle(p, c, 0.3f);
        // Turning the sample point back by 45 degrees per step draws the one top tooth at eight
        // angles; k = 2 puts it on the right. Each tooth reaches down to 0.26, overlapping the
        // disc's top at 0.2.
        for (int k = 0; k < 8; k++)
            d = Sdf.Union(d, Sdf.Box(Sdf.Rotate(p, c, -45f * k), V(0.5f, 0.16f), V(0.075f, 0.1f), 0.02f));
        return Sdf.Subtract(d, Sdf.Circle(p, c, 0.12f));
    }

    private static float MusicNote(Vector2 p)
    {
        float heads = Sdf.Union(Sdf.Circle(p, V(0.3f, 0.74f), 0.11f), Sdf.Circle(p, V(0.7f, 0.66f), 0.11f));
        float stems = Sdf.Union(Sdf.Box(p, V(0.385f, 0.46f), V(0.03f, 0.28f)), Sdf.Box(p, V(0.785f, 0.38f), V(0.03f, 0.28f)));
        // The beam runs from 0.355 to 0.815, the stems' outer edges, and covers their tops, so
        // move them together.
        float beam = Sdf.Polygon(p, [V(0.355f, 0.16f), V(0.815f, 0.08f), V(0.815f, 0.2f), V(0.355f, 0.28f)]);
        return Sdf.Union(heads, Sdf.Union(stems, beam));
    }

    private static float Speaker(Vector2 p) => Sdf.Union(
        Sdf.Box(p, V(0.22f, 0.5f), V(0.08f, 0.12f), 0.02f),
        Sdf.Polygon(p, [V(0.28f, 0.38f), V(0.5f, 0.2f), V(0.5f, 0.8f), V(0.28f, 0.62f)]));

    private static float Waves(Vector2 p)
    {
        var c = V(0.5f, 0.5f);
        // Negative only right of x = 0.57, which keeps the arc facing away from the speaker cone.
        float inner = Sdf.Intersect(Sdf.Ring(p, c, 0.16f, 0.06f), 0.57f - p.X);
        float outer = Sdf.Intersect(Sdf.Ring(p, c, 0.3f, 0.06f), 0.6f - p.X);
        return Sdf.Union(inner, outer);
    }

    private static float Fist(Vector2 p)
    {
        float fingers = Sdf.Box(p, V(0.5f, 0.42f), V(0.3f, 0.15f), 0.08f);
        // Grooves at x = 0.35, 0.5 and 0.65 split the block into four fingers. They are cut before
        // the back is joined, so it stays unbroken.
        for (int i = 1; i <= 3; i++)
            fingers = Sdf.Subtract(fingers, Sdf.Box(p, V(0.2f + 0.15f * i, 0.4f), V(0.012f, 0.14f)));
        float back = Sdf.Box(p, V(0.5f, 0.64f), V(0.26f, 0.14f), 0.08f);
        float wrist = Sdf.Box(p, V(0.5f, 0.84f), V(0.17f, 0.08f), 0.02f);
        float hand = Sdf.Union(Sdf.Union(fingers, back), wrist);
        // The thumb folds across the fingers with a thin gap around it, so it reads as its own shape.
        var t0 = V(0.26f, 0.6f);
        var t1 = V(0.58f, 0.58f);
        // Cut first, then add: the 0.1 cut less the 0.072 thumb leaves a gap of 0.028.
        hand = Sdf.Subtract(hand, Sdf.Segment(p, t0, t1, 0.1f));
        return Sdf.Union(hand, Sdf.Segment(p, t0, t1, 0.072f));
    }

    /// <summary>
    /// Paint order matters, as each layer covers the last: gold at 0.39 over the 0.46 disc leaves a
    /// rim 0.07 wide.
    /// </summary>
    public static void Coin(SpriteCanvas c)
    {
        var gold = Color.Hex("#ffc83d");
        var rim = Color.Hex("#c98a12");
        c.FillUnit(p => Sdf.Circle(p, V(0.5f, 0.5f), 0.46f), rim);
        c.FillUnit(p => Sdf.Circle(p, V(0.5f, 0.5f), 0.39f), gold);
        c.FillUnit(p => Sdf.Ring(p, V(0.5f, 0.5f), 0.29f, 0.035f), rim);
        // A small star stamped in the middle, the star shape scaled down about the centre.
        const float k = 2.2f;
        // Multiplying the offset by k shrinks the star, its tips reaching 0.44 / 2.2 = 0.2.
        // Dividing the result by k restores true distances, which keeps the edge blending one
        // pixel wide.
        c.FillUnit(p => Star(V(0.5f, 0.54f) + (p - V(0.5f, 0.5f)) * k) / k, rim);
    }
}
