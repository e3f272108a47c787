namespace Brickfist.Engine.Input;

/// <summary>
/// The names the input layer knows and the default mapping from devices to them.
/// <para>Backends feed raw device names only: keys by name from the keyboard and mouse buttons
/// ("Mouse0" left, "Mouse1" right, "Mouse2" middle), mouse motion as the delta axes
/// <see cref="MouseX"/> / <see cref="MouseY"/> (right and up positive, about 0.1 per pixel) and
/// <see cref="MouseScrollWheel"/> (away from the user positive, 0.1 per wheel notch), gamepad buttons
/// by the gamepad names below and gamepad sticks and triggers by the analog names (stick up positive,
/// trigger 0..1).</para>
/// <para>The input system derives the rest, so every source drives the game alike:</para>
/// <list type="bullet">
/// <item><see cref="Horizontal"/> / <see cref="Vertical"/>: D or RightArrow minus A or LeftArrow,
/// W or UpArrow minus S or DownArrow, from the merged key states (any source, script included);
/// also the gamepad's left stick.</item>
/// <item><see cref="MouseX"/> / <see cref="MouseY"/>: also the gamepad's right stick, times
/// <see cref="StickLookPerSecond"/> and the frame's real duration.</item>
/// <item>Stick axes fed by the gamepad have a dead zone of <see cref="StickDeadZone"/>, rescaled so
/// that the value still runs smoothly from 0 to 1 beyond it.</item>
/// </list>
/// </summary>
public static class InputNames
{
    public const float StickDeadZone = 0.2f;

    /// <summary>"Mouse X/Y" units per second at full right-stick deflection.</summary>
    public const float StickLookPerSecond = 12f;

    /// <summary>An axis read as a button counts as pressed above this value.</summary>
    public const float AxisPressThreshold = 0.5f;

    // Axes.
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";
    public const string LeftAnalogHorizontal = "LeftAnalogHorizontal";
    public const string LeftAnalogVertical = "LeftAnalogVertical";
    public const string RightAnalogHorizontal = "RightAnalogHorizontal";
    public const string RightAnalogVertical = "RightAnalogVertical";
    /// <summary>Right trigger, 0..1; also a button of the same name.</summary>
    public const string RT = "RT";
    /// <summary>Left trigger, 0..1; the button "LB" is the left shoulder.</summary>
    public const string LT = "LT";

    // Keys (letters "A".."Z", digits "Alpha0".."Alpha9", "F1".."F12" follow the same pattern).
    public const string Mouse0 = "Mouse0";
    public const string Mouse1 = "Mouse1";
    public const string Mouse2 = "Mouse2";
    public const string Alpha1 = "Alpha1";
    public const string Space = "Space";
    public const string Tab = "Tab";
    public const string LeftShift = "LeftShift";
    public const string Escape = "Escape";
    public const string Return = "Return";
    public const string UpArrow = "UpArrow";
    public const string DownArrow = "DownArrow";
    public const string LeftArrow = "LeftArrow";
    public const string RightArrow = "RightArrow";
    public const string F11 = "F11";

    // Named buttons.
    public const string Fire1 = "Fire1";
    public const string PadA = "A";
    public const string PadB = "B";
    public const string PadX = "X";
    public const string PadY = "Y";
    public const string RB = "RB";
    public const string LB = "LB";
    public const string Back = "Back";
    public const string Start = "Start";
    public const string LeftStickClick = "LeftStickClick";
    public const string RightStickClick = "RightStickClick";
    public const string DPadUp = "DPadUp";
    public const string DPadDown = "DPadDown";
    public const string DPadLeft = "DPadLeft";
    public const string DPadRight = "DPadRight";

    /// <summary>Axes that hold one frame's motion and fall back to 0 unless fed again.</summary>
    public static bool IsDeltaAxis(string name) => name is MouseX or MouseY or MouseScrollWheel;

    /// <summary>Stick axes get the dead zone when a gamepad feeds them.</summary>
    public static bool IsStickAxis(string name) =>
        name is LeftAnalogHorizontal or LeftAnalogVertical or RightAnalogHorizontal or RightAnalogVertical;

    /// <summary>Key name of a digit 0..9 ("Alpha0".."Alpha9").</summary>
    public static string Alpha(int digit) => digit switch
    {
        0 => "Alpha0",
        1 => "Alpha1",
        2 => "Alpha2",
        3 => "Alpha3",
        4 => "Alpha4",
        5 => "Alpha5",
        6 => "Alpha6",
        7 => "Alpha7",
        8 => "Alpha8",
        9 => "Alpha9",
        _ => throw new ArgumentOutOfRangeException(nameof(digit)),
    };

    internal static readonly HashSet<string> KeyboardNames = BuildKeyboardNames();

    internal static readonly HashSet<string> PadNames = new(StringComparer.Ordinal)
    {
        PadA, PadB, PadX, PadY, LB, RB, LT, RT, Back, Start, LeftStickClick, RightStickClick, DPadUp, DPadDown, DPadLeft, DPadRight,
    };

    /// <summary>A key or mouse button the keyboard and mouse backends report.</summary>
    public static bool IsKeyboardName(string name) => KeyboardNames.Contains(name);

    /// <summary>A gamepad button (the triggers count, read as buttons past halfway).</summary>
    public static bool IsPadName(string name) => PadNames.Contains(name);

    private static HashSet<string> BuildKeyboardNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal) { Mouse0, Mouse1, Mouse2 };
        for (char c = 'A'; c <= 'Z'; c++) names.Add(c.ToString());
        for (int d = 0; d <= 9; d++) { names.Add(Alpha(d)); names.Add("Keypad" + (char)('0' + d)); }
        for (int f = 1; f <= 12; f++) names.Add("F" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var n in new[]
        {
            Space, Tab, Escape, Return, "KeypadEnter", "Backspace", "Delete", "Insert", "Home", "End", "PageUp", "PageDown",
            UpArrow, DownArrow, LeftArrow, RightArrow, LeftShift, "RightShift", "LeftControl", "RightControl", "LeftAlt", "RightAlt",
            "Comma", "Period", "Minus", "Equals", "Slash", "Semicolon", "Quote", "LeftBracket", "RightBracket", "Backslash", "BackQuote",
        }) names.Add(n);
        return names;
    }
}
