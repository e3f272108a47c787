/*
 * Holds an immutable RGBA colour, turning byte and hex input into floats by dividing by 255;
 * channels are not clamped, so scaling can push them past 1.
 */
namespace Brickfist.Engine.Mathx;

/// <summary>A colour with float channels 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex string such as "#ffcc00" or "ffcc00cc".</summary>
    public static Color Hex(string hex)
    {
        hex = hex.TrimStart('#');
        byte P(int i) => Convert.ToByte(hex.Substring(i, 2), 16);
        // With eight digits, "ffcc00cc" takes alpha from cc, 204 / 255 = 0.8; six or seven give
        // full alpha, and fewer make Substring throw.
        return FromBytes(P(0), P(2), P(4), hex.Length >= 8 ? P(6) : (byte)255);
    }

    public Color WithAlpha(float a) => new(R, G, B, a);
    /// <summary>
    /// Alpha is left out of the scaling, so opacity stays the same.
    /// </summary>
    public Color Scaled(float k) => new(R * k, G * k, B * k, A);
    public static Color Lerp(Color a, Color b, float t)
    {
        // Unclamped, a t of 1.5 would carry the channels beyond b.
        t = MathX.Clamp01(t);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
