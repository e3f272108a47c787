/*
 * Keeps the music, sound and sensitivity choices in step across the preferences, the audio and the
 * settings images. OnStart calls SoundFunction to load the stored values, which also sets the
 * images that SettingPanel_Function later reads to tell whether a switch is already on. From then
 * on each button press updates all the places its choice lives in, so a new option has to be
 * handled both in its button case and in SoundFunction.
 */
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Frontend;

// Settings: music and sound switches read back from their images, the three sensitivities, and the
// stored settings applied when the menu starts.
public sealed partial class MainMenu_Manager
{
    /// <summary>The menu music plays from the main camera.</summary>
    private static AudioSource MenuMusic => SceneObject.FindWithTag("MainCamera")!.GetComponent<AudioSource>()!;

    /// <summary>
    /// Compares sprite names, not objects, so the on and off sprites need different names for the
    /// switches to work.
    /// </summary>
    private bool ShowsOn(UiImage image) => image.Sprite?.Name == OnSprite.Name;

    /// <summary>
    /// Codes 1 and 2 turn music on and off, 3 and 4 do the same for sound, 5 goes back to the main
    /// menu and 6 only plays the click.
    /// </summary>
    public void SettingPanel_Function(int btn)
    {
        switch (btn)
        {
            case 1:
                // Leaves early when music is already shown as on, so a repeated press does not
                // call Play again or rewrite the preference.
                if (ShowsOn(MusicON)) return;
                MusicON.Sprite = OnSprite;
                MusicOFF.Sprite = OffSprite;
                MenuMusic.Play();
                // The stored flag is inverted: 0 means on and 1 means off. Sound uses the same
                // convention, and SoundFunction takes any nonzero value as off.
                Runtime.Preferences.SetInt(PrefKeys.Music, 0);
                break;
            case 2:
                if (ShowsOn(MusicOFF)) return;
                MusicON.Sprite = OffSprite;
                // OnSprite marks the chosen button, so with music off it is the OFF image that
                // carries it.
                MusicOFF.Sprite = OnSprite;
                MenuMusic.Stop();
                Runtime.Preferences.SetInt(PrefKeys.Music, 1);
                break;
            case 3:
                if (ShowsOn(SoundON)) return;
                SoundON.Sprite = OnSprite;
                SoundOFF.Sprite = OffSprite;
                // Sound is switched through the overall volume, while music is switched by
                // starting and stopping its own source.
                Runtime.Audio.Volume = 1f;
                Runtime.Preferences.SetInt(PrefKeys.Sound, 0);
                break;
            case 4:
                if (ShowsOn(SoundOFF)) return;
                SoundON.Sprite = OffSprite;
                SoundOFF.Sprite = OnSprite;
                Runtime.Audio.Volume = 0f;
                Runtime.Preferences.SetInt(PrefKeys.Sound, 1);
                break;
            case 5:
                UI_Sound_Function(nextClip);
                settingsPanel.SetActive(false);
                mainMenuPanel.SetActive(true);
                break;
            case 6:
                UI_Sound_Function(nextClip);
                break;
        }
    }

    /// <summary>
    /// Stores one of the three Sensitivities constants and marks its image. SoundFunction finds the
    /// choice again by comparing with the same constants.
    /// </summary>
    public void Sensitivity(int btn)
    {
        switch (btn)
        {
            case 1:
                Runtime.Preferences.SetFloat(PrefKeys.Sensitivity, Sensitivities.Low);
                Highlight(lowSensitivity);
                break;
            case 2:
                Runtime.Preferences.SetFloat(PrefKeys.Sensitivity, Sensitivities.Medium);
                Highlight(mediumSensitivity);
                break;
            case 3:
                Runtime.Preferences.SetFloat(PrefKeys.Sensitivity, Sensitivities.High);
                Highlight(highSensitivity);
                break;
        }
    }

    /// <summary>Applies the stored music, sound and sensitivity to the audio and the settings images.</summary>
    public void SoundFunction()
    {
        LiveSettings.Apply(Runtime);
        if (Runtime.Preferences.GetInt(PrefKeys.Music) != 0)
        {
            MenuMusic.Stop();
            MusicON.Sprite = OffSprite;
            MusicOFF.Sprite = OnSprite;
        }
        else
        {
            MenuMusic.Play();
            MusicON.Sprite = OnSprite;
            MusicOFF.Sprite = OffSprite;
        }

        if (Runtime.Preferences.GetInt(PrefKeys.Sound) != 0)
        {
            Runtime.Audio.Volume = 0f;
            SoundON.Sprite = OffSprite;
            SoundOFF.Sprite = OnSprite;
        }
        else
        {
            Runtime.Audio.Volume = 1f;
            SoundON.Sprite = OnSprite;
            SoundOFF.Sprite = OffSprite;
        }

        // With nothing stored yet, medium is saved and highlighted, so later starts find a key and
        // take the comparison below.
        if (!Runtime.Preferences.HasKey(PrefKeys.Sensitivity))
        {
            Runtime.Preferences.SetFloat(PrefKeys.Sensitivity, Sensitivities.Medium);
            Highlight(mediumSensitivity);
            return;
        }
        // Exact equality: a value that is none of the three leaves the images as they are.
        float stored = Runtime.Preferences.GetFloat(PrefKeys.Sensitivity);
        if (stored == Sensitivities.Low) Highlight(lowSensitivity);
        else if (stored == Sensitivities.Medium) Highlight(mediumSensitivity);
        else if (stored == Sensitivities.High) Highlight(highSensitivity);
    }

    /// <summary>
    /// Rewrites all three images at once, so the earlier choice needs no separate clearing.
    /// Choosing medium, for example, gives low off, medium on, high off.
    /// </summary>
    private void Highlight(UiImage chosen)
    {
        lowSensitivity.Sprite = chosen == lowSensitivity ? OnSprite : OffSprite;
        mediumSensitivity.Sprite = chosen == mediumSensitivity ? OnSprite : OffSprite;
        highSensitivity.Sprite = chosen == highSensitivity ? OnSprite : OffSprite;
    }
}
