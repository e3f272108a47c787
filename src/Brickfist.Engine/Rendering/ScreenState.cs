namespace Brickfist.Engine.Rendering;

/// <summary>The window as one runtime sees it, in pixels; headless runs keep the reference size.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Focused { get; set; } = true;

    /// <summary>Set by the game while mouse motion should steer the camera without a button held
    /// (the desktop hides and holds the cursor while this is set and the window has focus).</summary>
    public bool CursorCaptured { get; set; }
}
