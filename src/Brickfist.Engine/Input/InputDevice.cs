namespace Brickfist.Engine.Input;

/// <summary>What the player last used: the screen's prompts and on-screen controls follow it.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
    /// <summary>A touch or a click on the on-screen controls.</summary>
    Touch,
}
