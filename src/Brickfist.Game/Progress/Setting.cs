using System.Globalization;
using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>
/// One player setting kept in the preference store under its own key. Every read checks the stored
/// value: one that is absent reads as the default; one of the wrong type or out of range is replaced
/// by the default, written back, with one warning (the next read finds it valid). Values are read from
/// the store each time, so a store swapped in (a test, another file) is seen at once.
/// </summary>
public abstract class Setting
{
    private protected Setting(string key, string label, SettingsPage page)
    {
        Key = key;
        Label = label;
        Page = page;
    }

    public string Key { get; }

    /// <summary>What the settings screen calls it.</summary>
    public string Label { get; }

    public SettingsPage Page { get; }

    /// <summary>The stored value is the default (or nothing is stored).</summary>
    public abstract bool IsDefault { get; }

    /// <summary>The value as the settings screen shows it.</summary>
    public abstract string Shown { get; }

    /// <summary>Writes the default back.</summary>
    public abstract void Reset();

    /// <summary>One press of left (-1) or right (+1) on the settings screen.</summary>
    public abstract void Step(int direction);

    /// <summary>Reads the stored value, mending it if need be.</summary>
    public abstract void Check();

    // A unique instance: no stored text is ever this very string, so it tells "not text" apart.
    private protected static readonly string WrongText = new('\0', 1);

    private protected void Warn(string problem, string shownDefault) =>
        Log.Warning($"Setting {Key} {problem}; using the default {shownDefault}.");

    private protected void Changed() => Settings.NotifyChanged(this);
}

/// <summary>A whole number within a range (volumes and percentages), stored as an int.</summary>
public sealed class IntSetting : Setting
{
    public IntSetting(string key, string label, SettingsPage page, int fallback, int min, int max, int step = 1, string unit = "")
        : base(key, label, page)
    {
        Default = fallback; Min = min; Max = max; Increment = step; Unit = unit;
    }

    public int Default { get; }
    public int Min { get; }
    public int Max { get; }

    /// <summary>What one press of left or right adds.</summary>
    public int Increment { get; }

    /// <summary>Shown after the number ("%").</summary>
    public string Unit { get; }

    /// <summary>The value in a given store (before a runtime holds it, as the window opens).</summary>
    public int ValueIn(PreferenceStore store)
    {
        if (!store.HasKey(Key)) return Default;
        const int wrongType = int.MinValue;
        int v = store.GetInt(Key, wrongType);
        if (v != wrongType && v >= Min && v <= Max) return v;
        Warn(v == wrongType ? "is not a whole number" : $"is {v}, outside {Min} to {Max}", Format(Default));
        store.SetInt(Key, Default);
        return Default;
    }

    public int Value
    {
        get => ValueIn(Prefs.Store);
        set
        {
            int v = Math.Clamp(value, Min, Max);
            if (Prefs.HasKey(Key) && Value == v) return;
            Prefs.SetInt(Key, v);
            Changed();
        }
    }

    /// <summary>0..1 across the range, for a slider.</summary>
    public float Fraction
    {
        get => Max == Min ? 0f : (Value - Min) / (float)(Max - Min);
        set
        {
            float raw = Min + MathX.Clamp01(value) * (Max - Min);
            Value = Min + (int)MathF.Round((raw - Min) / Increment, MidpointRounding.AwayFromZero) * Increment;
        }
    }

    public override bool IsDefault => Value == Default;
    public override string Shown => Format(Value);
    public override void Step(int direction) => Value += Math.Sign(direction) * Increment;
    public override void Reset() => Value = Default;
    public override void Check() => _ = Value;

    private string Format(int v) => v.ToString(CultureInfo.InvariantCulture) + Unit;
}

/// <summary>On or off, stored as the int 1 or 0.</summary>
public sealed class FlagSetting : Setting
{
    public FlagSetting(string key, string label, SettingsPage page, bool fallback) : base(key, label, page) => Default = fallback;

    public bool Default { get; }

    /// <summary>The value in a given store (before a runtime holds it, as the window opens).</summary>
    public bool ValueIn(PreferenceStore store)
    {
        if (!store.HasKey(Key)) return Default;
        const int wrongType = int.MinValue;
        int v = store.GetInt(Key, wrongType);
        if (v is 0 or 1) return v == 1;
        Warn(v == wrongType ? "is not 0 or 1" : $"is {v}, not 0 or 1", Word(Default));
        store.SetInt(Key, Default ? 1 : 0);
        return Default;
    }

    public bool Value
    {
        get => ValueIn(Prefs.Store);
        set
        {
            if (Prefs.HasKey(Key) && Value == value) return;
            Prefs.SetInt(Key, value ? 1 : 0);
            Changed();
        }
    }

