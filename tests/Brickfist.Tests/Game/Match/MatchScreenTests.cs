/*
 * Drives the match's panels from pausing to the end screens, mostly by clicking named buttons or
 * tapping Escape, and checks what each leaves behind: active panels, time scale, volume, ad
 * requests, stored preferences and opened addresses. Tests begin with a match brought into its
 * fight, except those about the briefing or the start settings. After a pause or a match end the
 * interstitial is closed before the next click. Where a button loads a scene, the old match object
 * is kept for comparison, because Gm refers to the new match once that is in.
 */
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Combat;
using Brickfist.Game.Controller;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;
using Brickfist.Game.Scenes;
using Brickfist.Game.Scenes.Screens;
using Brickfist.Tests.Engine.UI;
using Xunit;

namespace Brickfist.Tests.Game.Match;

/// <summary>The screens' buttons, pressed with the pointer, and the desktop's Escape and focus habits.</summary>
public class MatchScreenTests : GameplayTest
{
    private void Fight(int level = 1)
    {
        StartMatch(level);
        StartFight();
    }

    /// <summary>
    /// Pauses in one of three ways; any other word does nothing. Losing focus is followed by two
    /// steps, so a second pause on the next unfocused frame would show up in the ad count.
    /// </summary>
    private void Pause(string how)
    {
        switch (how)
        {
            case "button": Click("PauseButton"); break;
            case "escape": UiTestKit.TapKey(Rt, InputNames.Escape); break;
            case "focus": Rt.Screen.Focused = false; Rt.Step(Dt); Rt.Step(Dt); break;
        }
    }

