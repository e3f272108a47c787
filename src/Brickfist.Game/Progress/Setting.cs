using System.Globalization;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Storage;

namespace Brickfist.Game.Progress;

/// <summary>
/// One player setting kept in the preference store under its own key. Every read checks the stored
/// value: one that is absent reads as the default; one of the wrong type or out of range is replaced
/// by the default, written back, with one warning (the next read finds it valid). A setting holds no
/// value itself: every read and write names the store (the runtime's <c>Runtime.Preferences</c>).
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
    public abstract bool IsDefaultIn(PreferenceStore store);

    /// <summary>The value as the settings screen shows it.</summary>
    public abstract string ShownIn(PreferenceStore store);

    /// <summary>Writes the default back.</summary>
    public abstract void Reset(PreferenceStore store);

    /// <summary>One press of left (-1) or right (+1) on the settings screen.</summary>
    public abstract void Step(PreferenceStore store, int direction);

    /// <summary>Reads the stored value, mending it if need be.</summary>
    public void Check(PreferenceStore store) => _ = ShownIn(store);

    // A unique instance: no stored text is ever this very string, so it tells "not text" apart.
    private protected static readonly string WrongText = new('\0', 1);

    private protected void Warn(string problem, string shownDefault) =>
        Log.Warning($"Setting {Key} {problem}; using the default {shownDefault}.");

    private protected void Changed(PreferenceStore store) => Settings.NotifyChanged(this, store);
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

    /// <summary>The value in a store (the runtime's, or the file's before a runtime holds it, as the window opens).</summary>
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

    /// <summary>Stores the value, kept within the range.</summary>
    public void SetIn(PreferenceStore store, int value)
    {
        int v = Math.Clamp(value, Min, Max);
        if (store.HasKey(Key) && ValueIn(store) == v) return;
        store.SetInt(Key, v);
        Changed(store);
    }

    /// <summary>0..1 across the range, for a slider.</summary>
    public float FractionIn(PreferenceStore store) => Max == Min ? 0f : (ValueIn(store) - Min) / (float)(Max - Min);

    /// <summary>Stores the step nearest to a slider's 0..1.</summary>
    public void SetFractionIn(PreferenceStore store, float fraction)
    {
        float raw = Min + MathX.Clamp01(fraction) * (Max - Min);
        SetIn(store, Min + (int)MathF.Round((raw - Min) / Increment, MidpointRounding.AwayFromZero) * Increment);
    }

    public override bool IsDefaultIn(PreferenceStore store) => ValueIn(store) == Default;
    public override string ShownIn(PreferenceStore store) => Format(ValueIn(store));
    public override void Step(PreferenceStore store, int direction) => SetIn(store, ValueIn(store) + Math.Sign(direction) * Increment);
    public override void Reset(PreferenceStore store) => SetIn(store, Default);

    private string Format(int v) => v.ToString(CultureInfo.InvariantCulture) + Unit;
}

/// <summary>On or off, stored as the int 1 or 0.</summary>
public sealed class FlagSetting : Setting
{
    public FlagSetting(string key, string label, SettingsPage page, bool fallback) : base(key, label, page) => Default = fallback;

    public bool Default { get; }

    /// <summary>The value in a store (the runtime's, or the file's before a runtime holds it, as the window opens).</summary>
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

    public void SetIn(PreferenceStore store, bool value)
    {
        if (store.HasKey(Key) && ValueIn(store) == value) return;
        store.SetInt(Key, value ? 1 : 0);
        Changed(store);
    }

    public override bool IsDefaultIn(PreferenceStore store) => ValueIn(store) == Default;
    public override string ShownIn(PreferenceStore store) => Word(ValueIn(store));
    public override void Step(PreferenceStore store, int direction) => SetIn(store, !ValueIn(store));
    public override void Reset(PreferenceStore store) => SetIn(store, Default);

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

    /// <summary>The value in a store (the runtime's, or the file's before a runtime holds it, as the window opens).</summary>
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

    public void SetIn(PreferenceStore store, T value)
    {
        if (store.HasKey(Key) && EqualityComparer<T>.Default.Equals(ValueIn(store), value)) return;
        store.SetString(Key, Enum.GetName(value) ?? throw new ArgumentOutOfRangeException(nameof(value)));
        Changed(store);
    }

    /// <summary>The next (or previous) choice, wrapping round.</summary>
    public void Cycle(PreferenceStore store, int direction)
    {
        int i = Array.IndexOf(_values, ValueIn(store));
        SetIn(store, _values[((i + direction) % _values.Length + _values.Length) % _values.Length]);
    }

    public string Caption(T value) => _caption(value);

    public override bool IsDefaultIn(PreferenceStore store) => EqualityComparer<T>.Default.Equals(ValueIn(store), Default);
    public override string ShownIn(PreferenceStore store) => Caption(ValueIn(store));
    public override void Step(PreferenceStore store, int direction) => Cycle(store, Math.Sign(direction));
    public override void Reset(PreferenceStore store) => SetIn(store, Default);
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

    /// <summary>The value in a store (the runtime's, or the file's before a runtime holds it, as the window opens).</summary>
    public string ValueIn(PreferenceStore store)
    {
        if (!store.HasKey(Key)) return Default;
        string s = store.GetString(Key, WrongText);
        if (!ReferenceEquals(s, WrongText) && _valid(s)) return s;
        Warn(ReferenceEquals(s, WrongText) ? "is not text" : $"is \"{s}\", which is not allowed", Default.Length == 0 ? "(none)" : Default);
        store.SetString(Key, Default);
        return Default;
    }

    public void SetIn(PreferenceStore store, string value)
    {
        if (!_valid(value)) throw new ArgumentException($"'{value}' is not a valid value of {Key}.", nameof(value));
        if (store.HasKey(Key) && ValueIn(store) == value) return;
        store.SetString(Key, value);
        Changed(store);
    }

    public override bool IsDefaultIn(PreferenceStore store) => ValueIn(store) == Default;

    public override string ShownIn(PreferenceStore store)
    {
        var v = ValueIn(store);
        return v.Length == 0 ? EmptyCaption : v;
    }

    /// <summary>Shown while the value is empty.</summary>
    public string EmptyCaption { get; init; } = "-";

    /// <summary>Steps through <see cref="Options"/> when there are any.</summary>
    public override void Step(PreferenceStore store, int direction)
    {
        var options = Options?.Invoke();
        if (options is null || options.Count == 0) return;
        var value = ValueIn(store);
        int i = -1;
        for (int k = 0; k < options.Count; k++) if (options[k] == value) i = k;
        int next = i < 0 ? 0 : ((i + Math.Sign(direction)) % options.Count + options.Count) % options.Count;
        SetIn(store, options[next]);
    }

    /// <summary>The values the settings screen steps through (the monitor's sizes), when the value is chosen from a list.</summary>
    public Func<IReadOnlyList<string>>? Options { get; set; }
    public override void Reset(PreferenceStore store) => SetIn(store, Default);
}
