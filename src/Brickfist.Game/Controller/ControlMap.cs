using Brickfist.Engine.Input;
using Brickfist.Engine.Storage;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Controller;

/// <summary>Every control the player can rebind, fight and menu alike.</summary>
public enum ControlAction
{
    Punch, StrongAttack, Block, Kick, ThrowStar, Projectile1, Projectile2,
    Jump, Roll, Crouch, Sprint, Strafe,
    MoveForward, MoveBack, MoveLeft, MoveRight,
    Pause, Confirm, Back,
}

/// <summary>
/// The player's bindings: a keyboard or mouse name and a gamepad name for every action, stored under
/// "bf.set.key.&lt;action&gt;" and "bf.set.pad.&lt;action&gt;". Binding a name that another action of the
/// same group holds hands that action the old name (a swap). Fight and menu actions are separate
/// groups, since Escape pauses a fight and goes back in a menu.
/// </summary>
public static class ControlMap
{
    public sealed record Entry(ControlAction Action, string Label, bool Menu, string Key, string Pad);

    /// <summary>The default of every action; the pad has no name for the movement keys (the left stick moves).</summary>
    public static readonly IReadOnlyList<Entry> Entries = new Entry[]
    {
        new(ControlAction.Punch, "PUNCH", false, InputNames.Mouse0, InputNames.RB),
        new(ControlAction.StrongAttack, "STRONG ATTACK", false, InputNames.Alpha1, InputNames.RT),
        new(ControlAction.Block, "BLOCK", false, InputNames.Mouse1, InputNames.LB),
        new(ControlAction.Kick, "KICK", false, "K", InputNames.RB),
        new(ControlAction.ThrowStar, "THROWING STAR", false, "H", InputNames.RB),
        new(ControlAction.Projectile1, "FIREBALL", false, "P", InputNames.RB),
        new(ControlAction.Projectile2, "FIREBALL 2", false, "T", InputNames.RB),
        new(ControlAction.Jump, "JUMP", false, InputNames.Space, InputNames.PadX),
        new(ControlAction.Roll, "ROLL", false, "Q", InputNames.PadB),
        new(ControlAction.Crouch, "CROUCH", false, "C", InputNames.PadY),
        new(ControlAction.Sprint, "SPRINT", false, InputNames.LeftShift, InputNames.LeftStickClick),
        new(ControlAction.Strafe, "STRAFE", false, InputNames.Tab, InputNames.RightStickClick),
        new(ControlAction.MoveForward, "MOVE FORWARD", false, "W", ""),
        new(ControlAction.MoveBack, "MOVE BACK", false, "S", ""),
        new(ControlAction.MoveLeft, "MOVE LEFT", false, "A", ""),
        new(ControlAction.MoveRight, "MOVE RIGHT", false, "D", ""),
        new(ControlAction.Pause, "PAUSE", false, InputNames.Escape, InputNames.Start),
        new(ControlAction.Confirm, "CONFIRM", true, InputNames.Return, InputNames.PadA),
        new(ControlAction.Back, "BACK", true, InputNames.Escape, InputNames.PadB),
    };

    private static readonly TextSetting[] KeySettings = Entries.Select(e =>
        new TextSetting(Settings.Prefix + "key." + KeyName(e.Action), e.Label, SettingsPage.Bindings, e.Key, InputNames.IsKeyboardName)).ToArray();

    // Null where the pad has nothing to bind (the movement keys).
    private static readonly TextSetting?[] PadSettings = Entries.Select(e => e.Pad.Length == 0 ? null
        : new TextSetting(Settings.Prefix + "pad." + KeyName(e.Action), e.Label, SettingsPage.Bindings, e.Pad, InputNames.IsPadName)).ToArray();

    /// <summary>The stored keys of every binding, keyboard first.</summary>
    internal static IEnumerable<Setting> StoredSettings => KeySettings.Concat<Setting>(PadSettings.OfType<TextSetting>());

    public static Entry Of(ControlAction a) => Entries[(int)a];

    /// <summary>The action's current keyboard-or-mouse name and gamepad name ("" when the pad has none).</summary>
    public static (string Key, string Pad) Names(PreferenceStore store, ControlAction a) => (Name(store, a, pad: false), Name(store, a, pad: true));