    // A window that lost its focus pauses without an interstitial: nobody is there to see it.
    [Theory]
    [InlineData("button", 1)]
    [InlineData("escape", 1)]
    [InlineData("focus", 0)]
    public void PausingFreezesAndMutesTheGameAndAsksForAnAdAndTheTopBanner(string how, int ads)
    {
        Fight();
        // Counted before pausing, so that only the requests the pause itself makes are compared.
        int shows = Ads.ShowRequests;
        Pause(how);
        Assert.True(Gm.pausePanel.ActiveSelf);
        Assert.False(Gm.gamePlayPanel.ActiveSelf);
        Assert.Equal(0f, Rt.Time.TimeScale);
        Assert.Equal(0f, Rt.Audio.Volume);
        Assert.Equal(shows + ads, Ads.ShowRequests);
        Assert.NotEmpty(Ads.VisibleBanners);
        int clock = Gm.time;
        // Three seconds of steps at time scale 0 must leave the clock where it was.
        Rt.RunSeconds(3f);
        Assert.Equal(clock, Gm.time);
        // Still unfocused, or the key still down: pausing happens once.
        Assert.Equal(shows + ads, Ads.ShowRequests);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void ResumingRestoresTimeAndFullVolumeEvenWithSoundOff(string how)
    {
        // A stored 1 means sound off, yet resuming is expected to set the volume to 1 regardless.
        Rt.Preferences.SetInt(PrefKeys.Sound, 1);
        Fight();
        Pause("button");
        CloseAd();
        if (how == "button") Click("ResumeButton");
        else UiTestKit.TapKey(Rt, InputNames.Escape);
        Assert.False(Gm.pausePanel.ActiveSelf);
        Assert.True(Gm.gamePlayPanel.ActiveSelf);
        Assert.Equal(1f, Rt.Time.TimeScale);
        Assert.Equal(1f, Rt.Audio.Volume);
        Assert.Empty(Ads.VisibleBanners);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void LeavingThePauseScreenGuardsTheCameraAgainstADragUnderWay(int code)
    {
        Fight();
        Pause("button");
        CloseAd();
        // Calls the panel's handler directly with each code, so the flag can be read at once,
        // before a scene load could replace the match.
        Gm.PausePanel(code);
        Assert.True(Gm.isPassued);
    }

    [Fact]
    public void EscapeOutsideTheFightAndThePauseScreenDoesNothing()
    {
        StartMatch(1);
        UiTestKit.TapKey(Rt, InputNames.Escape); // on the briefing
        // The briefing is still up, so losing focus must not pause either, unlike in the fight.
        Rt.Screen.Focused = false;
        Rt.Step(Dt);
        Assert.True(Gm.introductionPanel.ActiveSelf);
        Assert.False(Gm.pausePanel.ActiveSelf);
        Assert.Equal(1f, Rt.Time.TimeScale);
    }

    [Theory]
    [InlineData("PausePanel", "RestartButton", GameplayScene.Index)]
    [InlineData("PausePanel", "MenuButton", MenuScene.Index)]
    [InlineData("LevelFailedPanel", "RetryButton", GameplayScene.Index)]
    [InlineData("LevelFailedPanel", "MenuButton", MenuScene.Index)]
    public void LeavingThroughTheLoadingPanelLoadsTheSceneWithTheGameRunningAgain(string screen, string button, int scene)
    {
        Fight();
        if (screen == "PausePanel") Pause("button");
        else Gm.LevelFailed();
        CloseAd();
        var old = Gm;
        int shows = Ads.ShowRequests;
        Click(button);
        Assert.Equal(1f, Rt.Time.TimeScale);
        Assert.Equal(shows + 1, Ads.ShowRequests);
        // Restart and retry load the scene that is already active, so its index alone would match
        // at once; a different Gm shows that the new match has arrived.
        RunUntil(() => Rt.Scenes.ActiveBuildIndex == scene && (scene != GameplayScene.Index || Gm != old), 1f);
        // Restart and menu leave the volume where pausing put it; the next scene applies the setting.
        if (screen == "PausePanel") Assert.Equal(0f, Rt.Audio.Volume);
    }

    // The next match is built a step a frame behind the loading panel, which is drawn on every one of
    // those frames with its bar moving on; the new match runs nothing until it is in whole.
    [Theory]
    [InlineData("LevelFailedPanel", "RetryButton")]
    [InlineData("LevelCompletePanel", "PlayAgainButton")]
    public void TheLoadingPanelIsDrawnWhileTheNextMatchIsBuiltStepByStep(string screen, string button)
    {
        Fight();
        if (screen == "LevelFailedPanel") Gm.LevelFailed();
        else Gm.LevelComplete();
        CloseAd();
        var old = Gm;
        Click(button);
        Assert.True(old.loadingPanel.ActiveSelf);
        var fill = old.loadingPanel.GetComponent<LoadingProgress>()!.fill;
        var fills = new List<float>();
        int frames = 0;
        // The cap of 60 frames ends the loop if the load never finishes, and the frame count below
        // then fails the test. The check after each step leaves before looking for the old match's
        // panel once the new match has taken over.
        while (frames < 60 && Gm == old)
        {
            Rt.Step(Dt);
            frames++;
            if (Gm != old) break;
            Assert.Contains(Rt.System<RenderWorld>().Ui.Commands, c => c.Kind == UiDrawKind.Text && c.Text == "LOADING...");
            fills.Add(fill.FillAmount);
        }
        // The load starts in the frame after the click and runs a step a frame; the frame after the last step hands over.
        Assert.Equal(GameplayScene.StepCount + 1, frames);
        // Comparing with a sorted copy proves that the bar never moves back, though it may stand
        // still; the next check demands real progress over the first frames and by the end.
        Assert.Equal(fills.Order(), fills);
        Assert.True(fills[^1] > fills[1] && fills[1] > fills[0], string.Join(" ", fills));
        // The stored level is still 1 after a win too, so playing again repeats the level just
        // fought.
        Assert.Equal(1, Rt.Preferences.GetInt(PrefKeys.Level));
    }

    [Fact]
    public void AMatchBeingLeftEndsNothingMore()
    {
        Fight();
        Pause("button");
        CloseAd();
        var old = Gm;
        var health = SceneObject.FindWithTag(Helper.Tags.PLAYER)!.GetComponent<PlayerHealth>()!;
        Click("RestartButton");
        // Both ways of losing are tried while the old match waits to be replaced: a blow far
        // beyond the fighter's health, and a clock whose next running tick would end the match.
        health.TakeEnemyBlow(10_000);
        Gm.time = 1;
        RunUntil(() => Gm != old, 1f);
        Assert.False(old.levelFailedPanel.ActiveSelf);
        Assert.False(old.rewardAdPanel.ActiveSelf);
        Assert.False(old.levelCompletePanel.ActiveSelf);
    }

    [Fact]
    public void LevelCompleteButtonsPlayAgainOpenTheShopOrAnotherGame()
    {
        Fight();
        Gm.LevelComplete();
        CloseAd();
        Click("MoreGamesButton");
        Assert.Equal(StoreSettings.Default.OtherGamePage, Assert.Single(Rt.Addresses.Opened));
        Assert.True(Gm.levelCompletePanel.ActiveSelf);

        Click("FightersButton");
        RunUntil(() => Rt.Scenes.ActiveBuildIndex == MenuScene.Index, 1f);
        // The choice of screen reaches the menu through this stored preference.
        Assert.Equal(PrefKeys.CarSelection, Rt.Preferences.GetString(PrefKeys.Panel));
    }

    [Theory]
    [InlineData("RateButton", true)]
    [InlineData("LaterButton", false)]
    public void TheRatingPromptLeadsOnToTheLevelCompleteScreen(string button, bool rates)
    {
        // With 1 stored, this win brings up the rating prompt first; the level-complete screen
        // follows once either button is pressed.
        Rt.Preferences.SetInt(PrefKeys.Rate, 1);
        Fight();
        Gm.LevelComplete();
        CloseAd();
        Assert.True(Gm.rateUsPanel.ActiveSelf);
        Click(button);
        Assert.False(Gm.rateUsPanel.ActiveSelf);
        Assert.True(Gm.levelCompletePanel.ActiveSelf);
        Assert.Equal(rates, Rt.Preferences.HasKey(PrefKeys.RateDone));
        Assert.Equal(rates ? new[] { StoreSettings.Default.GamePage } : Array.Empty<string>(), Rt.Addresses.Opened);
    }

    [Theory]
    [InlineData(0, "LevelCompletePanel", 1)]
    [InlineData(1, "RateUsPanel", 0)]
    public void TheSecondVictoryEntryCountsTheWinShowsAScreenAndPlaysTheFanfare(int rateBefore, string shown, int rateAfter)
    {
        Rt.Preferences.SetInt(PrefKeys.Rate, rateBefore);
        Fight();
        Gm.levelCompletePanel.GetComponent<showlevelComplete>()!.levelComplete();
        // Reduces the two panels to one name, looking at the rating prompt first; "none" makes the
        // failure message readable when neither is up.
        Assert.Equal(shown, Gm.rateUsPanel.ActiveSelf ? Gm.rateUsPanel.Name : Gm.levelCompletePanel.ActiveSelf ? Gm.levelCompletePanel.Name : "none");
        // The counter goes from 0 to 1 with the level-complete screen, and from 1 back to 0 with
        // the rating prompt.
        Assert.Equal(rateAfter, Rt.Preferences.GetInt(PrefKeys.Rate));
        // The fanfare plays from an object of its own at the scene's root, so it is found there by
        // name and clip.
        Assert.Contains(Rt.Scenes.Active.Roots, r => r.Name == "One shot audio" && r.GetComponent<AudioSource>()!.Clip == Gm.levelCompleteSound);
    }

    [Theory]
    [InlineData("LowSensitivity", Sensitivities.Low)]
    [InlineData("MediumSensitivity", Sensitivities.Medium)]
    [InlineData("HighSensitivity", Sensitivities.High)]
    public void ASensitivityButtonStoresItHighlightsItAndAppliesItAtOnce(string button, float value)
    {
        // High is stored beforehand so that reading medium after the start proves the match
        // overwrote it.
        Rt.Preferences.SetFloat(PrefKeys.Sensitivity, Sensitivities.High);
        Fight();
        Assert.Equal(Sensitivities.Medium, Rt.Preferences.GetFloat(PrefKeys.Sensitivity)); // every match starts at medium
        Pause("button");
        CloseAd();
        Click(button);
        Assert.Equal(value, Rt.Preferences.GetFloat(PrefKeys.Sensitivity));
        Assert.Equal(value, Gm.player.GetComponent<vThirdPersonInput>()!.Sensitivity);
        // The image whose object bears the clicked button's name must be lit and the other two
        // unlit, so a highlight left on the earlier choice fails.
        foreach (var image in new[] { Gm.lowSensitivity, Gm.mediumSensitivity, Gm.highSensitivity })
            Assert.Same(image.SceneObject.Name == button ? Gm.OnSprite : Gm.OffSprite, image.Sprite);
    }

    [Theory]
    [InlineData(0, 0, 0f, true, 1f)]
    [InlineData(1, 0, 0f, false, 1f)]
    [InlineData(0, 1, 0f, true, 0f)] // sound off leaves the menu's mute in place
    [InlineData(1, 1, 1f, false, 1f)]
    public void TheMatchAppliesMusicAndSoundSettingsWhenItStarts(int music, int sound, float volumeBefore, bool musicPlays, float volume)
    {
        // For both settings 0 means on and 1 means off.
        Rt.Preferences.SetInt(PrefKeys.Music, music);
        Rt.Preferences.SetInt(PrefKeys.Sound, sound);
        // With sound on, a volume of 0 is raised to 1; with sound off the volume stays as found,
        // so 0 remains 0 and 1 remains 1.
        Rt.Audio.Volume = volumeBefore;
        StartMatch(1);
        Assert.Equal(musicPlays, ThirdPersonCamera.instance.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(volume, Rt.Audio.Volume);
        Assert.Contains("0.5", Log.Captured);
    }
}
