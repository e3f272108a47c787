/*
 * Checks the settings screen against the stored preferences in both directions. Tests of start-up
 * store values first and then call OpenMenu, since the menu applies them as it loads; tests of the
 * buttons open the menu, go through SettingsButton and compare the store, the audio and the
 * highlighted images after each click. Music and sound are stored as 0 for on and 1 for off, while
 * sensitivity is a float matched exactly against three values.
 */
using Brickfist.Game.Progress;
using Xunit;

namespace Brickfist.Tests.Game.Frontend;

public class MenuSettingsTests : MenuTest
{
    [Fact]
    public void FreshInstallShowsNoCashPlaysMusicAndStoresMediumSensitivity()
    {
        OpenMenu();

        Assert.True(Shows("MainMenuPanel"));
        Assert.Equal("0", Mm.coinTxt.Text);
        Assert.True(Music.IsPlaying);
        Assert.True(IsOn(Mm.MusicON) && !IsOn(Mm.MusicOFF));
        Assert.Equal(1f, Rt.Audio.Volume);
        Assert.True(IsOn(Mm.SoundON) && !IsOn(Mm.SoundOFF));
        Assert.Equal(0.5f, Rt.Preferences.GetFloat(PrefKeys.Sensitivity));
        // The array order is low, medium, high, so the middle entry alone is lit for the stored
        // 0.5.
        Assert.Equal(new[] { false, true, false }, new[] { IsOn(Mm.lowSensitivity), IsOn(Mm.mediumSensitivity), IsOn(Mm.highSensitivity) });
        Assert.Equal(1f, Rt.Time.TimeScale);
    }

    [Theory]
    [InlineData(0.3f, true, false, false)]
    [InlineData(0.5f, false, true, false)]
    [InlineData(1.0f, false, false, true)]
    // Not one of the three: kept as stored, and the images keep the scene's look (none chosen).
    [InlineData(0.4f, false, false, false)]
    [InlineData(0.30001f, false, false, false)]
    public void StoredSensitivityHighlightsOnlyAnExactMatch(float stored, bool low, bool medium, bool high)
    {
        Rt.Preferences.SetFloat(PrefKeys.Sensitivity, stored);
        OpenMenu();

        Assert.Equal(stored, Rt.Preferences.GetFloat(PrefKeys.Sensitivity));
        Assert.Equal(new[] { low, medium, high }, new[] { IsOn(Mm.lowSensitivity), IsOn(Mm.mediumSensitivity), IsOn(Mm.highSensitivity) });
    }

    [Fact]
    public void StoredMusicAndSoundOffAreAppliedAtStart()
    {
        // A stored 1 means off. Both keys are set before the menu opens, so this covers the load
        // and not the buttons.
        Rt.Preferences.SetInt(PrefKeys.Music, 1);
        Rt.Preferences.SetInt(PrefKeys.Sound, 1);
        OpenMenu();

        Assert.False(Music.IsPlaying);
        Assert.True(IsOn(Mm.MusicOFF) && !IsOn(Mm.MusicON));
        Assert.Equal(0f, Rt.Audio.Volume);
        Assert.True(IsOn(Mm.SoundOFF) && !IsOn(Mm.SoundON));
    }

    [Fact]
    public void MusicOnWhileOnNeitherRestartsNorWrites()
    {
        OpenMenu();
        Click("SettingsButton");
        // Lets the track run for a second, so that a restart on the click would put its time back
        // below the value noted next.
        Rt.RunSeconds(1f, Dt);
        float into = Music.Time;
        // Counted after opening, because a fresh install already stores its sensitivity then.
        int writes = Rt.Preferences.WriteCount;

        Click("MusicON");

        Assert.Equal(writes, Rt.Preferences.WriteCount);
        Assert.False(Rt.Preferences.HasKey(PrefKeys.Music));
        Assert.True(Music.Time > into, "the music started over");
    }

    /// <summary>
    /// One body serves both switches: music is judged by whether the source plays, sound by the
    /// global volume, which must go to 0 and come back to 1.
    /// </summary>
    [Theory]
    [InlineData("MusicOFF", "music", 1)]
    [InlineData("SoundOFF", "sound", 1)]
    public void SwitchingOffStoresAndMutesAndSwitchingOnUndoesIt(string offButton, string key, int stored)
    {
        OpenMenu();
        Click("SettingsButton");
        bool music = key == PrefKeys.Music;

        Click(offButton);
        Assert.Equal(stored, Rt.Preferences.GetInt(key));
        Assert.False(music ? Music.IsPlaying : Rt.Audio.Volume > 0f);
        Assert.True(IsOn(music ? Mm.MusicOFF : Mm.SoundOFF));
        Assert.False(IsOn(music ? Mm.MusicON : Mm.SoundON));

        Click(music ? "MusicON" : "SoundON");
        Assert.Equal(0, Rt.Preferences.GetInt(key));
        Assert.True(music ? Music.IsPlaying : Rt.Audio.Volume == 1f);
        Assert.True(IsOn(music ? Mm.MusicON : Mm.SoundON));
    }

    [Theory]
    [InlineData("LowSensitivity", 0.3f)]
    [InlineData("MediumSensitivity", 0.5f)]
    [InlineData("HighSensitivity", 1.0f)]
    public void SensitivityButtonsStoreTheirValueAndHighlightOnlyThemselves(string button, float value)
    {
        // 0.4 matches none of the three, so no image starts lit. Starting from the default 0.5
        // would let the medium case pass without the click doing anything.
        Rt.Preferences.SetFloat(PrefKeys.Sensitivity, 0.4f);
        OpenMenu();
        Click("SettingsButton");
        Click("ControlsTab");

        Click(button);

        Assert.Equal(value, Rt.Preferences.GetFloat(PrefKeys.Sensitivity));
        // Each image's object carries the name of its button, which lets one comparison demand
        // that the clicked one is lit and the other two are not.
        foreach (var image in new[] { Mm.lowSensitivity, Mm.mediumSensitivity, Mm.highSensitivity })
            Assert.Equal(image.SceneObject.Name == button, IsOn(image));
    }

    [Fact]
    public void BackLeavesSettingsForTheMainMenu()
    {
        OpenMenu();
        Click("SettingsButton");
        Assert.True(Shows("SettingsPanel") && !Shows("MainMenuPanel"));

        Click("BackButton");

        Assert.True(Shows("MainMenuPanel") && !Shows("SettingsPanel"));
    }
}
