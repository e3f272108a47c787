using Brickfist.Desktop.Rendering;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;
using Raylib_cs;

namespace Brickfist.Desktop;

/// <summary>The program's icon, drawn in code like every other picture: the title's fist on an orange plate.</summary>
internal static class WindowIcon
{
    /// <summary>Large enough for a desktop's launcher; the window manager scales it down for title bars.</summary>
    public const int Size = 256;

    public static Sprite Picture() => SpriteFactory.Badge(UiIcon.Fist, Size, UiStyle.Accent, UiStyle.AccentDark, UiStyle.Text);

    /// <summary>Gives the open window its icon (a <see cref="Picture"/>); the window library copies the pixels.</summary>
    public static unsafe void Apply(Sprite sprite)
    {
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>Writes the icon as a PNG with its transparency (the Linux archive ships it beside the desktop entry).</summary>
    public static bool WritePng(string path)
    {
        var sprite = Picture();
        try
        {
            PngWriter.Write(path, sprite.Pixels, sprite.Width, sprite.Height, keepAlpha: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Brickfist: could not write the icon to {path}: {e.Message}");
            return false;
        }
    }
}
