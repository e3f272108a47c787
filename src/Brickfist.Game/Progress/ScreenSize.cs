/*
 * Converts between a size and its "WxH" text, and supplies the test that the resolution setting
 * applies to its values.
 */
using System.Globalization;

namespace Brickfist.Game.Progress;

/// <summary>A window or display size written "WxH", as the resolution setting stores it.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public const int MinSide = 320;
    public const int MaxSide = 16384;

    public override string ToString() => Width.ToString(CultureInfo.InvariantCulture) + "x" + Height.ToString(CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out ScreenSize size)
    {
        size = default;
        if (text is null) return false;
        int x = text.IndexOf('x', StringComparison.Ordinal);
        // Both sides need a character: "x720" and "1280x" fail here, while "1280x720" splits at
        // index 4.
        if (x <= 0 || x == text.Length - 1) return false;
        // Digits only, so signs, spaces and a second "x" are refused.
        const NumberStyles digits = NumberStyles.None;
        if (!int.TryParse(text.AsSpan(0, x), digits, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(text.AsSpan(x + 1), digits, CultureInfo.InvariantCulture, out int h)) return false;
        if (w < MinSide || h < MinSide || w > MaxSide || h > MaxSide) return false;
        size = new ScreenSize(w, h);
        return true;
    }

    /// <summary>
    /// Empty must pass because it is the resolution setting's default, meaning no chosen size.
    /// </summary>
    public static bool IsValidOrEmpty(string text) => text.Length == 0 || TryParse(text, out _);
}
