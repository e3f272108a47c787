namespace Brickfist.Desktop;

/// <summary>Finds out, before any window code runs, whether a window could open at all.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display looks usable; otherwise the one-line reason.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        // X11 and Wayland sessions announce themselves here; without either the window library would
        // fail deep inside its start-up with a less helpful message.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "no display found (DISPLAY and WAYLAND_DISPLAY are not set)";
    }

    public const string Advice = "run with --headless, or start it under xvfb-run";
}
