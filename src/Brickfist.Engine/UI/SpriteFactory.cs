using System.Globalization;
using System.Numerics;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Engine.UI;

/// <summary>
/// Sprites drawn in code, so the game ships no image files. Each sprite's name describes what was
/// asked for (or is the name given), and equal requests return the same sprite, so images are told
/// apart by <see cref="Sprite.Name"/>.
/// </summary>
public static class SpriteFactory
{
    private static readonly Dictionary<string, Sprite> Cache = new();

    /// <summary>A rounded rectangle, optionally with a border inside its edge; sizes in pixels.</summary>
    public static Sprite RoundedRect(int width, int height, float radius, Color fill, Color? border = null, float borderWidth = 0f, string? name = null)
    {
        var edge = border ?? fill;
        string key = $"rounded {width}x{height} r{F(radius)} {Hex(fill)} {Hex(edge)} b{F(borderWidth)}";
        return Make(key, name, () =>
        {
            var c = new SpriteCanvas(width, height);
            var centre = new Vector2(width, height) * 0.5f;
            var half = centre;
            c.Fill(p => Sdf.Box(p, centre, half, radius), edge);
            if (borderWidth > 0f) c.Fill(p => Sdf.Box(p, centre, half - new Vector2(borderWidth), MathF.Max(0f, radius - borderWidth)), fill);
            return c;
        });
    }

    public static Sprite Circle(int size, Color color, string? name = null) =>
        Make($"circle {size} {Hex(color)}", name, () =>
        {
            var c = new SpriteCanvas(size, size);
            var centre = new Vector2(size * 0.5f);
            c.Fill(p => Sdf.Circle(p, centre, size * 0.5f - 0.5f), color);
            return c;
        });

    /// <summary>A ring whose outer edge touches the sprite's edge; thickness in pixels.</summary>
    public static Sprite Ring(int size, float thickness, Color color, string? name = null) =>
        Make($"ring {size} t{F(thickness)} {Hex(color)}", name, () =>
        {
            var c = new SpriteCanvas(size, size);
            var centre = new Vector2(size * 0.5f);
            c.Fill(p => Sdf.Ring(p, centre, size * 0.5f - 0.5f - thickness * 0.5f, thickness), color);
            return c;
        });

    /// <summary>A gradient from <paramref name="from"/> (top, or left) to <paramref name="to"/>.</summary>
    public static Sprite Gradient(int width, int height, Color from, Color to, bool vertical = true, string? name = null) =>
        Make($"gradient {width}x{height} {Hex(from)} {Hex(to)} {(vertical ? "v" : "h")}", name, () =>
        {
            var c = new SpriteCanvas(width, height);
            c.Fill(_ => -1f, p => Color.Lerp(from, to, vertical ? p.Y / height : p.X / width));
            return c;
        }, new SpriteGradient(from, to, vertical));

    /// <summary>A square icon, white for tinting (the coin keeps its gold).</summary>
    public static Sprite Icon(UiIcon icon, int size = 96) =>
        Make($"icon {icon} {size}", null, () =>
        {
            var c = new SpriteCanvas(size, size);
            if (icon == UiIcon.Coin) Icons.Coin(c);
            else c.FillUnit(Icons.Shape(icon), Color.White);
            return c;
        });

    /// <summary>An icon in <paramref name="ink"/> on a rounded square plate with a darker rim (the program's own icon).</summary>
    public static Sprite Badge(UiIcon icon, int size, Color plate, Color rim, Color ink) =>
        Make($"badge {icon} {size} {Hex(plate)} {Hex(rim)} {Hex(ink)}", null, () =>
        {
            var c = new SpriteCanvas(size, size);
            var centre = new Vector2(0.5f);
            c.FillUnit(p => Sdf.Box(p, centre, new Vector2(0.47f), 0.2f), rim);
            c.FillUnit(p => Sdf.Box(p, centre, new Vector2(0.42f), 0.16f), plate);
            // The icon drawn a little smaller than the plate, about its centre.
            const float k = 1.2f;
            var shape = Icons.Shape(icon);
            c.FillUnit(p => shape(centre + (p - centre) * k) / k, ink);
            return c;
        });

    /// <summary>True when both show the same picture as the game tells them apart: by name.</summary>
    public static bool SameSprite(Sprite? a, Sprite? b) => a is not null && b is not null && a.Name == b.Name;

    private static Sprite Make(string key, string? name, Func<SpriteCanvas> draw, SpriteGradient? gradient = null)
    {
        if (name is not null) key = name + " | " + key;
        // Runtimes side by side (tests) share the sprites.
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var s)) return s;
            s = draw().ToSprite(name ?? key);
            s.Gradient = gradient;
            Cache[key] = s;
            return s;
        }
    }

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Hex(Color c) =>
        $"#{B(c.R):x2}{B(c.G):x2}{B(c.B):x2}{B(c.A):x2}";

    private static byte B(float v) => (byte)MathF.Round(MathX.Clamp01(v) * 255f);
}
