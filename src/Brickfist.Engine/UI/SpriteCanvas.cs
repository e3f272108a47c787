/*
 * Rasterises distance functions into a float buffer that starts fully transparent. Both fills
 * sample pixel centres, turn distance into coverage and blend through Over, so later calls land on
 * top. ToSprite converts the current buffer to bytes, so call it after the last layer.
 */
using System.Numerics;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Engine.UI;

/// <summary>An RGBA pixel buffer painted with anti-aliased shapes, layer over layer.</summary>
internal sealed class SpriteCanvas
{
    private readonly float[] _rgba;

    public SpriteCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints a shape given by its signed distance in pixels at each pixel centre.</summary>
    public void Fill(Func<Vector2, float> distance, Color color) => Fill(distance, _ => color);

    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // A one-pixel ramp across the edge: distance -0.5 gives full coverage, 0 gives
                // half, 0.5 gives none.
                float coverage = MathX.Clamp01(0.5f - distance(p));
                if (coverage <= 0f) continue;
                Over((y * Width + x) * 4, color(p), coverage);
            }
    }

    /// <summary>Paints in unit coordinates: (0,0) top-left to (1,1) bottom-right of a square canvas.</summary>
    public void FillUnit(Func<Vector2, float> unitDistance, Color color)
    {
        // Scaling the result back to pixels keeps that ramp one pixel wide at any canvas size.
        float size = Width;
        Fill(p => unitDistance(p / size) * size, color);
    }

    private void Over(int i, Color c, float coverage)
    {
        float a = c.A * coverage;
        float keep = 1f - a;
        float outA = a + _rgba[i + 3] * keep;
        if (outA <= 0f) return;
        // Stored colour is not premultiplied, so each channel is weighted by alpha and divided by
        // the new alpha. Alpha is written last because the channels read its old value.
        _rgba[i] = (c.R * a + _rgba[i] * _rgba[i + 3] * keep) / outA;
        _rgba[i + 1] = (c.G * a + _rgba[i + 1] * _rgba[i + 3] * keep) / outA;
        _rgba[i + 2] = (c.B * a + _rgba[i + 2] * _rgba[i + 3] * keep) / outA;
        _rgba[i + 3] = outA;
    }

    public Sprite ToSprite(string name)
    {
        var bytes = new byte[_rgba.Length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)MathF.Round(MathX.Clamp01(_rgba[i]) * 255f);
        return new Sprite(name, Width, Height, bytes);
    }
}
