/*
 * Immutable window-pixel rectangle with hit, coverage and growth helpers.
 */
using System.Numerics;

namespace Brickfist.Engine.UI;

/// <summary>A rectangle in window pixels, origin top-left, y down.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// Right and bottom edges are excluded, so touching rectangles never both claim a point.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>
    /// Half a pixel of slack absorbs fractional edges: 0.4 to 1279.6 still covers 1280.
    /// </summary>
    public bool Covers(float width, float height) => X <= 0.5f && Y <= 0.5f && Right >= width - 0.5f && Bottom >= height - 0.5f;

    public PixelRect Inflated(float by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);
}
