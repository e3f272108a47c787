using System.Diagnostics;
using Raylib_cs;

namespace Brickfist.Desktop;

/// <summary>
/// Shows a finished frame and holds the frame cap. Running free, the loop sends a frame, then steps the
/// next one before showing it, so a software renderer's threads fill the pixels while the game runs (Raylib's
/// own end of frame would wait for them first). Under a cap or vsync the frame is shown as soon as it is
/// sent: the wait then comes before the devices are read, and a step never waits with a stale picture.
/// </summary>
internal static class FramePresenter
{
    private static bool _pending;
    private static long _shown;

    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public static int Cap { get; set; }

    /// <summary>Whether the swap waits for the display.</summary>
    public static bool VSync { get; set; }

    /// <summary>A frame has been sent: shown now under a cap or vsync, else after the next step.</summary>
    public static void Sent()
    {
        _pending = true;
        if (Cap > 0 || VSync) Show();
    }

    /// <summary>Shows the frame sent last, if any, then waits out the rest of the frame's share under the cap.</summary>
    public static void Show()
    {
        if (!_pending) return;
        _pending = false;
        Raylib.SwapScreenBuffer();
        if (Cap > 0 && _shown != 0)
        {
            double left = 1.0 / Cap - Stopwatch.GetElapsedTime(_shown).TotalSeconds;
            if (left > 0) Raylib.WaitTime(left);
        }
        _shown = Stopwatch.GetTimestamp();
    }
}
