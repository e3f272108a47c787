using Brickfist.Desktop.Devices;
using Brickfist.Desktop.Rendering;
using Brickfist.Engine.Core;
using Brickfist.Engine.Platform;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.Storage;
using Raylib_cs;

namespace Brickfist.Desktop;

/// <summary>The game's window: its opening, the fullscreen shortcut and focus.</summary>
internal static class DesktopWindow
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Brickfist";

    /// <summary>Set to 1 in the environment to open the window without anti-aliasing.</summary>
    public const string NoMsaaVariable = "BRICKFIST_NO_MSAA";

    public enum OpenResult { Open, FailedWithMsaa, Failed }

    /// <summary>The driver's renderer name, once open.</summary>
    public static string Renderer { get; private set; } = "";

    /// <summary>How the window was made, for the benchmark report.</summary>
    public static string Description { get; private set; } = "";

    private static bool MsaaAllowed => Environment.GetEnvironmentVariable(NoMsaaVariable) is not ("1" or "true");

    /// <param name="antiAliasing">The player's choice: true on, false off, null on unless the renderer is a software one.</param>
    /// <param name="icon">The icon's picture, when it is being drawn elsewhere meanwhile.</param>
    public static OpenResult Open(bool uncapped, (int Width, int Height)? size = null, bool? antiAliasing = null, Task<Sprite>? icon = null)
    {
        var (width, height) = size ?? (DefaultWidth, DefaultHeight);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A hidden first window tells which driver is there. On a software rasteriser 4x anti-aliasing
        // costs about half the frame rate, so that window is kept; on a GPU it is reopened with the
        // hint (which can only be given before a window exists, and never taken back).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) return OpenResult.Failed;
        Renderer = GlInfo.Renderer();
        bool software = GlInfo.IsSoftware(Renderer);
        string why = !MsaaAllowed ? $"anti-aliasing off ({NoMsaaVariable})"
            : antiAliasing == false ? "anti-aliasing off (settings)"
            : software && antiAliasing is null ? "anti-aliasing off (software renderer)" : "";
        if (MsaaAllowed && (antiAliasing ?? !software))
        {
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, Title);
            if (!Raylib.IsWindowReady()) return OpenResult.FailedWithMsaa;
            int samples = GlInfo.Samples();
            why = samples > 1 ? $"{samples}x anti-aliasing" : "anti-aliasing refused by the driver";
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Description = $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} on {(Renderer.Length > 0 ? Renderer : "an unknown renderer")}, {why}";

        WindowIcon.Apply(icon?.Result ?? WindowIcon.Picture());
        Raylib.SetWindowMinSize(CommandLine.MinSize.Width, CommandLine.MinSize.Height);
        // Escape belongs to the game (pause, back); closing is the window's close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        FramePresenter.Cap = uncapped ? 0 : 60;
        if (Raylib.SetGamepadMappings(GamepadMappings.All) <= 0)
            Log.Warning("The gamepad mappings were not accepted; pads use the built-in database.");
        return OpenResult.Open;
    }

    /// <summary>Alt+Enter or F11 switches between the window and borderless fullscreen, through the window setting (so it is kept).</summary>
    public static void HandleShortcuts(PreferenceStore prefs)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            Game.Progress.Settings.WindowMode.SetIn(prefs, Game.Progress.Settings.WindowMode.ValueIn(prefs) == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed);
    }

    public static void UpdateScreen(ScreenState screen)
    {
        screen.Width = Raylib.GetScreenWidth();
        screen.Height = Raylib.GetScreenHeight();
        screen.Focused = Raylib.IsWindowFocused();
        // A captured cursor is let go whenever the window is not in front, so it never traps the user.
        bool capture = screen.CursorCaptured && screen.Focused;
        if (capture != Raylib.IsCursorHidden())
        {
            if (capture) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
    }

    public static void Close() => Raylib.CloseWindow();
}
