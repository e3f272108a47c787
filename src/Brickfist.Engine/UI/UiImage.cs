using System.Numerics;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// A coloured rect, rounded panel or sprite, optionally filled partway. Horizontal fills grow from the
/// left, vertical ones from the bottom, radial ones clockwise from 12 o'clock (<see cref="FillFromEnd"/>
/// reverses each). A radial fill is drawn as a circle sector in <see cref="UiGraphic.Color"/>; it ignores the sprite.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fill = 1f;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>0..1 share of the image shown by the fill.</summary>
    public float FillAmount { get => _fill; set => _fill = MathX.Clamp01(value); }

    public bool FillFromEnd { get; set; }

    /// <summary>Corner radius in reference pixels for code-drawn panels (no sprite).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline thickness in reference pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.White;

    /// <summary>Fits the sprite inside the rect without stretching it (icons).</summary>
    public bool PreserveAspect { get; set; }

    internal override void Draw(UiDrawList list, PixelRect r, float scale, Color tint, Sprite? spriteOverride)
    {
        var color = Multiply(Color, tint);
        var sprite = spriteOverride ?? Sprite;
        if (sprite is not null && PreserveAspect) r = Fit(r, sprite);
        float radius = MathF.Min(CornerRadius * scale, MathF.Min(r.Width, r.Height) * 0.5f);

        switch (FillMethod)
        {
            case FillMethod.Radial360:
                if (_fill > 0f)
                {
                    float sweep = 360f * _fill;
                    float start = FillFromEnd ? 360f - sweep : 0f;
                    list.Sector(r.Center.X, r.Center.Y, MathF.Min(r.Width, r.Height) * 0.5f, start, start + sweep, color);
                }
                break;
            case FillMethod.Horizontal:
                if (_fill > 0f)
                {
                    float w = r.Width * _fill;
                    float x = FillFromEnd ? r.Right - w : r.X;
                    var src = new Vector4(FillFromEnd ? 1f - _fill : 0f, 0f, _fill, 1f);
                    Body(list, new PixelRect(x, r.Y, w, r.Height), MathF.Min(radius, w * 0.5f), color, sprite, src);
                }
                break;
            case FillMethod.Vertical:
                if (_fill > 0f)
                {
                    float h = r.Height * _fill;
                    float y = FillFromEnd ? r.Y : r.Bottom - h;
                    var src = new Vector4(0f, FillFromEnd ? 0f : 1f - _fill, 1f, _fill);
                    Body(list, new PixelRect(r.X, y, r.Width, h), MathF.Min(radius, h * 0.5f), color, sprite, src);
                }
                break;
            default:
                Body(list, r, radius, color, sprite, new Vector4(0f, 0f, 1f, 1f));
                break;
        }

        if (OutlineWidth > 0f)
        {
            var oc = Multiply(OutlineColor, new Color(1f, 1f, 1f, tint.A));
            float t = OutlineWidth * scale;
            if (radius > 0f) list.RoundedOutline(r.X, r.Y, r.Width, r.Height, radius, t, oc);
            else list.Outline(r.X, r.Y, r.Width, r.Height, t, oc);
        }
    }

    private static void Body(UiDrawList list, PixelRect r, float radius, Color color, Sprite? sprite, Vector4 source)
    {
        if (color.A <= 0f) return;
        if (sprite is not null) list.Sprite(sprite, r.X, r.Y, r.Width, r.Height, color, source);
        else if (radius > 0.5f) list.RoundedRect(r.X, r.Y, r.Width, r.Height, radius, color);
        else list.Rect(r.X, r.Y, r.Width, r.Height, color);
    }

    private static PixelRect Fit(PixelRect r, Sprite s)
    {
        float k = MathF.Min(r.Width / s.Width, r.Height / s.Height);
        float w = s.Width * k, h = s.Height * k;
        return new PixelRect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }
}
