namespace Brickfist.Engine.Input;

/// <summary>Where a key, button or axis value came from. Sources are merged when read.</summary>
public enum InputSource
{
    Keyboard,
    Mouse,
    Gamepad,
    /// <summary>On-screen controls; they report themselves as the keys and axes of the bindings.</summary>
    Screen,
    /// <summary>Code: tests and the built-in player.</summary>
    Script,
}
