/*
 * Drives the settings through the clicks and key taps a player makes, and reads the outcome from
 * panels, stored preferences and the time scale. One test goes from the pause screen into the
 * settings and back; the other sets a difficulty, ends a level and reads its label.
 */
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.UI;
using Brickfist.Game.Progress;
using Brickfist.Tests.Engine.UI;
using Xunit;

namespace Brickfist.Tests.Game.Match;

/// <summary>The settings from the pause screen, and what the match shows of them.</summary>
public sealed class MatchSettingsTests : GameplayTest
{
    [Fact]
    public void ThePauseScreenOpensTheSettingsAndBackReturnsToItStillPaused()
    {
        StartMatch(1);
        StartFight();
        Click("PauseButton");
        CloseAd();

        Click("SettingsButton");
        Assert.True(Gm.settingsPanel.ActiveSelf && !Gm.pausePanel.ActiveSelf);
        Click("ControlsTab");
        UiTestKit.Click(Rt, SceneObject.Find("invertLookYChoice")!.GetComponent<UiStepper>()!);
        Assert.True(Settings.InvertLookY.ValueIn(Rt.Preferences));
        // The pause's control rebinds the pause: the new key pauses and resumes from now on.
        Click("BindingsTab");
        Click("PauseBinding");
        UiTestKit.TapKey(Rt, "F1");
        Click("BackButton");

        Assert.True(Gm.pausePanel.ActiveSelf && !Gm.settingsPanel.ActiveSelf);
        Assert.Equal(0f, Rt.Time.TimeScale);
        // The first tap resumes the match, so the new binding works without leaving the pause or
        // starting over.
        UiTestKit.TapKey(Rt, "F1");
        Assert.True(Gm.gamePlayPanel.ActiveSelf);
        Assert.Equal(1f, Rt.Time.TimeScale);
        // With F1 bound to the pause, Escape must leave the running match alone.
        UiTestKit.TapKey(Rt, InputNames.Escape);
        Assert.True(Gm.gamePlayPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(Difficulty.Easy, "EASY")]
    [InlineData(Difficulty.Hard, "HARD")]
    public void TheLevelCompleteScreenShowsTheDifficultyPlayed(Difficulty d, string shown)
    {
        Settings.Difficulty.SetIn(Rt.Preferences, d);
        // The rating is marked as done, so the win leads to the level-complete panel and not to
        // the rating one.
        Rt.Preferences.SetInt(PrefKeys.RateDone, 1);
        StartMatch(1);
        StartFight();
        Gm.LevelComplete();

        Assert.True(Gm.levelCompletePanel.ActiveSelf);
        Assert.Equal(shown, Gm.levelDifficultyTxt!.Text);
    }
}
