using System.Collections;
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Storage;
using Brickfist.Game.Combat;
using Brickfist.Game.Controller;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Match;

// The screens' buttons (one method per screen, taking the button code), the scene loads behind the
// loading panel and the checkpoint fade that brings the next enemy group.
public sealed partial class GameManager
{
    /// <summary>Seconds the screen stays black before the next group appears (game time).</summary>
    public const float FadeHold = 0.3f;

    // Looked up with the match controller: the first fade's wait is not made in the middle of it.
    private readonly Wait _fadeHold = Wait.Seconds(FadeHold);

    /// <summary>Shows the in-match controls after the briefing; a second way in for the scene to use.</summary>
    public void intro()
    {
        introductionPanel.SetActive(false);
        gamePlayPanel.SetActive(true);
    }

    /// <summary>Briefing: 1 starts the fight with the fighter's opening animation, whose end shows the controls.</summary>
    public void IntroductionPanel(int btn)
    {
        if (btn != 1) return;
        audioSource.Play();
        isGame = true;
        vMeleeCombatInput.instance.anim.CrossFade("Start", 0f);
        introductionPanel.SetActive(false);
    }

    /// <summary>In-match controls: 1 pauses.</summary>
    public void GamePlayPanel(int btn)
    {
        if (btn == 1) Pause(interstitial: true);
    }

    /// <summary>
    /// Pauses the fight. The pause button and Escape ask for an interstitial; a window that lost its focus
    /// does not, since the player is not there to see it.
    /// </summary>
    private void Pause(bool interstitial)
    {
        if (interstitial) Ads.admob_video();
        Ads.Google_Show_Banner();
        audioSource.Play();
        gamePlayPanel.SetActive(false);
        pausePanel.SetActive(true);
        Runtime.Time.TimeScale = 0f;
        Runtime.Audio.Volume = 0f;
    }

    /// <summary>Pause: 1 resumes, 2 restarts the level, 3 goes to the menu.</summary>
    public void PausePanel(int btn)
    {
        switch (btn)
        {
            case 1:
                Ads.Google_Hide_Banner();
                audioSource.Play();
                Runtime.Time.TimeScale = 1f;
                // Full volume whatever the sound setting: resuming always unmutes.
                Runtime.Audio.Volume = 1f;
                pausePanel.SetActive(false);
                gamePlayPanel.SetActive(true);
                isPassued = true;
                break;
            case 2:
            case 3:
                Runtime.Time.TimeScale = 1f;
                Ads.Google_Hide_Banner();
                Ads.Intrestitial_Google_First();
                isPassued = true;
                // The volume stays at 0; the next scene applies the setting when it starts.
                StartRoutine(LoadScene(pausePanel, btn == 2 ? Scenes.GameplayScene.Index : Scenes.MenuScene.Index));
                break;
        }
    }

    /// <summary>The level-complete screen's "Next level" button.</summary>
    public const int NextLevelCode = 5;

    /// <summary>The level after this one, when it exists and its button in the menu is open; else 0.</summary>
    public static int NextLevel(PreferenceStore store)
    {
        int level = store.GetInt(PrefKeys.Level);
        if (level < 1 || level >= LevelTable.Count) return 0;
        // The menu opens level L + 1 by the key a win of level L writes.
        return store.GetInt(PrefKeys.LevelWon(level - 1)) == 1 ? level + 1 : 0;
    }

    /// <summary>Level complete: 1 menu, 2 play again, 3 fighters (the menu opens at the shop), 4 more games, 5 next level.</summary>
    public void LevelCompletePanel(int btn)
    {
        audioSource.Play();
        switch (btn)
        {
            case 1:
                Ads.Intrestitial_Facebook_First();
                Ads.Google_Hide_Banner();
                StartRoutine(LoadScene(levelCompletePanel, Scenes.MenuScene.Index));
                break;
            case 2:
                // "Level" is unchanged, so the same level loads again.
                Ads.Google_Hide_Banner();
                StartRoutine(LoadScene(levelCompletePanel, Scenes.GameplayScene.Index));
                break;
            case 3:
                Ads.Google_Hide_Banner();
                Ads.Intrestitial_Facebook_First();
                Runtime.Preferences.SetString(PrefKeys.Panel, PrefKeys.CarSelection);
                StartRoutine(LoadScene(levelCompletePanel, Scenes.MenuScene.Index));
                break;
            case 4:
                Runtime.Addresses.Open(store.OtherGamePage);
                break;
            case NextLevelCode:
                // As play again, on the next level: the menu's level choice stores "Level" the same way.
                if (NextLevel(Runtime.Preferences) is not (> 0 and var next)) break;
                Ads.Google_Hide_Banner();
                Runtime.Preferences.SetInt(PrefKeys.Level, next);
                StartRoutine(LoadScene(levelCompletePanel, Scenes.GameplayScene.Index));
                break;
        }
    }

