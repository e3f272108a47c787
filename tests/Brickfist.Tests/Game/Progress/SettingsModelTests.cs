/*
 * Checks the rules that all settings share, mostly by running over Settings.All, so a new entry in
 * that list is covered without a new test. Damaged values go into the store as raw text, past the
 * setters that would correct them, and must come back as defaults with one warning. Other tests
 * cover resets, the preference file, change notices and slider steps. Log.Captured is the witness
 * throughout: a warning counts as a failure wherever the stored values are good.
 */
using Brickfist.Engine.Core;
using Brickfist.Engine.Platform;
using Brickfist.Engine.Storage;
using Brickfist.Game.Controller;
using Brickfist.Game.Progress;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Progress;

/// <summary>
/// The settings, their Changed event and the log are static. xUnit runs the tests of one collection
/// one after another, so these do not disturb each other.
/// </summary>
[Collection(GameSingletons.Collection)]
public sealed class SettingsModelTests : EngineTest
{
    public SettingsModelTests()
    {
        // Lines left by an earlier test would upset the checks for exactly one warning or none.
        Log.Captured.Clear();
        Log.Capture = true;
    }

    /// <summary>For every setting, stored values that must not survive a read: of the wrong type, out of range, unknown.</summary>
    public static TheoryData<string, string, string> Damaged()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var s in Settings.All)
        {
            switch (s)
            {
                case IntSetting i:
                    data.Add(s.Key, "string", "50");
                    data.Add(s.Key, "float", "50.5");
                    // One step outside each end of the range, taken from the setting itself, so
                    // the rows stay right when a range changes.
                    data.Add(s.Key, "int", (i.Min - 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
                    data.Add(s.Key, "int", (i.Max + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
                    break;
                case FlagSetting:
                    // A flag is stored as a number, but only 0 and 1 are good; other numbers must
                    // not pass as "on".
                    data.Add(s.Key, "int", "2");
                    data.Add(s.Key, "int", "-1");
                    data.Add(s.Key, "string", "on");
                    break;
                case TextSetting:
                    data.Add(s.Key, "string", "NoSuchKey");
                    data.Add(s.Key, "int", "3");
                    break;
                default: // a choice
                    data.Add(s.Key, "string", "Sideways");
                    // A choice is stored by its name, so a number is refused even where it would
                    // match one of the enum's values.
                    data.Add(s.Key, "int", "1");
                    break;
            }
        }
        // Names are exact: the stored form of a choice is case-sensitive, a size needs both sides in range.
        data.Add(Settings.Difficulty.Key, "string", "normal");
        data.Add(Settings.Resolution.Key, "string", "1280x100");
        data.Add(Settings.Resolution.Key, "string", "1280 x 720");
        // .NET's default integer parsing accepts a leading plus and spaces around the number, so
        // this row and the one above fail unless the size is checked more strictly.
        data.Add(Settings.Resolution.Key, "string", "+1280x720");
        return data;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedValueReadsAsItsDefaultWarnsOnceAndIsWrittenBack(string key, string type, string value)
    {
        var s = Settings.All.Single(x => x.Key == key);
        Store(key, type, value);

        // This first read does the work: it finds the damage, warns and writes the default back.
        string shown = s.ShownIn(Rt.Preferences);

        Assert.True(s.IsDefaultIn(Rt.Preferences));
        // Several reads have happened by now, so a single line also shows that the repaired value
        // does not warn again.
        Assert.Single(Log.Captured, l => l.Contains(key, StringComparison.Ordinal));
        // Written back in its own type: a fresh store from the same text reads it without a word.
        Rt.Services.Preferences = FromText(Rt.Preferences.Serialize());
        Log.Captured.Clear();
        Assert.Equal(shown, s.ShownIn(Rt.Preferences));
        Assert.True(s.IsDefaultIn(Rt.Preferences));
        Assert.Empty(Log.Captured);
    }

    [Fact]
    public void AbsentKeysReadAsDefaultsWithoutWritingOrWarning()
    {
        Settings.CheckAll(Rt.Preferences);

        // The key is passed as the message, so a failure names the setting.
        Assert.All(Settings.All, s => Assert.True(s.IsDefaultIn(Rt.Preferences), s.Key));
        Assert.Empty(Log.Captured);
        Assert.Equal(0, Rt.Preferences.WriteCount);
        Assert.Equal(Difficulty.Normal, Settings.Difficulty.ValueIn(Rt.Preferences));
        Assert.Equal(100, Settings.MasterVolume.ValueIn(Rt.Preferences));
        Assert.Equal(("Mouse0", "RB"), ControlMap.Names(Rt.Preferences, ControlAction.Punch));
    }

    // A setting left out of the list is neither shown, validated nor reset.
    [Fact]
    public void EverySettingIsListed()
    {
        // Finds the settings by reflection: public static fields whose type is Setting or derives
        // from it. A new setting has to be declared that way to be noticed here.
        var missing = typeof(Settings).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => typeof(Setting).IsAssignableFrom(f.FieldType) && !Settings.All.Contains((Setting)f.GetValue(null)!))
            .Select(f => f.Name);
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryKeyIsNewAndUnique()
    {
        var keys = Settings.All.Select(s => s.Key).ToList();
        Assert.Empty(keys.GroupBy(k => k, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key));
        // Keys share one prefix apart from those starting with "bf.win.", which keeps them away
        // from the game's other preferences.
        Assert.All(keys, k => Assert.True(k.StartsWith(Settings.Prefix, StringComparison.Ordinal) || k.StartsWith("bf.win.", StringComparison.Ordinal), k));
    }

    [Fact]
    public void ResetRestoresEveryDefaultOfItsPageOnlyAndResetAllEveryOne()
    {
        ChangeEverything();
        // Every value must be off its default first, or the resets below could pass without doing
        // anything.
        Assert.All(Settings.All, s => Assert.False(s.IsDefaultIn(Rt.Preferences), s.Key));

        Settings.Reset(Rt.Preferences, SettingsPage.Audio);
        // Compares both ways at once: audio settings must be back at their defaults and the others
        // must not be.
        Assert.All(Settings.All, s => Assert.Equal(s.Page == SettingsPage.Audio, s.IsDefaultIn(Rt.Preferences)));

        Settings.ResetAll(Rt.Preferences);
        Assert.All(Settings.All, s => Assert.True(s.IsDefaultIn(Rt.Preferences), s.Key));
        Assert.Empty(Log.Captured);
    }

    [Fact]
    public void SettingsSurviveARestartThroughThePreferenceFile()
    {
        var dir = Directory.CreateTempSubdirectory("brickfist-settings-").FullName;
        try
        {
            var path = Path.Combine(dir, "preferences.json");
            Rt.Services.Preferences = new PreferenceStore(path);
            ChangeEverything();
            // What the player would see is compared, in the order of Settings.All.
            var shown = Settings.All.Select(s => s.ShownIn(Rt.Preferences)).ToList();

            Rt.Services.Preferences = new PreferenceStore(path);

            Assert.Equal(shown, Settings.All.Select(s => s.ShownIn(Rt.Preferences)).ToList());
            // A warning here would mean that a value was written in a form its own setting refuses
            // to read.
            Assert.Empty(Log.Captured);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void SettingAValueTellsOnceAndOnlyWhenItChanges()
    {
        var seen = new List<string>();
        void Note(Setting s, PreferenceStore _) => seen.Add(s.Key);
        // The event is static and outlives the test, so the handler is taken off in the finally
        // block even when an assert or a setter throws.
        Settings.Changed += Note;
        try
        {
            Settings.MusicVolume.SetIn(Rt.Preferences, 40);
            Settings.MusicVolume.SetIn(Rt.Preferences, 40);
            Settings.MusicVolume.SetIn(Rt.Preferences, 500); // clamped to the top of the range
        }
        finally { Settings.Changed -= Note; }

        // Two notices for three calls: 40 is a change, the second 40 is not, and 500 becomes 100,
        // which is a change again.
        Assert.Equal(new[] { Settings.MusicVolume.Key, Settings.MusicVolume.Key }, seen);
        Assert.Equal(100, Settings.MusicVolume.ValueIn(Rt.Preferences));
    }

    [Theory]
    // The slider's fraction lands on the setting's step.
    [InlineData(0f, 10)]
    [InlineData(1f, 300)]
    [InlineData(0.5f, 160)]
    [InlineData(0.52f, 160)]
    public void ASliderFractionLandsOnAStep(float fraction, int expected)
    {
        // The range runs from 10 to 300. A fraction of 0.5 gives 155, which lies between two steps
        // and goes to 160; 0.52 gives 160.8 and goes to 160 as well.
        Settings.MouseSensitivity.SetFractionIn(Rt.Preferences, fraction);
        Assert.Equal(expected, Settings.MouseSensitivity.ValueIn(Rt.Preferences));
    }

    /// <summary>
    /// Gives every setting a valid value that differs from its default. The reset and restart tests
    /// depend on both: a default would prove nothing, and an invalid value would be replaced on
    /// reading.
    /// </summary>
    private void ChangeEverything()
    {
        foreach (var s in Settings.All)
        {
            switch (s)
            {
                // Takes the bottom of the range, or the top where the default already is the
                // bottom.
                case IntSetting i: i.SetIn(Rt.Preferences, i.Default == i.Min ? i.Max : i.Min); break;
                case FlagSetting f: f.SetIn(Rt.Preferences, !f.Default); break;
                case ChoiceSetting<Difficulty> d: d.SetIn(Rt.Preferences, Difficulty.Hard); break;
                case ChoiceSetting<PressMode> p: p.SetIn(Rt.Preferences, PressMode.Toggle); break;
                case ChoiceSetting<TouchControls> t: t.SetIn(Rt.Preferences, TouchControls.Never); break;
                case ChoiceSetting<WindowMode> w: w.SetIn(Rt.Preferences, WindowMode.Borderless); break;
                case ChoiceSetting<FrameCap> c: c.SetIn(Rt.Preferences, FrameCap.Cap144); break;
                case ChoiceSetting<AntiAliasing> a: a.SetIn(Rt.Preferences, AntiAliasing.Off); break;
                // The two settings with a format of their own and the pad bindings come before the
                // open text case, which treats whatever is left as a keyboard key.
                case TextSetting t when t == Settings.Resolution: t.SetIn(Rt.Preferences, "1920x1080"); break;
                case TextSetting t when t == Settings.WindowPosition: t.SetIn(Rt.Preferences, "-1280,40"); break;
                // Two names are on hand, so one of them differs from whatever the default is.
                case TextSetting t when t.Key.Contains(".pad.", StringComparison.Ordinal): t.SetIn(Rt.Preferences, t.Default == "DPadUp" ? "DPadDown" : "DPadUp"); break;
                case TextSetting t: t.SetIn(Rt.Preferences, t.Default == "F9" ? "F10" : "F9"); break;
                // A new kind of setting fails loudly here instead of being left at its default.
                default: throw new InvalidOperationException($"No change written for {s.Key}.");
            }
        }
    }

    /// <summary>
    /// Replaces the whole store with one holding this single entry. Only strings are quoted,
    /// numbers go in as they are written, and nothing is escaped, so key and value must not contain
    /// quotes or backslashes.
    /// </summary>
    private void Store(string key, string type, string value)
    {
        var text = "{\"" + key + "\": {\"type\": \"" + type + "\", \"value\": " + (type == "string" ? "\"" + value + "\"" : value) + "}}";
        Rt.Services.Preferences = FromText(text);
    }

    /// <summary>
    /// Fills a store that has no file behind it. Each parsed value goes through the setter of its
    /// own type, so a wrongly typed entry stays wrongly typed and reaches the setting as damage.
    /// </summary>
    private static PreferenceStore FromText(string json)
    {
        var store = new PreferenceStore();
        foreach (var (k, v) in PreferenceStore.Parse(json))
        {
            switch (v)
            {
                case int i: store.SetInt(k, i); break;
                case float f: store.SetFloat(k, f); break;
                case string s: store.SetString(k, s); break;
            }
        }
        return store;
    }
}