    /// <summary>The action's current name on one device.</summary>
    public static string Name(PreferenceStore store, ControlAction a, bool pad) => Stored(a, pad)?.ValueIn(store) ?? "";

    /// <summary>The pad cannot rebind what the left stick does.</summary>
    public static bool CanBind(ControlAction a, bool pad) => Stored(a, pad) is not null;

    private static TextSetting? Stored(ControlAction a, bool pad) => pad ? PadSettings[(int)a] : KeySettings[(int)a];

    /// <summary>
    /// Binds a name; every other action of the same group that held it gets this action's old name.
    /// Returns the actions that were swapped, for the screen to show.
    /// </summary>
    public static IReadOnlyList<ControlAction> Bind(PreferenceStore store, ControlAction a, bool pad, string name)
    {
        if (!CanBind(a, pad)) throw new InvalidOperationException($"{a} has no gamepad binding.");
        string old = Name(store, a, pad);
        if (old == name) return Array.Empty<ControlAction>();
        var swapped = new List<ControlAction>();
        bool menu = Of(a).Menu;
        foreach (var e in Entries)
        {
            if (e.Action == a || e.Menu != menu || Stored(e.Action, pad) is not { } other || other.ValueIn(store) != name) continue;
            other.SetIn(store, old);
            swapped.Add(e.Action);
        }
        Stored(a, pad)!.SetIn(store, name);
        return swapped;
    }

    /// <summary>Every binding of one device back to its default.</summary>
    public static void Reset(PreferenceStore store, bool pad)
    {
        foreach (var s in pad ? PadSettings : KeySettings) s?.Reset(store);
    }

    /// <summary>Other actions of the same group that hold this name now.</summary>
    public static IEnumerable<ControlAction> Holders(PreferenceStore store, string name, bool pad, bool menu) =>
        Entries.Where(e => e.Menu == menu && Name(store, e.Action, pad) == name).Select(e => e.Action);

    /// <summary>A binding for the fighter with the action's default names; <see cref="Refresh"/> gives it the stored ones.</summary>
    public static InputBinding Binding(ControlAction a)
    {
        var b = new InputBinding("", "", "");
        Set(b, Of(a).Key, Of(a).Pad);
        // Touch names are data only (the touch layer emits the default keyboard names): the pad's defaults.
        b.Touch = Of(a).Pad;
        b.TouchIsAxis = b.Touch is InputNames.RT or InputNames.LT;
        return b;
    }

    /// <summary>Copies the action's current names into a binding.</summary>
    public static void Refresh(PreferenceStore store, InputBinding b, ControlAction a)
    {
        var (key, pad) = Names(store, a);
        Set(b, key, pad);
    }

    private static void Set(InputBinding b, string key, string pad)
    {
        b.Keyboard = key;
        b.KeyboardIsAxis = false;
        b.Gamepad = pad;
        // The triggers are axes; read as a button they count as pressed past halfway.
        b.GamepadIsAxis = pad is InputNames.RT or InputNames.LT;
    }

    /// <summary>How a name reads on screen: "LEFT MOUSE", "LEFT SHIFT", "RB".</summary>
    public static string Caption(string name) => name switch
    {
        "" => "-",
        InputNames.Mouse0 => "LEFT MOUSE",
        InputNames.Mouse1 => "RIGHT MOUSE",
        InputNames.Mouse2 => "MIDDLE MOUSE",
        InputNames.LeftStickClick => "L-STICK PRESS",
        InputNames.RightStickClick => "R-STICK PRESS",
        _ when name.StartsWith("Alpha", StringComparison.Ordinal) && name.Length == 6 => name[5..],
        _ when name.StartsWith("Keypad", StringComparison.Ordinal) && name.Length == 7 => "NUM " + name[6..],
        _ => Spaced(name).ToUpperInvariant(),
    };

    private static string Spaced(string name)
    {
        var sb = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1])) sb.Append(' ');
            sb.Append(name[i]);
        }
        return sb.ToString();
    }

    private static string KeyName(ControlAction a)
    {
        var s = a.ToString();
        return char.ToLowerInvariant(s[0]) + s[1..];
    }
}
