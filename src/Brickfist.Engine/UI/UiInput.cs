using System.Numerics;

namespace Brickfist.Engine;

/// <summary>The few input readings the UI takes, in one place so the UI never polls a device itself.</summary>
internal static class UiInput
{
    // Wired to the input layer once it lands; until then the UI sees no pointer and no keys.
    public static Vector2 PointerPosition => new(-1f, -1f);
    public static bool UsingGamepad => false;
    public static bool KeyDown(string key) => false;
    public static bool Key(string key) => false;
    public static bool KeyUp(string key) => false;
    public static bool ButtonDown(string button) => false;
    public static float Axis(string axis) => 0f;
    public static void Consume(string key) { }
}
