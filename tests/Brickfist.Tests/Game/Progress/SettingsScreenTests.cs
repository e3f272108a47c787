/*
 * Drives the settings screen as a player would, with pointer clicks, key taps and pad buttons, and
 * checks the outcome in the stored preferences, in the screen's widgets and at the sound output. A
 * recording sound backend is installed before each test, so volumes are read where they finally
 * arrive rather than where they were set. Most tests open the menu first, go through the settings
 * button to one tab, and then act on widgets found by their scene names. The runtime and its
 * preferences are shared by all steps of a test, so later steps build on values left by earlier
 * ones.
 */
using System.Numerics;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.UI;
using Brickfist.Game.Controller;
using Brickfist.Game.Frontend;
using Brickfist.Game.Progress;
using Brickfist.Tests.Engine.UI;
using Brickfist.Tests.Game.Frontend;
using Xunit;

namespace Brickfist.Tests.Game.Progress;

/// <summary>The settings screen in the menu, through the pointer, the keys and the pad: pages, sliders reaching the sound output, choices, rebinding.</summary>
public sealed class SettingsScreenTests : MenuTest
{
    /// <summary>The volume each voice plays at, and the master volume, as the sound output last heard them.</summary>
    private sealed class Mixer : IAudioBackend
    {
        /// <summary>
        /// Keyed by voice number: a new clip on a voice replaces the old one, and a stopped voice
        /// disappears, so the entries are the voices not yet stopped.
        /// </summary>
        public readonly Dictionary<int, (string Clip, float Volume)> Voices = new();
        /// <summary>
        /// Starts outside the valid range, so a master volume that was never sent can't pass for a
        /// muted 0.
        /// </summary>
        public float Master = -1f;
        public void Play(int voice, AudioClip clip, float volume, bool loop) => Voices[voice] = (clip.Name, volume);
        public void Stop(int voice) => Voices.Remove(voice);
        /// <summary>
        /// Keeps the clip name and changes only the volume; a voice that was never played, or was
        /// stopped, throws here.
        /// </summary>
        public void SetVolume(int voice, float volume) => Voices[voice] = (Voices[voice].Clip, volume);
        public void SetMasterVolume(float volume) => Master = volume;
    }

    private readonly Mixer _out = new();

    public SettingsScreenTests()
    {
        // Set before any test opens the menu, so the music's first Play is already recorded.
        Rt.Services.Audio = _out;
    }

    private SettingsMenu Screen => Mm.settingsPanel.GetComponent<SettingsMenu>()!;

    /// <summary>
    /// Finds the music by clip name. Single throws unless exactly one voice plays it, so a check
    /// also fails when music is silent or doubled.
    /// </summary>
    private float MusicVoice => _out.Voices.Values.Single(v => v.Clip == Music.Clip!.Name).Volume;

    private void OpenSettings(string tab = "AudioTab")
    {
        OpenMenu();
        Click("SettingsButton");
        Click(tab);
    }

    /// <summary>Clicks a slider at a fraction of its width.</summary>
    private void SlideTo(string slider, float fraction)
    {
        // The rectangle is in screen coordinates, as the pointer is; halfway down its height keeps
        // the click on the slider, and only X carries the value.
        var r = SceneObject.Find(slider)!.GetComponent<UiSlider>()!.Rect.ScreenRect;
        UiTestKit.ClickAt(Rt, new Vector2(r.X + r.Width * fraction, r.Y + r.Height / 2));
    }

