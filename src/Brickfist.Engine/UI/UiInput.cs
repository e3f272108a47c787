using System.Numerics;

namespace Brickfist.Engine.UI;

using Input = Brickfist.Engine.Input.Input;

/// <summary>The few input readings the UI takes, in one place so the UI never polls a device itself.</summary>
internal static class UiInput
{
    public static Vector2 PointerPosition => Input.PointerPosition;
    public static bool UsingGamepad => Input.UsingGamepad;
    public static bool KeyDown(string key) => Input.GetKeyDown(key);

    /// <summary>Held, also after the UI ate the press (the public reads hide an eaten press until release).</summary>
    public static bool KeyHeld(string key) => Input.System.GetKeyRaw(key);

    public static bool ButtonDown(string button) => Input.GetButtonDown(button);
    public static float Axis(string axis) => Input.GetAxis(axis);
    public static void Consume(string key) => Input.ConsumeKey(key);
    public static void ConsumeButton(string button) => Input.System.ConsumeButton(button);
}
