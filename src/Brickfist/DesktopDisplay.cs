using Brickfist.Engine.Platform;
using Brickfist.Engine.Storage;
using Brickfist.Game.Progress;
using Raylib_cs;

namespace Brickfist.Desktop;

/// <summary>
/// The window's display choices carried out through Raylib: window, borderless or fullscreen, vertical
/// sync, the frame cap; and the windowed size and position, remembered when the game closes.
/// </summary>
internal sealed class DesktopDisplay : IWindowBackend
{
    // Common sizes; the monitor offers those that fit it, and its own. (The window library gives no
    // list of the monitor's modes, only its current one.)
    private static readonly (int Width, int Height)[] CommonSizes =
    {
        (3840, 2160), (2560, 1440), (2560, 1080), (1920, 1200), (1920, 1080), (1680, 1050), (1600, 900),
        (1440, 900), (1366, 768), (1280, 800), (1280, 720), (1024, 768),
    };

    private readonly bool _uncapped;
    // The player's own store: the window's size and place are kept there.
    private readonly PreferenceStore _prefs;
    private WindowMode _mode = WindowMode.Windowed;
    private (int Width, int Height) _fullscreenSize;
    private bool _vsync;
    private int _cap = -1;

    /// <param name="prefs">The player's store, which keeps the window's size and place.</param>
    /// <param name="uncapped">A benchmark runs without a frame cap, whatever the setting.</param>
    public DesktopDisplay(PreferenceStore prefs, bool uncapped)
    {
        _prefs = prefs;
        _uncapped = uncapped;
    }

    /// <summary>Choices made in this run, for the log.</summary>
    public string Shown => $"{_mode}, vsync {(_vsync ? "on" : "off")}, cap {(_cap > 0 ? _cap.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none")}";

    public IReadOnlyList<(int Width, int Height)> DisplaySizes
    {
        get
        {
            int m = Raylib.GetCurrentMonitor();
            var own = (Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            var list = new List<(int, int)> { own };
            foreach (var s in CommonSizes)
                if (s.Width <= own.Item1 && s.Height <= own.Item2 && s != own) list.Add(s);
            return list;
        }
    }

    public void SetMode(WindowMode mode, int width, int height)
    {
        if (mode == _mode && (mode != WindowMode.Fullscreen || (width, height) == _fullscreenSize)) return;
        if (_mode == WindowMode.Windowed) Remember();
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        switch (mode)
        {
            case WindowMode.Windowed:
                Raylib.SetWindowSize(Settings.WindowWidth.ValueIn(_prefs), Settings.WindowHeight.ValueIn(_prefs));
                if (WindowPlace.TryParse(Settings.WindowPosition.ValueIn(_prefs), out int x, out int y)) Raylib.SetWindowPosition(x, y);
                break;
            case WindowMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                int m = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(width > 0 ? width : Raylib.GetMonitorWidth(m), height > 0 ? height : Raylib.GetMonitorHeight(m));
                Raylib.ToggleFullscreen();
                break;
        }
        _mode = mode;
        _fullscreenSize = (width, height);
    }

    public void SetVSync(bool on)
    {
        if (on == _vsync) return;
        _vsync = on;
        FramePresenter.VSync = on;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void SetFrameCap(int framesPerSecond)
    {
        if (_uncapped || framesPerSecond == _cap) return;
        _cap = framesPerSecond;
        FramePresenter.Cap = framesPerSecond;
    }

    // The window opens with or without it (DesktopWindow.Open reads the setting); nothing to do now.
    public void SetAntiAliasing(bool? on) { }

    /// <summary>The size to open at: the one asked for on the command line, else the one the window was last left at.</summary>
    public static (int Width, int Height) OpeningSize((int Width, int Height)? asked, PreferenceStore prefs) =>
        asked ?? (Settings.WindowWidth.ValueIn(prefs), Settings.WindowHeight.ValueIn(prefs));

    /// <summary>The player's anti-aliasing choice: true on, false off, null the renderer decides.</summary>
    public static bool? AntiAliasingChoice(PreferenceStore prefs) => Settings.AntiAliasing.ValueIn(prefs) switch
    {
        AntiAliasing.On => true,
        AntiAliasing.Off => false,
        _ => null,
    };

    /// <summary>Puts a freshly opened window where it was last left, when that corner is on a monitor still.</summary>
    public static void Place(PreferenceStore prefs)
    {
        if (!WindowPlace.TryParse(Settings.WindowPosition.ValueIn(prefs), out int x, out int y)) return;
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            if (x >= at.X && y >= at.Y && x < at.X + Raylib.GetMonitorWidth(m) - 40 && y < at.Y + Raylib.GetMonitorHeight(m) - 40)
            {
                Raylib.SetWindowPosition(x, y);
                return;
            }
        }
    }

    /// <summary>Keeps the windowed size and position for the next start (nothing while fullscreen or borderless).</summary>
    public void Remember()
    {
        if (_mode != WindowMode.Windowed || Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        Settings.WindowWidth.SetIn(_prefs, Raylib.GetScreenWidth());
        Settings.WindowHeight.SetIn(_prefs, Raylib.GetScreenHeight());
        var p = Raylib.GetWindowPosition();
        Settings.WindowPosition.SetIn(_prefs, WindowPlace.Format((int)p.X, (int)p.Y));
    }
}
