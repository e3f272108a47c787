/*
 * Turns a window corner into culture-independent text and back, rejecting malformed text and
 * coordinates beyond the limit on either axis.
 */
using System.Globalization;

namespace Brickfist.Game.Progress;

/// <summary>A window's top-left corner on the desktop, written "X,Y" (either may be negative on a second monitor).</summary>
public static class WindowPlace
{
    public const int Limit = 32000;

    /// <summary>
    /// Use x and y only when this returns true: "40000,5" fails the range check yet leaves x at
    /// 40000.
    /// </summary>
    public static bool TryParse(string? text, out int x, out int y)
    {
        x = y = 0;
        if (text is null) return false;
        int comma = text.IndexOf(',', StringComparison.Ordinal);
        if (comma <= 0) return false;
        // Only a leading sign is allowed, so "10, 20" fails on its space and "1,2,3" on its second
        // comma.
        const NumberStyles style = NumberStyles.AllowLeadingSign;
        return int.TryParse(text.AsSpan(0, comma), style, CultureInfo.InvariantCulture, out x)
            && int.TryParse(text.AsSpan(comma + 1), style, CultureInfo.InvariantCulture, out y)
            && Math.Abs(x) <= Limit && Math.Abs(y) <= Limit;
    }

    public static string Format(int x, int y) => x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture);

    public static bool IsValidOrEmpty(string text) => text.Length == 0 || TryParse(text, out _, out _);
}
