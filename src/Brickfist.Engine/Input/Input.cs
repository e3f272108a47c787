using System.Numerics;
using Brickfist.Engine.Core;

namespace Brickfist.Engine.Input;

/// <summary>
/// The input layer of the current runtime: keys by name ("Mouse0", "K", "LeftShift"), named axes
/// ("Horizontal", "Mouse X") and named buttons ("Fire1", "RB"). Keyboard, mouse, gamepad, on-screen
/// controls and code all feed it; see <see cref="InputNames"/> for the names and the default mapping.
/// Fed values take effect at the top of the next frame.
/// </summary>
public static class Input
{
    /// <summary>The current runtime's input system, created on first use.</summary>
    public static InputSystem System
    {
        get
        {
            var rt = Runtime.Current;
            return rt.InputCache ??= rt.System<InputSystem>();
        }
    }

    public static bool GetKey(string name) => System.GetKey(name);
    /// <summary>True in the one frame the key went down, for every reader of that frame.</summary>
    public static bool GetKeyDown(string name) => System.GetKeyDown(name);
    public static bool GetKeyUp(string name) => System.GetKeyUp(name);
    public static float GetAxis(string name) => System.GetAxis(name);
    public static bool GetButton(string name) => System.GetButton(name);
    public static bool GetButtonDown(string name) => System.GetButtonDown(name);
    public static bool GetButtonUp(string name) => System.GetButtonUp(name);

    /// <summary>Window pixels, y down.</summary>
    public static Vector2 PointerPosition => System.PointerPosition;

    /// <summary>A key or button went down, an axis moved or the pointer moved this frame.</summary>
    public static bool AnyInputThisFrame => System.AnyInputThisFrame;

    /// <summary>True after gamepad activity, false again after keyboard or mouse activity.</summary>
    public static bool UsingGamepad => System.UsingGamepad;

    /// <summary>The device the player last pressed or moved something on.</summary>
    public static InputDevice LastDevice => System.LastDevice;

    public static void SetKey(InputSource src, string name, bool down) => System.SetKey(src, name, down);
    public static void SetAxis(InputSource src, string name, float value) => System.SetAxis(src, name, value);
    public static void SetButton(InputSource src, string name, bool down) => System.SetButton(src, name, down);
    public static void SetPointer(Vector2 position) => System.SetPointer(position);
    public static void ClearSource(InputSource src) => System.ClearSource(src);
    public static void ConsumeKey(string name) => System.ConsumeKey(name);

    /// <summary>What is held now reads as up until it is let go (a screen changed under the player's hands).</summary>
    public static void HoldBack() => System.HoldBack();

    /// <summary>Holds the key from the script source until <see cref="Release"/>.</summary>
    public static void Press(string key) => System.SetKey(InputSource.Script, key, true);
    public static void Release(string key) => System.SetKey(InputSource.Script, key, false);

    /// <summary>Down for exactly one frame (the next), its down edge seen once.</summary>
    public static void Tap(string key) => System.Tap(key);
}
