namespace Brickfist.Engine.Platform;

/// <summary>How the game's window sits on the desktop.</summary>
public enum WindowMode { Windowed, Borderless, Fullscreen }

/// <summary>
/// The window's display choices, as the host carries them out. The desktop program's window
/// implements it; a test hands in a fake that records each choice. Calls that repeat the state in
/// force change nothing.
/// </summary>
public interface IWindowBackend
{
    /// <summary>The sizes the monitor offers for fullscreen, largest first.</summary>
    IReadOnlyList<(int Width, int Height)> DisplaySizes { get; }

    /// <summary>Windowed (at its remembered size), borderless over the desktop, or fullscreen at a size (0 x 0: the desktop's own).</summary>
    void SetMode(WindowMode mode, int width, int height);

    void SetVSync(bool on);

    /// <summary>Frames per second at most; 0 for no cap.</summary>
    void SetFrameCap(int framesPerSecond);

    /// <summary>Anti-aliasing: true on, false off, null the host's own choice (off on a software renderer). Takes effect at the next start.</summary>
    void SetAntiAliasing(bool? on);
}
