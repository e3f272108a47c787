using Brickfist.Engine.Core;
using Raylib_cs;

namespace Brickfist.Desktop.Rendering;

/// <summary>Reads the frame being drawn back from the GPU and saves it where asked.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>Call after drawing and before the buffers swap (the back buffer is undefined after).</summary>
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        // Read back top row first, as images are stored.
        byte* pixels = Rlgl.ReadScreenPixels(w, h);
        if (pixels == null)
        {
            Log.Warning("Could not read the frame back for the screenshot.");
            return false;
        }
        try
        {
            PngWriter.Write(path, new ReadOnlySpan<byte>(pixels, w * h * 4), w, h);
            Log.Info($"Saved the screenshot ({w}x{h}) to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save the screenshot to {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }
}
