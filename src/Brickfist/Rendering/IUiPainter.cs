using System.Numerics;
using Brickfist.Engine.Rendering;
using Raylib_cs;

namespace Brickfist.Desktop.Rendering;

/// <summary>
/// The drawing calls the UI is made of, in window pixels. <see cref="UiRenderer.Paint"/> maps each UI
/// command onto them; the window's renderer draws them with Raylib, a test records them.
/// </summary>
internal interface IUiPainter
{
    void Rect(Rectangle r, Raylib_cs.Color c);

    /// <param name="roundness">Corner radius over half the shorter side, 0..1, as Raylib takes it.</param>
    void RoundedRect(Rectangle r, float roundness, Raylib_cs.Color c);

    /// <summary>Lines of <paramref name="thickness"/> pixels inside the rectangle's edge.</summary>
    void RectLines(Rectangle r, float thickness, Raylib_cs.Color c);

    /// <summary>Lines of <paramref name="thickness"/> pixels around the outside of the rounded rectangle <paramref name="r"/>, as Raylib draws them.</summary>
    void RoundedLines(Rectangle r, float roundness, float thickness, Raylib_cs.Color c);

    void Text(string text, Vector2 topLeft, float size, Raylib_cs.Color c);

    /// <param name="source">Part of the sprite drawn, as fractions 0..1 (x, y, width, height).</param>
    void Sprite(Sprite sprite, Vector4 source, Rectangle dest, Raylib_cs.Color tint);

    /// <summary>A rectangle whose colour runs from <paramref name="first"/> to <paramref name="last"/>, top to bottom or left to right.</summary>
    void Gradient(Rectangle r, Raylib_cs.Color first, Raylib_cs.Color last, bool vertical);

    /// <param name="startDeg">Degrees clockwise from 3 o'clock, as Raylib takes them.</param>
    void Sector(Vector2 center, float radius, float startDeg, float endDeg, int segments, Raylib_cs.Color c);

    void Line(Vector2 from, Vector2 to, float thickness, Raylib_cs.Color c);
}
