/*
 * Builds the table that pairs keyboard keys with the names the input layer uses. It is filled
 * once, at type initialisation, and InputPump.Poll walks it on every focused frame, passing each
 * key's state on under its name. A key without an entry here is never reported.
 */
using Raylib_cs;

namespace Brickfist.Desktop.Devices;

/// <summary>Keyboard keys and the names the input layer knows them by.</summary>
internal static class KeyNames
{
    public static readonly (KeyboardKey Key, string Name)[] Keyboard = Build();

    private static (KeyboardKey, string)[] Build()
    {
        var keys = new List<(KeyboardKey, string)>();
        // Letters have consecutive values in the enum, so the loop reaches all 26, and ToString
        // supplies the name.
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++) keys.Add((k, k.ToString()));
        for (int d = 0; d <= 9; d++)
        {
            // Digits are offsets from the zero key: d = 3 gives "Alpha3" here and "Keypad3" below.
            keys.Add((KeyboardKey.Zero + d, $"Alpha{d}"));
            keys.Add((KeyboardKey.Kp0 + d, $"Keypad{d}"));
        }
        // F1 itself is offset 0, hence f - 1: f = 12 gives F1 + 11, named "F12".
        for (int f = 1; f <= 12; f++) keys.Add((KeyboardKey.F1 + (f - 1), $"F{f}"));
        // Some names differ from the enum's, so ToString would not do: Enter is "Return",
        // Apostrophe is "Quote".
        keys.AddRange(new (KeyboardKey, string)[]
        {
            (KeyboardKey.Space, "Space"), (KeyboardKey.Tab, "Tab"), (KeyboardKey.Escape, "Escape"),
            (KeyboardKey.Enter, "Return"), (KeyboardKey.KpEnter, "KeypadEnter"), (KeyboardKey.Backspace, "Backspace"),
            (KeyboardKey.Delete, "Delete"), (KeyboardKey.Insert, "Insert"), (KeyboardKey.Home, "Home"), (KeyboardKey.End, "End"),
            (KeyboardKey.PageUp, "PageUp"), (KeyboardKey.PageDown, "PageDown"),
            (KeyboardKey.Up, "UpArrow"), (KeyboardKey.Down, "DownArrow"), (KeyboardKey.Left, "LeftArrow"), (KeyboardKey.Right, "RightArrow"),
            (KeyboardKey.LeftShift, "LeftShift"), (KeyboardKey.RightShift, "RightShift"),
            (KeyboardKey.LeftControl, "LeftControl"), (KeyboardKey.RightControl, "RightControl"),
            (KeyboardKey.LeftAlt, "LeftAlt"), (KeyboardKey.RightAlt, "RightAlt"),
            (KeyboardKey.Comma, "Comma"), (KeyboardKey.Period, "Period"), (KeyboardKey.Minus, "Minus"), (KeyboardKey.Equal, "Equals"),
            (KeyboardKey.Slash, "Slash"), (KeyboardKey.Semicolon, "Semicolon"), (KeyboardKey.Apostrophe, "Quote"),
            (KeyboardKey.LeftBracket, "LeftBracket"), (KeyboardKey.RightBracket, "RightBracket"),
            (KeyboardKey.Backslash, "Backslash"), (KeyboardKey.Grave, "BackQuote"),
        });
        return keys.ToArray();
    }
}
