using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>
/// Applies the settings that act outside a single component (volumes, the pad's dead zone, the
/// movement keys, the window's display choices) when a scene starts and whenever one changes.
/// </summary>
public static class LiveSettings
{
    private static bool _hooked;

    /// <summary>Listens for changes from now on; once per process is enough.</summary>
    public static void Hook()
    {
        if (_hooked) return;
        _hooked = true;
        Settings.Changed += _ => Apply();
    }

    public static void Apply()
    {
        Hook();
        if (!Runtime.HasCurrent) return;
        AudioMixer.Set(Settings.MasterVolume.Value / 100f, Settings.MusicVolume.Value / 100f, Settings.EffectsVolume.Value / 100f);
        DisplaySettings.Apply(Runtime.Current.Services.Window);
        var ui = Runtime.Current.System<UiSystem>();
        (ui.ConfirmKey, ui.ConfirmButton) = ControlMap.Names(ControlAction.Confirm);
        (ui.BackKey, ui.BackButton) = ControlMap.Names(ControlAction.Back);
        var input = Input.System;
        input.StickDeadZone = Settings.PadDeadZone.Value / 100f;
        input.SetMoveKeys(ControlMap.Name(ControlAction.MoveForward, pad: false), ControlMap.Name(ControlAction.MoveBack, pad: false),
            ControlMap.Name(ControlAction.MoveLeft, pad: false), ControlMap.Name(ControlAction.MoveRight, pad: false));
    }
}
