using Brickfist.Engine.Platform;
using Brickfist.Engine.Storage;
using Brickfist.Game.Controller;

namespace Brickfist.Game.Progress;

/// <summary>The pages of the settings screen, in the order of its tabs; the last holds the key and pad bindings.</summary>
public enum SettingsPage { Audio, Controls, Display, Game, Comfort, Bindings }

public enum Difficulty { Easy, Normal, Hard }

/// <summary>Block and sprint: held down, or pressed once to start and again to stop.</summary>
public enum PressMode { Hold, Toggle }

/// <summary>The on-screen controls: shown when the last input was a touch or the pointer on them, always, or never.</summary>
public enum TouchControls { Auto, Always, Never }

/// <summary>Auto keeps the old rule: on with a graphics card, off on a software renderer.</summary>
public enum AntiAliasing { Auto, On, Off }

public enum FrameCap { Cap30, Cap60, Cap120, Cap144, Unlimited }

/// <summary>
/// Every player setting beyond the music, sound and sensitivity switches, each under a "bf.set." key
/// with its default and its range. <see cref="Changed"/> tells whoever applies a setting live.
/// </summary>
public static class Settings
{
    public const string Prefix = "bf.set.";

    // Audio: percentages on top of the music and sound switches, which still mute their channel.
    public static readonly IntSetting MasterVolume = new(Prefix + "masterVolume", "MASTER VOLUME", SettingsPage.Audio, 100, 0, 100, 5, "%");
    public static readonly IntSetting MusicVolume = new(Prefix + "musicVolume", "MUSIC VOLUME", SettingsPage.Audio, 100, 0, 100, 5, "%");
    public static readonly IntSetting EffectsVolume = new(Prefix + "effectsVolume", "EFFECTS VOLUME", SettingsPage.Audio, 100, 0, 100, 5, "%");

    // Controls. The mouse sensitivity scales the look on top of the low / medium / high sensitivity.
    public static readonly IntSetting MouseSensitivity = new(Prefix + "mouseSensitivity", "MOUSE SENSITIVITY", SettingsPage.Controls, 100, 10, 300, 10, "%");
    public static readonly FlagSetting InvertLookX = new(Prefix + "invertLookX", "INVERT HORIZONTAL LOOK", SettingsPage.Controls, false);
    public static readonly FlagSetting InvertLookY = new(Prefix + "invertLookY", "INVERT VERTICAL LOOK", SettingsPage.Controls, false);
    public static readonly ChoiceSetting<PressMode> BlockMode = new(Prefix + "blockMode", "BLOCK", SettingsPage.Controls, PressMode.Hold);
    public static readonly ChoiceSetting<PressMode> SprintMode = new(Prefix + "sprintMode", "SPRINT", SettingsPage.Controls, PressMode.Hold);
    /// <summary>Percent of a stick's travel that reads as rest.</summary>
    public static readonly IntSetting PadDeadZone = new(Prefix + "padDeadZone", "GAMEPAD DEAD ZONE", SettingsPage.Controls, 20, 5, 50, 5, "%");
    /// <summary>Owned by the desktop-play work; kept here so it is validated and reset with the rest.</summary>
    public static readonly ChoiceSetting<TouchControls> TouchControls = new(Prefix + "touchControls", "ON-SCREEN CONTROLS", SettingsPage.Controls, Game.Progress.TouchControls.Auto);

    // Display: carried out by the window (IWindowBackend); anti-aliasing at the next start.
    public static readonly ChoiceSetting<WindowMode> WindowMode = new(Prefix + "windowMode", "WINDOW", SettingsPage.Display, Engine.Platform.WindowMode.Windowed);
    /// <summary>"WxH" of a fullscreen mode from the monitor's list; empty keeps the desktop's own.</summary>
    public static readonly TextSetting Resolution = new(Prefix + "resolution", "RESOLUTION", SettingsPage.Display, "", ScreenSize.IsValidOrEmpty)
    {
        EmptyCaption = "DESKTOP",
    };
    public static readonly FlagSetting VSync = new(Prefix + "vsync", "VERTICAL SYNC", SettingsPage.Display, false);
    public static readonly ChoiceSetting<FrameCap> FrameCap = new(Prefix + "frameCap", "FRAME CAP", SettingsPage.Display, Game.Progress.FrameCap.Cap60, FrameCaps.Caption);
    public static readonly ChoiceSetting<AntiAliasing> AntiAliasing = new(Prefix + "antiAliasing", "ANTI-ALIASING (RESTART)", SettingsPage.Display, Game.Progress.AntiAliasing.Auto);
    public static readonly IntSetting UiScale = new(Prefix + "uiScale", "UI SCALE", SettingsPage.Display, 100, 75, 150, 5, "%");
    /// <summary>Vertical field of view of the match camera, degrees.</summary>
    public static readonly IntSetting FieldOfView = new(Prefix + "fieldOfView", "FIELD OF VIEW", SettingsPage.Display, 55, 40, 90, 1, "°");