    [Fact]
    public void TheVolumeSlidersReachTheSoundOutputPerChannelAndAreKept()
    {
        OpenSettings();
        Assert.Equal(1f, MusicVoice);

        SlideTo("musicVolumeSlider", 0.4f);
        // The preference holds a percentage while the output takes a fraction: 0.4 of the width is
        // stored as 40 and heard as 0.4.
        Assert.Equal(40, Settings.MusicVolume.ValueIn(Rt.Preferences));
        Assert.Equal(0.4f, MusicVoice, 3);

        SlideTo("masterVolumeSlider", 0.5f);
        Assert.Equal(0.5f, _out.Master, 3);

        // An effect plays at the effects volume, unaffected by the music's.
        SlideTo("effectsVolumeSlider", 0.8f);
        Click("BackButton");
        // Pressing the back button made a sound of its own, which gives a voice other than the
        // music's to measure.
        var click = _out.Voices.Values.Last(v => v.Clip != Music.Clip!.Name);
        Assert.Equal(0.8f, click.Volume, 3);
        Assert.Equal(0.4f, MusicVoice, 3);

        // A new start of the menu (the volumes outlive it) reads them back.
        Rt.Audio.SetLevels(1f, 1f, 1f);
        // The live levels were just put at full, so 0.4 and 0.5 can only come back from the stored
        // preferences.
        OpenMenu();
        Assert.Equal(0.4f, MusicVoice, 3);
        Assert.Equal(0.5f, _out.Master, 3);
    }

    [Fact]
    public void TheOldSwitchesStillMuteTheirChannelWhateverTheVolumes()
    {
        OpenSettings();
        Click("SoundOFF");
        Assert.Equal(0f, _out.Master);
        // Moving the slider while muted must store 0.6 without letting sound through; switching on
        // then applies it.
        SlideTo("masterVolumeSlider", 0.6f);
        Assert.Equal(0f, _out.Master);
        Click("SoundON");
        Assert.Equal(0.6f, _out.Master, 3);

        Click("MusicOFF");
        Assert.False(Music.IsPlaying);
        SlideTo("musicVolumeSlider", 0.9f);
        Assert.False(Music.IsPlaying);
        // The music switch is stored inverted: 1 means off, and 0 means on.
        Assert.Equal(1, Rt.Preferences.GetInt(PrefKeys.Music));
    }

    [Fact]
    public void KeysAndThePadTurnThePagesAndStepAChoice()
    {
        OpenSettings();
        var ui = Rt.System<UiSystem>();

        // The first key shows where focus is (the first tab); right to the game tab, open it, down into it.
        UiTestKit.TapKey(Rt, InputNames.DownArrow);
        Assert.Equal("AudioTab", ui.Focused?.SceneObject.Name);
        // Three steps right lead from the audio tab to the game tab; Return then opens the page.
        for (int i = 0; i < 3; i++) UiTestKit.TapKey(Rt, InputNames.RightArrow);
        UiTestKit.TapKey(Rt, InputNames.Return);
        Assert.Equal((int)SettingsPage.Game, Screen.Page);
        var difficulty = SceneObject.Find("difficultyChoice")!.GetComponent<UiStepper>()!;
        UiTestKit.TapKey(Rt, InputNames.DownArrow);
        Assert.Same(difficulty, ui.Focused);
        Assert.Same(difficulty, ui.Focused);

        // With the stepper focused, right moves the choice up from Normal to Hard instead of
        // moving focus.
        UiTestKit.TapKey(Rt, InputNames.RightArrow);
        Assert.Equal(Difficulty.Hard, Settings.Difficulty.ValueIn(Rt.Preferences));
        // Held for one step and released for the next, so the pad gives a single press: Hard goes
        // back to Normal.
        Input.SetButton(InputSource.Gamepad, InputNames.DPadLeft, true);
        Rt.Step(Dt);
        Input.SetButton(InputSource.Gamepad, InputNames.DPadLeft, false);
        Rt.Step(Dt);
        Assert.Equal(Difficulty.Normal, Settings.Difficulty.ValueIn(Rt.Preferences));
        Assert.Equal("NORMAL", SceneObject.Find("difficultyChoice")!.FindChild("Value")!.GetComponent<UiText>()!.Text);

        // The pointer on an arrow steps back.
        UiTestKit.Click(Rt, SceneObject.Find("difficultyChoice")!.FindChild("LessButton")!.GetComponent<UiStepper>()!);
        Assert.Equal(Difficulty.Easy, Settings.Difficulty.ValueIn(Rt.Preferences));
    }

