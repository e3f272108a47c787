using System.Runtime.InteropServices;

namespace Brickfist.Desktop;

/// <summary>Finds out, before any window code runs, whether a window could open at all.</summary>
public static partial class DisplayCheck
{
    /// <summary>Null when a display looks usable; otherwise the one-line reason.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        // X11 and Wayland sessions announce themselves here; without either the window library would
        // fail deep inside its start-up with a less helpful message.
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        // The window library stops the whole program when the display it is given cannot be reached,
        // so it is tried here first (a connection opened and closed, a millisecond or so).
        if (!string.IsNullOrEmpty(x11)) return CanReachX11() == false ? $"cannot reach the display {x11}" : null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "no display found (DISPLAY and WAYLAND_DISPLAY are not set)";
    }

    public const string Advice = "run with --headless, or start it under xvfb-run";

    /// <summary>Null when the X library itself is missing: the window library then says what it finds.</summary>
    private static bool? CanReachX11()
    {
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
