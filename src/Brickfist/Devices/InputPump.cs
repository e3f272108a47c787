using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Mathx;
using Raylib_cs;

namespace Brickfist.Desktop.Devices;

/// <summary>Reads keyboard, mouse and gamepads from the window once per frame into the input layer.</summary>
internal sealed class InputPump
{
    /// <summary>"Mouse X/Y" units per pixel of motion, as the input layer expects.</summary>
    private const float AxisPerPixel = 0.1f;

    /// <summary>"Mouse ScrollWheel" units per wheel notch.</summary>
    private const float AxisPerNotch = 0.1f;

    /// <summary>Triggers rest at slightly above zero on worn pads.</summary>
    private const float TriggerDeadZone = 0.05f;

    private const int MaxPads = 4;

    private static readonly (GamepadButton Button, string Name)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, InputNames.PadA), (GamepadButton.RightFaceRight, InputNames.PadB),
        (GamepadButton.RightFaceLeft, InputNames.PadX), (GamepadButton.RightFaceUp, InputNames.PadY),
        (GamepadButton.LeftTrigger1, InputNames.LB), (GamepadButton.RightTrigger1, InputNames.RB),
        (GamepadButton.MiddleLeft, InputNames.Back), (GamepadButton.MiddleRight, InputNames.Start),
        (GamepadButton.LeftThumb, InputNames.LeftStickClick), (GamepadButton.RightThumb, InputNames.RightStickClick),
        (GamepadButton.LeftFaceUp, InputNames.DPadUp), (GamepadButton.LeftFaceDown, InputNames.DPadDown),
        (GamepadButton.LeftFaceLeft, InputNames.DPadLeft), (GamepadButton.LeftFaceRight, InputNames.DPadRight),
    };

    private readonly bool[] _connected = new bool[MaxPads];
    private readonly HashSet<KeyboardKey> _pressed = new();
    private bool _hadFocus = true;
    private bool _wasCaptured;

    public void Poll(bool focused)
    {
        // Keys held while the window loses focus never report their release: let go of everything.
        if (!focused)
        {
            if (_hadFocus)
            {
                Input.ClearSource(InputSource.Keyboard);
                Input.ClearSource(InputSource.Mouse);
                Input.ClearSource(InputSource.Gamepad);
            }
            _hadFocus = false;
            return;
        }
        _hadFocus = true;

        // Alt+Enter belongs to the window (fullscreen); it must not also press the focused button.
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        _pressed.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _pressed.Add((KeyboardKey)k);
        foreach (var (key, name) in KeyNames.Keyboard)
        {
            if (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter)
            {
                Input.SetKey(InputSource.Keyboard, name, false);
                continue;
            }
            bool down = Raylib.IsKeyDown(key);
            // A tap quicker than a frame is already up again when polled: it still gets its one frame down.
            if (!down && _pressed.Contains(key)) Input.SetKey(InputSource.Keyboard, name, true);
            Input.SetKey(InputSource.Keyboard, name, down);
        }

        Input.SetKey(InputSource.Mouse, InputNames.Mouse0, Raylib.IsMouseButtonDown(MouseButton.Left));
        Input.SetKey(InputSource.Mouse, InputNames.Mouse1, Raylib.IsMouseButtonDown(MouseButton.Right));
        Input.SetKey(InputSource.Mouse, InputNames.Mouse2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        Input.SetPointer(Raylib.GetMousePosition());

        // Motion drives the camera only while dragging with the right button or with the cursor captured,
        // so moving to a button does not swing the view.
        var delta = Raylib.GetMouseDelta();
        bool captured = Raylib.IsCursorHidden();
        // Capturing warps the cursor to the window's centre; that jump is not the user's motion.
        if (captured != _wasCaptured) delta = Vector2.Zero;
        _wasCaptured = captured;
        bool look = Raylib.IsMouseButtonDown(MouseButton.Right) || captured;
        Input.SetAxis(InputSource.Mouse, InputNames.MouseX, look ? delta.X * AxisPerPixel : 0f);
        Input.SetAxis(InputSource.Mouse, InputNames.MouseY, look ? -delta.Y * AxisPerPixel : 0f);
        Input.SetAxis(InputSource.Mouse, InputNames.MouseScrollWheel, Raylib.GetMouseWheelMove() * AxisPerNotch);

        PollGamepads();
    }

    private void PollGamepads()
    {
        var left = Vector2.Zero;
        var right = Vector2.Zero;
        float lt = 0f, rt = 0f;
        bool any = false;
        Span<bool> buttons = stackalloc bool[PadButtons.Length];
        bool rtButton = false;

        for (int pad = 0; pad < MaxPads; pad++)
        {
            bool available = Raylib.IsGamepadAvailable(pad);
            if (available != _connected[pad])
            {
                _connected[pad] = available;
                if (available) Log.Info($"Gamepad {pad} connected: {PadName(pad)}");
                else Log.Info($"Gamepad {pad} disconnected.");
            }
            if (!available) continue;
            any = true;
            // Several pads merge: the strongest deflection wins, any pressed button counts.
            left = Stronger(left, Stick(pad, GamepadAxis.LeftX, GamepadAxis.LeftY));
            right = Stronger(right, Stick(pad, GamepadAxis.RightX, GamepadAxis.RightY));
            lt = MathF.Max(lt, Trigger(pad, GamepadAxis.LeftTrigger));
            rt = MathF.Max(rt, Trigger(pad, GamepadAxis.RightTrigger));
            for (int b = 0; b < PadButtons.Length; b++) buttons[b] |= Raylib.IsGamepadButtonDown(pad, PadButtons[b].Button);
            rtButton |= Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger2);
        }

        if (!any)
        {
            if (_anyBefore) Input.ClearSource(InputSource.Gamepad);
            _anyBefore = false;
            return;
        }
        _anyBefore = true;
        Input.SetAxis(InputSource.Gamepad, InputNames.LeftAnalogHorizontal, left.X);
        Input.SetAxis(InputSource.Gamepad, InputNames.LeftAnalogVertical, left.Y);
        Input.SetAxis(InputSource.Gamepad, InputNames.RightAnalogHorizontal, right.X);
        Input.SetAxis(InputSource.Gamepad, InputNames.RightAnalogVertical, right.Y);
        Input.SetAxis(InputSource.Gamepad, InputNames.LT, lt);
        Input.SetAxis(InputSource.Gamepad, InputNames.RT, rt);
        for (int b = 0; b < PadButtons.Length; b++) Input.SetButton(InputSource.Gamepad, PadButtons[b].Name, buttons[b]);
        Input.SetButton(InputSource.Gamepad, InputNames.RT, rtButton || rt > InputNames.AxisPressThreshold);
    }

    private bool _anyBefore;

    /// <summary>Raw stick, up positive; the input layer applies the dead zone.</summary>
    private static Vector2 Stick(int pad, GamepadAxis x, GamepadAxis y) =>
        new(Raylib.GetGamepadAxisMovement(pad, x), -Raylib.GetGamepadAxisMovement(pad, y));

    private static Vector2 Stronger(Vector2 a, Vector2 b) => b.LengthSquared() > a.LengthSquared() ? b : a;

    /// <summary>The window library reports triggers from -1 (released) to 1; the game wants 0..1.</summary>
    private static float Trigger(int pad, GamepadAxis axis)
    {
        float v = (Raylib.GetGamepadAxisMovement(pad, axis) + 1f) * 0.5f;
        return v < TriggerDeadZone ? 0f : MathX.Clamp01((v - TriggerDeadZone) / (1f - TriggerDeadZone));
    }

    private static unsafe string PadName(int pad)
    {
        var p = Raylib.GetGamepadName(pad);
        return p == null ? "unknown pad" : new string(p);
    }
}