    [Fact]
    public void ResetRestoresThePageOnShowOnlyTheOldSwitchesIncluded()
    {
        OpenSettings();
        SlideTo("musicVolumeSlider", 0.2f);
        Click("MusicOFF");
        // Written straight to the preferences because difficulty belongs to another page; the
        // reset of the audio page must leave it at Hard.
        Settings.Difficulty.SetIn(Rt.Preferences, Difficulty.Hard);

        Click("ResetButton");

        Assert.True(Settings.MusicVolume.IsDefaultIn(Rt.Preferences));
        Assert.Equal(0, Rt.Preferences.GetInt(PrefKeys.Music));
        // Resetting the switch must also start the music again, not just rewrite the preference.
        Assert.True(Music.IsPlaying);
        Assert.Equal(1f, MusicVoice);
        Assert.Equal(Difficulty.Hard, Settings.Difficulty.ValueIn(Rt.Preferences));
    }

    [Fact]
    public void ABindingIsCapturedFromTheNextKeySwappingAndEscapeCancels()
    {
        OpenSettings("BindingsTab");

        Click("JumpBinding");
        Assert.True(Shows("CaptureOverlay"));
        // Escape closes the capture without being taken as the new key, so jump stays on Space.
        UiTestKit.TapKey(Rt, InputNames.Escape);
        Assert.False(Shows("CaptureOverlay"));
        Assert.Equal(InputNames.Space, ControlMap.Name(Rt.Preferences, ControlAction.Jump, pad: false));

        Click("KickBinding");
        // Q was the roll key. Kick takes it and roll receives kick's former K, so neither action
        // is left without a key, and the status text names the action that changed.
        UiTestKit.TapKey(Rt, "Q");
        Assert.Equal("Q", ControlMap.Name(Rt.Preferences, ControlAction.Kick, pad: false));
        Assert.Equal("K", ControlMap.Name(Rt.Preferences, ControlAction.Roll, pad: false));
        Assert.Contains("ROLL", Screen.statusTxt.Text, StringComparison.Ordinal);
        Assert.Equal("Q", SceneObject.Find("KickBinding")!.FindChild("Caption")!.GetComponent<UiText>()!.Text);

        // The gamepad's own list: a pad button, not a key, answers.
        Click("DeviceButton");
        Click("KickBinding");
        UiTestKit.TapKey(Rt, "L");
        Assert.True(Shows("CaptureOverlay"));
        // LB was the block button, so the same swap happens in the pad list: kick gets LB, block
        // gets RB. The keyboard's Q for kick must stay as it was.
        Input.SetButton(InputSource.Gamepad, InputNames.LB, true);
        Rt.Step(Dt);
        Input.SetButton(InputSource.Gamepad, InputNames.LB, false);
        Rt.Step(Dt);
        Assert.Equal(InputNames.LB, ControlMap.Name(Rt.Preferences, ControlAction.Kick, pad: true));
        Assert.Equal(InputNames.RB, ControlMap.Name(Rt.Preferences, ControlAction.Block, pad: true));
        Assert.Equal("Q", ControlMap.Name(Rt.Preferences, ControlAction.Kick, pad: false));
    }

    [Fact]
    public void RebindingConfirmAndBackReachesTheMenus()
    {
        OpenMenu();
        // Bound directly in the preferences with the menu already open, so the menu has to follow
        // the map as it stands at each press.
        ControlMap.Bind(Rt.Preferences, ControlAction.Confirm, pad: false, "E");
        ControlMap.Bind(Rt.Preferences, ControlAction.Back, pad: false, "Backspace");

        UiTestKit.TapKey(Rt, InputNames.DownArrow);
        // Return no longer confirms, so the main panel must stay; E then does what Return did.
        UiTestKit.TapKey(Rt, InputNames.Return);
        Assert.True(Shows("MainMenuPanel"));
        UiTestKit.TapKey(Rt, "E");
        Assert.True(Shows("CarSelectionPanel"));
        UiTestKit.TapKey(Rt, "Backspace");
        Assert.True(Shows("MainMenuPanel"));
    }
}
