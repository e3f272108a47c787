using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Storage;
using Brickfist.Engine.UI;
using Brickfist.Game.Controller;

namespace Brickfist.Game.Progress;

/// <summary>
/// Applies the settings that act outside a single component (volumes, the pad's dead zone, the
/// movement keys, the window's display choices) when a scene starts and whenever one is changed.
/// </summary>
public static class LiveSettings
{
    /// <summary>Applies every later change of a setting to this runtime.</summary>
    public static void Follow(Runtime runtime) => runtime.System<SettingsWatch>();

    public static void Apply(Runtime runtime)
    {
        runtime.System<SettingsWatch>();
        var store = runtime.Preferences;
        runtime.Audio.SetLevels(Settings.MasterVolume.ValueIn(store) / 100f, Settings.MusicVolume.ValueIn(store) / 100f, Settings.EffectsVolume.ValueIn(store) / 100f);
        DisplaySettings.Apply(store, runtime.Services.Window);
        var ui = runtime.System<UiSystem>();
        (ui.ConfirmKey, ui.ConfirmButton) = ControlMap.Names(store, ControlAction.Confirm);
        (ui.BackKey, ui.BackButton) = ControlMap.Names(store, ControlAction.Back);
        var input = runtime.System<InputSystem>();
        input.StickDeadZone = Settings.PadDeadZone.ValueIn(store) / 100f;
        input.SetMoveKeys(ControlMap.Name(store, ControlAction.MoveForward, pad: false), ControlMap.Name(store, ControlAction.MoveBack, pad: false),
            ControlMap.Name(store, ControlAction.MoveLeft, pad: false), ControlMap.Name(store, ControlAction.MoveRight, pad: false));
    }

    /// <summary>Applies the settings again whenever one is written to the runtime's store.</summary>
    private sealed class SettingsWatch : IRuntimeSystem
    {
        private Runtime _runtime = null!;
        private PreferenceStore? _store;

        public void Attached(Runtime runtime)
        {
            _runtime = runtime;
            Watch();
        }

        // The runtime's store can be swapped (the demo plays on a copy): the watch follows the one in use.
        public void BeginFrame(float dt)
        {
            if (!ReferenceEquals(_store, _runtime.Preferences)) Watch();
        }

        private void Watch()
        {
            if (_store is not null) _store.Written -= OnWritten;
            _store = _runtime.Preferences;
            _store.Written += OnWritten;
        }

        private void OnWritten(string key)
        {
            if (key.StartsWith(Settings.Prefix, StringComparison.Ordinal) && ReferenceEquals(_store, _runtime.Preferences)) Apply(_runtime);
        }
    }
}
