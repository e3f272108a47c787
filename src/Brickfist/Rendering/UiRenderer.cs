using System.Numerics;
using Brickfist.Engine;
using Raylib_cs;

namespace Brickfist.Desktop;

/// <summary>Draws the frame's UI commands over the 3D view, in window pixels.</summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private sealed class SpriteTexture
    {
        public Texture2D Texture;
    }

    private readonly FontSet _fonts;
    private readonly List<SpriteTexture> _textures = new();

    public UiRenderer(FontSet fonts) { _fonts = fonts; }

    public void Draw(UiDrawList ui)
    {
        foreach (var cmd in ui.Commands)
        {
            var c = Colors.ToRaylib(cmd.Color);
            var r = cmd.Rect;
            switch (cmd.Kind)
            {
                case UiDrawKind.Rect:
                    Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Z, r.W), c);
                    break;
                case UiDrawKind.RoundedRect:
                {
                    float half = MathF.Min(r.Z, r.W) * 0.5f;
                    float roundness = half > 0 ? Math.Clamp(cmd.Radius / half, 0f, 1f) : 0f;
                    Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Z, r.W), roundness, 8, c);
                    break;
                }
                case UiDrawKind.RectOutline:
                    Raylib.DrawRectangleLinesEx(new Rectangle(r.X, r.Y, r.Z, r.W), MathF.Max(1f, cmd.Radius), c);
                    break;
                case UiDrawKind.Text:
                    if (!string.IsNullOrEmpty(cmd.Text)) _fonts.Draw(cmd.Text, new Vector2(r.X, r.Y), cmd.FontSize, c);
                    break;
                case UiDrawKind.Sprite:
                    if (cmd.Sprite is { } sprite)
                    {
                        var tex = Texture(sprite);
                        var s = cmd.Source;
                        var src = new Rectangle(s.X * tex.Width, s.Y * tex.Height, s.Z * tex.Width, s.W * tex.Height);
                        Raylib.DrawTexturePro(tex, src, new Rectangle(r.X, r.Y, r.Z, r.W), Vector2.Zero, 0f, c);
                    }
                    break;
                case UiDrawKind.CircleSector:
                {
                    // The UI measures clockwise from 12 o'clock; the drawing call from 3 o'clock.
                    int segments = Math.Clamp((int)(MathF.Abs(cmd.EndAngle - cmd.StartAngle) / 6f), 4, 90);
                    Raylib.DrawCircleSector(new Vector2(r.X, r.Y), r.Z, cmd.StartAngle - 90f, cmd.EndAngle - 90f, segments, c);
                    break;
                }
                case UiDrawKind.Line:
                    Raylib.DrawLineEx(new Vector2(r.X, r.Y), new Vector2(r.Z, r.W), MathF.Max(1f, cmd.Radius), c);
                    break;
            }
        }
    }

    private Texture2D Texture(Sprite sprite)
    {
        if (sprite.RendererHandle is SpriteTexture ready) return ready.Texture;
        Texture2D tex;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        var handle = new SpriteTexture { Texture = tex };
        sprite.RendererHandle = handle;
        _textures.Add(handle);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _textures) Raylib.UnloadTexture(t.Texture);
        _textures.Clear();
    }
}