    // Game.
    public static readonly ChoiceSetting<Difficulty> Difficulty = new(Prefix + "difficulty", "DIFFICULTY", SettingsPage.Game, Game.Progress.Difficulty.Normal);

    // Comfort: the camera kicks and hit flashes read these.
    public static readonly FlagSetting CameraShake = new(Prefix + "cameraShake", "CAMERA SHAKE", SettingsPage.Comfort, true);
    public static readonly IntSetting CameraShakeStrength = new(Prefix + "cameraShakeStrength", "SHAKE STRENGTH", SettingsPage.Comfort, 100, 0, 100, 10, "%");
    public static readonly FlagSetting FlashReduction = new(Prefix + "flashReduction", "REDUCE FLASHES", SettingsPage.Comfort, false);
    /// <summary>Off holds the camera still: no bob with the steps and no drifting back behind the fighter.</summary>
    public static readonly FlagSetting CameraMotion = new(Prefix + "cameraMotion", "CAMERA MOTION", SettingsPage.Comfort, true);
    public static readonly FlagSetting Captions = new(Prefix + "captions", "SOUND CAPTIONS", SettingsPage.Comfort, false);

    private static readonly Setting[] Plain =
    {
        MasterVolume, MusicVolume, EffectsVolume,
        MouseSensitivity, InvertLookX, InvertLookY, BlockMode, SprintMode, PadDeadZone, TouchControls,
        WindowMode, Resolution, VSync, FrameCap, AntiAliasing, UiScale, FieldOfView,
        Difficulty,
        CameraShake, CameraShakeStrength, FlashReduction, CameraMotion, Captions,
    };

    // The window as it was last left, restored when the game opens its window (not on a page).
    public static readonly IntSetting WindowWidth = new("bf.win.width", "WINDOW WIDTH", SettingsPage.Display, 1280, 480, 7680);
    public static readonly IntSetting WindowHeight = new("bf.win.height", "WINDOW HEIGHT", SettingsPage.Display, 720, 270, 4320);
    /// <summary>"X,Y" of the window's top-left corner on the desktop; empty lets the system place it.</summary>
    public static readonly TextSetting WindowPosition = new("bf.win.position", "WINDOW POSITION", SettingsPage.Display, "", WindowPlace.IsValidOrEmpty);

    private static readonly Setting[] Remembered = { WindowWidth, WindowHeight, WindowPosition };

    /// <summary>Every setting, the window's placement and the control bindings included.</summary>
    public static IReadOnlyList<Setting> All { get; } = Plain.Concat(Remembered).Concat(ControlMap.StoredSettings).ToArray();

    /// <summary>Raised after a setting's stored value changed (also by a reset), with the store it changed in.</summary>
    /// <remarks>Per-frame readers compare the store's <see cref="PreferenceStore.Version"/> instead, which moves on with every write.</remarks>
    public static event Action<Setting, PreferenceStore>? Changed;

    internal static void NotifyChanged(Setting s, PreferenceStore store) => Changed?.Invoke(s, store);

    /// <summary>Reads every setting once, so damaged values are mended and reported at start-up.</summary>
    public static void CheckAll(PreferenceStore store)
    {
        foreach (var s in All) s.Check(store);
    }

    /// <summary>Restores the defaults of one page.</summary>
    public static void Reset(PreferenceStore store, SettingsPage page)
    {
        foreach (var s in All)
            if (s.Page == page) s.Reset(store);
    }

    public static void ResetAll(PreferenceStore store)
    {
        foreach (var s in All) s.Reset(store);
    }

    /// <summary>The rows of a settings page, in screen order (the bindings have a page of their own).</summary>
    public static IEnumerable<Setting> On(SettingsPage page) => Plain.Where(s => s.Page == page);
}
