using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Rendering;

public enum UiDrawKind { Rect, RoundedRect, RectOutline, Text, Sprite, CircleSector, Line, RoundedOutline }

/// <summary>One 2D drawing command in window pixels (origin top-left, y down).</summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    /// <summary>Destination rectangle: x, y, width, height.</summary>
    public Vector4 Rect;
    public Color Color;
    /// <summary>Corner radius in pixels, outline thickness, or line thickness.</summary>
    public float Radius;
    public string? Text;
    public float FontSize;
    public Sprite? Sprite;
    /// <summary>Part of the sprite drawn: x, y, width, height as fractions 0..1 (for horizontal fills).</summary>
    public Vector4 Source;
    /// <summary>Circle sector angles in degrees, clockwise from 12 o'clock.</summary>
    public float StartAngle, EndAngle;
    /// <summary>Line thickness of a rounded outline (its corner radius is in <see cref="Radius"/>).</summary>
    public float Thickness;
    /// <summary>
    /// On the first command of a label drawn in layers (shadow, outline, face): how many commands from
    /// here make it. A renderer may draw them once into an image and reuse it while they stay the same.
    /// </summary>
    public int Layers;
}

/// <summary>The frame's UI, rebuilt every frame by the UI system and drawn over the 3D view.</summary>
public sealed class UiDrawList
{
    // Room for a busy screen from the start: a list grown in play (the fight's HUD coming on) is garbage.
    public List<UiDrawCommand> Commands { get; } = new(512);

    public void Clear() => Commands.Clear();

    public void Rect(float x, float y, float w, float h, Color c) =>
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = new(x, y, w, h), Color = c });

    public void RoundedRect(float x, float y, float w, float h, float radius, Color c) =>
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.RoundedRect, Rect = new(x, y, w, h), Color = c, Radius = radius });

    public void Outline(float x, float y, float w, float h, float thickness, Color c) =>
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.RectOutline, Rect = new(x, y, w, h), Color = c, Radius = thickness });

    /// <summary>Outline of a rounded rectangle, drawn inside the rectangle's edge.</summary>
    public void RoundedOutline(float x, float y, float w, float h, float radius, float thickness, Color c) =>
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.RoundedOutline, Rect = new(x, y, w, h), Color = c, Radius = radius, Thickness = thickness });

    /// <summary>Marks the commands from <paramref name="first"/> to the end as the layers of one label (see <see cref="UiDrawCommand.Layers"/>).</summary>
    public void MarkLayers(int first)
    {
        if (first < 0 || first >= Commands.Count - 1) return;
        var cmd = Commands[first];
        cmd.Layers = Commands.Count - first;
        Commands[first] = cmd;
    }

    /// <summary>Text with its top-left corner at (x, y).</summary>
    public void Text(string text, float x, float y, float size, Color c) =>
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = new(x, y, 0, 0), Color = c, Text = text, FontSize = size });

    public void Sprite(Sprite sprite, float x, float y, float w, float h, Color tint, Vector4? source = null) =>
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.Sprite, Rect = new(x, y, w, h), Color = tint, Sprite = sprite, Source = source ?? new Vector4(0, 0, 1, 1) });

    public void Sector(float cx, float cy, float radius, float startDeg, float endDeg, Color c) =>
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.CircleSector, Rect = new(cx, cy, radius, radius), Color = c, StartAngle = startDeg, EndAngle = endDeg });

    public void Line(float x0, float y0, float x1, float y1, float thickness, Color c) =>
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.Line, Rect = new(x0, y0, x1, y1), Color = c, Radius = thickness });
}

/// <summary>An image made in code: RGBA pixels, uploaded once by the renderer. Compared by name.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>
    /// Set when the pixels are a plain two-colour gradient (top to bottom, or left to right), so a
    /// renderer may draw it as a quad with coloured corners instead of sampling the image.
    /// </summary>
    public SpriteGradient? Gradient { get; internal set; }

    /// <summary>Renderers may attach their uploaded texture here.</summary>
    public object? RendererHandle { get; set; }

    public override string ToString() => Name;
}

/// <summary>The two ends of a gradient sprite; <see cref="Vertical"/> runs top to bottom, else left to right.</summary>
public sealed record SpriteGradient(Color From, Color To, bool Vertical)
{
    /// <summary>The colour at <paramref name="t"/> (0 at the start, 1 at the end).</summary>
    public Color At(float t) => Color.Lerp(From, To, t);
}

/// <summary>Text widths for runs without a font (the default of <see cref="HostServices.MeasureText"/>).</summary>
public static class TextMetrics
{
    /// <summary>A width close to the game's font, for runs without one.</summary>
    public static float Estimate(string text, float size) => text.Length * size * 0.52f;
}