    /// <summary>Level failed: 1 menu, 2 retry.</summary>
    public void LevelFailedPanel(int btn)
    {
        audioSource.Play();
        if (btn is not (1 or 2)) return;
        Runtime.Time.TimeScale = 1f;
        Ads.Google_Hide_Banner();
        Ads.Intrestitial_Google_First();
        StartRoutine(LoadScene(levelFailedPanel, btn == 2 ? Scenes.GameplayScene.Index : Scenes.MenuScene.Index));
    }

    /// <summary>Rating prompt: 1 rates (and never asks again), 2 later; both go on to the level-complete screen.</summary>
    public void RateUsPanel(int btn)
    {
        audioSource.Play();
        if (btn is not (1 or 2)) return;
        if (btn == 1) Runtime.Addresses.Open(store.GamePage);
        rateUsPanel.SetActive(false);
        levelCompletePanel.SetActive(true);
        if (btn == 1) Runtime.Preferences.SetInt(PrefKeys.RateDone, 1);
    }

    /// <summary>Pause screen's sensitivity: 1 low, 2 medium, 3 high; applies to the fighter at once.</summary>
    public void Sensitivity(int btn)
    {
        float value;
        switch (btn)
        {
            case 1: value = Sensitivities.Low; break;
            case 2: value = Sensitivities.Medium; break;
            case 3: value = Sensitivities.High; break;
            default: return;
        }
        Runtime.Preferences.SetFloat(PrefKeys.Sensitivity, value);
        lowSensitivity.Sprite = btn == 1 ? OnSprite : OffSprite;
        mediumSensitivity.Sprite = btn == 2 ? OnSprite : OffSprite;
        highSensitivity.Sprite = btn == 3 ? OnSprite : OffSprite;
        SceneObject.FindWithTag(Helper.Tags.PLAYER)!.GetComponent<vThirdPersonInput>()!.Sensitivity = value;
    }

    /// <summary>Hides a screen, shows the loading panel and loads a scene, which replaces this one when built (over a few frames).</summary>
    public IEnumerator LoadScene(SceneObject PanelToHide, int SceneIndex)
    {
        PanelToHide.SetActive(false);
        loadingPanel.SetActive(true);
        // The match runs on behind the panel for the frames of the load, but it is over: no blow,
        // clock or last enemy ends it now.
        isGame = false;
        // One frame with the loading panel drawn before the build starts; it then runs a step a frame.
        yield return null;
        Loading = Runtime.Scenes.LoadSceneAsync(SceneIndex);
    }

    /// <summary>The load behind the loading panel; null until one starts.</summary>
    public SceneLoadOperation? Loading { get; private set; }

    /// <summary>
    /// The wave switch, run by the checkpoint the fighter touched: fade to black in about a second,
    /// hold, bring the next group, remove the checkpoint, fade back in about a second. Written as a
    /// loop, one pass a run, so a checkpoint can run it as a <see cref="RoutineLoop"/> that builds
    /// nothing as it starts; run as a plain routine it makes one pass.
    /// </summary>
    public IEnumerator FadingEffect(SceneObject point)
    {
        while (true)
        {
            fadingImage.SceneObject.SetActive(true);
            float alpha = 0f;
            fadingImage.Color = Black(alpha);
            alpha += Runtime.Time.DeltaTime;
            while (alpha <= 1f)
            {
                fadingImage.Color = Black(alpha);
                yield return null;
                alpha += Runtime.Time.DeltaTime;
            }
            yield return _fadeHold;

            // The counter already counts this checkpoint, so the first one brings group 1.
            levelObject.FindChild("Enemies")!.GetChild(wave).SetActive(true);
            arrow.SetActive(false);
            var p = point.Transform.Position;
            point.Transform.Position = new Vector3(p.X, 100f, p.Z);
            Destroy(point, 2f);
            AddAudio(CameraPosition, waveStartSound);

            alpha = 1f;
            fadingImage.Color = Black(alpha);
            yield return null;
            alpha -= Runtime.Time.DeltaTime;
            while (alpha > 0f)
            {
                fadingImage.Color = Black(alpha);
                yield return null;
                alpha -= Runtime.Time.DeltaTime;
            }
            fadingImage.SceneObject.SetActive(false);
            yield return RoutineLoop.EndOfRun;
        }
    }

    private static Color Black(float alpha) => new(0f, 0f, 0f, alpha);
}