    public override bool IsDefault => Value == Default;
    public override string Shown => Word(Value);
    public override void Step(int direction) => Value = !Value;
    public override void Reset() => Value = Default;
    public override void Check() => _ = Value;

    private static string Word(bool on) => on ? "ON" : "OFF";
}

/// <summary>One of a fixed list of choices, stored as the choice's name (a string).</summary>
public sealed class ChoiceSetting<T> : Setting where T : struct, Enum
{
    private readonly T[] _values = Enum.GetValues<T>();
    private readonly string[] _names = Enum.GetNames<T>();

    public ChoiceSetting(string key, string label, SettingsPage page, T fallback, Func<T, string>? caption = null) : base(key, label, page)
    {
        Default = fallback;
        _caption = caption ?? (v => Enum.GetName(v)!.ToUpperInvariant());
    }

    private readonly Func<T, string> _caption;

    public T Default { get; }

    public IReadOnlyList<T> Choices => _values;

    /// <summary>The value in a given store (before a runtime holds it, as the window opens).</summary>
    public T ValueIn(PreferenceStore store)
    {
        if (!store.HasKey(Key)) return Default;
        string s = store.GetString(Key, WrongText);
        for (int i = 0; i < _names.Length; i++)
            if (string.Equals(_names[i], s, StringComparison.Ordinal)) return _values[i];
        Warn(ReferenceEquals(s, WrongText) ? "is not text" : $"is \"{s}\", not one of {string.Join(", ", _names)}", Enum.GetName(Default)!);
        store.SetString(Key, Enum.GetName(Default)!);
        return Default;
    }

    public T Value
    {
        get => ValueIn(Prefs.Store);
        set
        {
            if (Prefs.HasKey(Key) && EqualityComparer<T>.Default.Equals(Value, value)) return;
            Prefs.SetString(Key, Enum.GetName(value) ?? throw new ArgumentOutOfRangeException(nameof(value)));
            Changed();
        }
    }

    /// <summary>The next (or previous) choice, wrapping round.</summary>
    public void Cycle(int direction)
    {
        int i = Array.IndexOf(_values, Value);
        Value = _values[((i + direction) % _values.Length + _values.Length) % _values.Length];
    }

    public string Caption(T value) => _caption(value);

    public override bool IsDefault => EqualityComparer<T>.Default.Equals(Value, Default);
    public override string Shown => Caption(Value);
    public override void Step(int direction) => Cycle(Math.Sign(direction));
    public override void Reset() => Value = Default;
    public override void Check() => _ = Value;
}

/// <summary>A text value that must pass a test (a key name, a window size), stored as a string.</summary>
public sealed class TextSetting : Setting
{
    private readonly Func<string, bool> _valid;

    public TextSetting(string key, string label, SettingsPage page, string fallback, Func<string, bool> valid) : base(key, label, page)
    {
        Default = fallback;
        _valid = valid;
    }

    public string Default { get; }

    /// <summary>The value in a given store (before a runtime holds it, as the window opens).</summary>
    public string ValueIn(PreferenceStore store)
    {
        if (!store.HasKey(Key)) return Default;
        string s = store.GetString(Key, WrongText);
        if (!ReferenceEquals(s, WrongText) && _valid(s)) return s;
        Warn(ReferenceEquals(s, WrongText) ? "is not text" : $"is \"{s}\", which is not allowed", Default.Length == 0 ? "(none)" : Default);
        store.SetString(Key, Default);
        return Default;
    }

    public string Value
    {
        get => ValueIn(Prefs.Store);
        set
        {
            if (!_valid(value)) throw new ArgumentException($"'{value}' is not a valid value of {Key}.", nameof(value));
            if (Prefs.HasKey(Key) && Value == value) return;
            Prefs.SetString(Key, value);
            Changed();
        }
    }

    public override bool IsDefault => Value == Default;
    public override string Shown => Value.Length == 0 ? EmptyCaption : Value;

    /// <summary>Shown while the value is empty.</summary>
    public string EmptyCaption { get; init; } = "-";

    /// <summary>Steps through <see cref="Options"/> when there are any.</summary>
    public override void Step(int direction)
    {
        var options = Options?.Invoke();
        if (options is null || options.Count == 0) return;
        int i = -1;
        for (int k = 0; k < options.Count; k++) if (options[k] == Value) i = k;
        int next = i < 0 ? 0 : ((i + Math.Sign(direction)) % options.Count + options.Count) % options.Count;
        Value = options[next];
    }

    /// <summary>The values the settings screen steps through (the monitor's sizes), when the value is chosen from a list.</summary>
    public Func<IReadOnlyList<string>>? Options { get; set; }
    public override void Reset() => Value = Default;
    public override void Check() => _ = Value;
}
