using System.Numerics;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Ads;

public enum FighterPose { Guard, Jab, Kick }

/// <summary>
/// The house ads' pictures, drawn into pixels once and kept: soft glows, speed lines,
/// and a fighter's silhouette with a rim of light, rasterised from capsules.
/// </summary>
internal static class HouseAdArt
{
    // Each picture is drawn once, by whichever thread asks first; another asking meanwhile waits for it.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Sprite>> Made = new();

    /// <summary>
    /// Draws every house ad's pictures on the thread pool, so the first ad shown (often on the click
    /// that starts a match) does not spend a frame drawing them. Once per process.
    /// </summary>
    public static Task Preload() => Preloading.Value;

    private static readonly Lazy<Task> Preloading = new(() => Task.Run(() =>
    {
        Glow();
        SpeedLines();
        foreach (var ad in HouseAds.Creatives) Fighter(ad.Pose, HouseAdOverlay.Body, ad.Rim, ad.Accent);
    }));

    /// <summary>A white disc fading out from its centre; tint it through the image colour.</summary>
    public static Sprite Glow() => Make("ad-glow", 128, 128, (x, y, w, h) =>
    {
        float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(w, h) * 0.5f) / (w * 0.5f);
        float a = MathX.Clamp01(1f - d);
        return new Color(1f, 1f, 1f, a * a);
    });

    /// <summary>Diagonal speed lines on transparency, brighter towards the right.</summary>
    public static Sprite SpeedLines() => Make("ad-speedlines", 256, 256, (x, y, w, h) =>
    {
        float u = (x + y * 0.45f) % 23f;
        float line = u < 3f ? 1f : 0f;
        return new Color(1f, 1f, 1f, line * (x / (float)w));
    });

    /// <summary>A fighter facing right: dark body, a rim of <paramref name="rim"/>, gloves, headband and belt in <paramref name="accent"/>.</summary>
    public static Sprite Fighter(FighterPose pose, Color body, Color rim, Color accent)
    {
        var shapes = Skeleton(pose);
        var far = Color.Lerp(body, accent, 0.55f);
        return Make($"ad-fighter-{pose}-{body}-{rim}-{accent}", Width, Height, (x, y, _, _) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f) / Scale;
            float d = float.MaxValue, near = float.MaxValue, back = float.MaxValue;
            foreach (var s in shapes)
            {
                float sd = s.Distance(p);
                d = SmoothMin(d, sd, 3f);
                if (s.Paint == Paint.Accent) near = MathF.Min(near, sd);
                else if (s.Paint == Paint.FarAccent) back = MathF.Min(back, sd);
            }
            float px = 1f / Scale;
            float coverage = MathX.Clamp01(0.5f - d / px);
            if (coverage <= 0f) return Color.Clear;
            // The rim is a band just inside the outline; the light comes from the front, up high.
            float band = MathX.Clamp01(1f - (-d - 1.5f) / 2.5f);
            float lit = MathX.Clamp01(0.35f + (p.X - 60f) / 140f + (120f - p.Y) / 400f);
            var c = Color.Lerp(body, rim, band * lit);
            // The near glove covers the far one where they overlap.
            if (back < 0.5f) c = Color.Lerp(c, far, MathX.Clamp01(0.5f - back / px));
            if (near < 0.5f) c = Color.Lerp(c, accent, MathX.Clamp01(0.5f - near / px) * (1f - band * 0.4f));
            return c.WithAlpha(coverage);
        });
    }

    // ---- the fighter ----

    // Designed on a 200 x 290 grid, drawn at twice that.
    private const float Scale = 2f;
    private const int Width = 400, Height = 580;

    private enum Paint { Body, Accent, FarAccent }

    private readonly record struct Capsule(Vector2 A, Vector2 B, float Ra, float Rb, Paint Paint = Paint.Body)
    {
        public float Distance(Vector2 p)
        {
            var ab = B - A;
            float t = ab.LengthSquared() < 1e-4f ? 0f : MathX.Clamp01(Vector2.Dot(p - A, ab) / ab.LengthSquared());
            return Vector2.Distance(p, A + ab * t) - (Ra + (Rb - Ra) * t);
        }
    }

    private static Capsule Limb(Vector2 a, Vector2 b, float ra, float rb) => new(a, b, ra, rb);
    private static Capsule Ball(Vector2 c, float r, Paint paint = Paint.Body) => new(c, c, r, r, paint);

    private static List<Capsule> Skeleton(FighterPose pose)
    {
        var j = Joints(pose);
        var list = new List<Capsule>
        {
            Ball(j.Head, 19f),
            new(j.Head + new Vector2(-18f, -4f), j.Head + new Vector2(18f, -7f), 4f, 4f, Paint.Accent), // headband
            Limb(j.Neck, j.Head, 9f, 9f),
            Limb(j.Neck + new Vector2(0f, 10f), j.Hip + new Vector2(0f, -6f), 27f, 18f), // chest to waist
            Limb(j.BackShoulder, j.FrontShoulder, 14f, 14f),
            Limb(j.Hip + new Vector2(-10f, 4f), j.Hip + new Vector2(10f, 4f), 19f, 19f),
            new(j.Hip + new Vector2(-21f, -8f), j.Hip + new Vector2(21f, -8f), 4f, 4f, Paint.Accent), // belt
        };
        var arms = new[] { (j.BackShoulder, j.BackElbow, j.BackHand, Paint.FarAccent), (j.FrontShoulder, j.FrontElbow, j.FrontHand, Paint.Accent) };
        foreach (var (shoulder, elbow, hand, glove) in arms)
        {
            list.Add(Limb(shoulder, elbow, 12f, 10f));
            list.Add(Limb(elbow, hand, 10f, 8f));
            list.Add(Ball(hand, 13f, glove));
        }
        foreach (var (hip, knee, foot, toe) in new[] { (j.BackHip, j.BackKnee, j.BackFoot, j.BackToe), (j.FrontHip, j.FrontKnee, j.FrontFoot, j.FrontToe) })
        {
            list.Add(Limb(hip, knee, 17f, 13f));
            list.Add(Limb(knee, foot, 13f, 9f));
            list.Add(Limb(foot, toe, 8f, 6f));
        }
        return list;
    }

    private readonly record struct Pose(
        Vector2 Head, Vector2 Neck, Vector2 Hip,
        Vector2 BackShoulder, Vector2 BackElbow, Vector2 BackHand,
        Vector2 FrontShoulder, Vector2 FrontElbow, Vector2 FrontHand,
        Vector2 BackHip, Vector2 BackKnee, Vector2 BackFoot, Vector2 BackToe,
        Vector2 FrontHip, Vector2 FrontKnee, Vector2 FrontFoot, Vector2 FrontToe);

    private static Vector2 V(float x, float y) => new(x, y);

    private static Pose Joints(FighterPose pose) => pose switch
    {
        FighterPose.Jab => new Pose(
            V(116, 50), V(108, 76), V(92, 160),
            V(94, 88), V(96, 126), V(126, 88),
            V(122, 86), V(154, 90), V(184, 86),
            V(84, 168), V(62, 216), V(40, 270), V(28, 274),
            V(102, 168), V(128, 214), V(146, 270), V(164, 274)),
        FighterPose.Kick => new Pose(
            V(74, 56), V(80, 80), V(92, 158),
            V(66, 90), V(44, 116), V(56, 84),
            V(94, 90), V(114, 112), V(116, 82),
            V(86, 166), V(82, 216), V(76, 270), V(60, 274),
            V(104, 160), V(144, 132), V(186, 102), V(194, 94)),
        _ => new Pose(
            V(106, 50), V(100, 76), V(94, 160),
            V(86, 88), V(90, 128), V(120, 84),
            V(114, 88), V(146, 112), V(142, 72),
            V(86, 168), V(64, 216), V(46, 270), V(34, 274),
            V(104, 168), V(130, 214), V(144, 270), V(160, 274)),
    };

    private static float SmoothMin(float a, float b, float k)
    {
        if (a == float.MaxValue) return b;
        float h = MathX.Clamp01(0.5f + 0.5f * (b - a) / k);
        return b + (a - b) * h - k * h * (1f - h);
    }

    // ---- pixels ----

    private static Sprite Make(string name, int w, int h, Func<int, int, int, int, Color> shade) =>
        Made.GetOrAdd(name, _ => new Lazy<Sprite>(() => Draw(name, w, h, shade))).Value;

    private static Sprite Draw(string name, int w, int h, Func<int, int, int, int, Color> shade)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = shade(x, y, w, h);
                int i = (y * w + x) * 4;
                rgba[i] = Byte(c.R);
                rgba[i + 1] = Byte(c.G);
                rgba[i + 2] = Byte(c.B);
                rgba[i + 3] = Byte(c.A);
            }
        return new Sprite(name, w, h, rgba);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
