namespace Brickfist.Engine.Input;

/// <summary>
/// One control of the character controller: a keyboard name, a gamepad name and a touch name, each
/// optionally an axis. The keyboard name applies unless a gamepad is in use. On-screen controls report
/// themselves as the keyboard names, so the touch name is kept as data only.
/// An axis read as a button is pressed while its value is above 0.5.
/// </summary>
public sealed class InputBinding
{
    public InputBinding(string keyboard, bool keyboardAxis, string gamepad, bool gamepadAxis, string touch, bool touchAxis)
    {
        Keyboard = keyboard; KeyboardIsAxis = keyboardAxis;
        Gamepad = gamepad; GamepadIsAxis = gamepadAxis;
        Touch = touch; TouchIsAxis = touchAxis;
    }

    /// <summary>Keys and buttons: no name is an axis.</summary>
    public InputBinding(string keyboard, string gamepad, string touch)
        : this(keyboard, false, gamepad, false, touch, false) { }

    /// <summary>The same axis flag for all three names.</summary>
    public static InputBinding Axis(string keyboard, string gamepad, string touch) =>
        new(keyboard, true, gamepad, true, touch, true);

    public string Keyboard { get; set; }
    public bool KeyboardIsAxis { get; set; }
    public string Gamepad { get; set; }
    public bool GamepadIsAxis { get; set; }
    public string Touch { get; set; }
    public bool TouchIsAxis { get; set; }

    public bool GetButtonDown()
    {
        var input = Input.System;
        if (input.UsingGamepad) return Read(input, Gamepad, GamepadIsAxis, pad: true, Edge.Down);
        return Read(input, Keyboard, KeyboardIsAxis, pad: false, Edge.Down);
    }

    public bool GetButton()
    {
        var input = Input.System;
        if (input.UsingGamepad) return Read(input, Gamepad, GamepadIsAxis, pad: true, Edge.Held);
        return Read(input, Keyboard, KeyboardIsAxis, pad: false, Edge.Held);
    }

    public bool GetButtonUp()
    {
        var input = Input.System;
        if (input.UsingGamepad) return Read(input, Gamepad, GamepadIsAxis, pad: true, Edge.Up);
        return Read(input, Keyboard, KeyboardIsAxis, pad: false, Edge.Up);
    }

    /// <summary>The axis value; a key or button name reads 1 while held, else 0.</summary>
    public float GetAxis()
    {
        var input = Input.System;
        bool pad = input.UsingGamepad;
        string name = pad ? Gamepad : Keyboard;
        if (name.Length == 0) return 0f;
        if (pad ? GamepadIsAxis : KeyboardIsAxis) return input.GetAxis(name);
        return Read(input, name, false, pad, Edge.Held) ? 1f : 0f;
    }

    private enum Edge { Held, Down, Up }

    // Keyboard names are keys and gamepad names are named buttons ("A" is both a letter and a pad button).
    private static bool Read(InputSystem input, string name, bool axis, bool pad, Edge edge)
    {
        if (name.Length == 0) return false;
        if (axis)
        {
            return edge switch
            {
                Edge.Down => input.GetAxisPressedDown(name),
                Edge.Up => input.GetAxisPressedUp(name),
                _ => input.GetAxisPressed(name),
            };
        }
        if (pad)
        {
            return edge switch
            {
                Edge.Down => input.GetButtonDown(name),
                Edge.Up => input.GetButtonUp(name),
                _ => input.GetButton(name),
            };
        }
        return edge switch
        {
            Edge.Down => input.GetKeyDown(name),
            Edge.Up => input.GetKeyUp(name),
            _ => input.GetKey(name),
        };
    }

    public override string ToString() => $"{Keyboard} / {Gamepad} / {Touch}";
}
