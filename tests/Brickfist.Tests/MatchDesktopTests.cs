/*
 * Drives a running match with keys, mouse and button clicks, and checks which screen responds:
 * fight, pause, revive offer, result or ad. A test typically starts a match, leaves the briefing
 * with StartFight, opens a screen and closes any interstitial over it before looking beneath.
 * Cover puts a screen over the fight, and HoldWalkAndBlock measures whether the fighter still
 * obeys.
 */
using System.Numerics;
using Brickfist.Engine;
using Brickfist.Game;
using Brickfist.Tests.Engine;
using Xunit;

namespace Brickfist.Tests;

/// <summary>Keys and pad under the match's screens, their focus, and the desktop's extra buttons.</summary>
public class MatchDesktopTests : GameplayTest
{
    private static vMeleeCombatInput Fighter => vMeleeCombatInput.instance;

    /// <summary>
    /// Puts the named overlay over the fight; "none" leaves it uncovered as the control case, and
    /// an unknown name does the same without failing.
    /// </summary>
    private void Cover(string overlay)
    {
        switch (overlay)
        {
            case "ad": AdManager.Instance!.Intrestitial_Google_First(); break;
            case "revive":
                Gm.gamePlayPanel.SetActive(false);
                Gm.rewardAdPanel.GetComponent<PanelTween>()!.Restart("show");
                break;
            case "none": break;
        }
        Rt.RunSeconds(0.4f);
    }

    /// <summary>Holds walk forward and block from the keyboard and mouse for half a second.</summary>
    private (float Walked, bool Blocked) HoldWalkAndBlock()
    {
        var start = Gm.player.Transform.Position;
        Input.SetKey(InputSource.Keyboard, "W", true);
        Input.SetKey(InputSource.Mouse, InputNames.Mouse1, true);
        Rt.RunSeconds(0.5f);
        // Read while the button is still down; after the release it would say nothing about the
        // hold.
        bool blocked = Fighter.isBlocking;
        Input.SetKey(InputSource.Keyboard, "W", false);
        Input.SetKey(InputSource.Mouse, InputNames.Mouse1, false);
        // One step lets the game see both releases before the caller goes on.
        Rt.Step(Dt);
        var d = Gm.player.Transform.Position - start;
        // Height is left out, so a settling or falling body does not count as walking.
        return (new Vector2(d.X, d.Z).Length(), blocked);
    }

    [Theory]
    [InlineData("none", true)]
    [InlineData("ad", false)]
    [InlineData("revive", false)]
    public void GameKeysDoNothingUnderAScreenThatCoversTheFight(string overlay, bool acts)
    {
        StartMatch(1);
        StartFight();
        ClearEnemies();
        Cover(overlay);
        var (walked, blocked) = HoldWalkAndBlock();
        Assert.Equal(acts, walked > 0.05f);
        Assert.Equal(acts, blocked);
    }

    [Fact]
    public void AKeyHeldThroughThePauseActsOnlyOncePressedAgain()
    {
        StartMatch(1);
        StartFight();
        ClearEnemies();
        Input.SetKey(InputSource.Mouse, InputNames.Mouse1, true);
        UiTestKit.TapKey(Rt, InputNames.Escape);
        // Pausing brings up an interstitial, which has to go before Escape can reach the pause
        // panel.
        CloseAd();
        Assert.True(Gm.pausePanel.ActiveSelf);
        UiTestKit.TapKey(Rt, InputNames.Escape);
        Assert.True(Gm.gamePlayPanel.ActiveSelf);
        Rt.RunSeconds(0.3f);
        Assert.False(Fighter.isBlocking);

        // A step with the button up is needed, since holding it on from before the pause does not
        // count as a press.
        Input.SetKey(InputSource.Mouse, InputNames.Mouse1, false);
        Rt.Step(Dt);
        Input.SetKey(InputSource.Mouse, InputNames.Mouse1, true);
        Rt.RunSeconds(0.3f);
        Assert.True(Fighter.isBlocking);
        Input.SetKey(InputSource.Mouse, InputNames.Mouse1, false);
    }

    [Fact]
    public void EscapeClosesAnInterstitialOnlyOnceItsCloseButtonShows()
    {
        StartMatch(1);
        StartFight();
        Click("PauseButton");
        Assert.NotNull(Ads.OnScreen);
        UiTestKit.TapKey(Rt, InputNames.Escape);
        Assert.NotNull(Ads.OnScreen);
        Assert.True(Gm.pausePanel.ActiveSelf); // the pause beneath kept the key too

        // Runs just past the delay after which the close button appears; the earlier Escape came
        // before it.
        Rt.RunSeconds(HouseAdOverlay.CloseAfter + 0.2f);
        UiTestKit.TapKey(Rt, InputNames.Escape);
        Assert.Null(Ads.OnScreen);
        Assert.True(Gm.pausePanel.ActiveSelf);
    }

    [Theory]
    [InlineData("briefing", "StartButton")]
    [InlineData("pause", "ResumeButton")]
    [InlineData("failed", "RetryButton")]
    [InlineData("revive", "WatchVideoButton")]
    [InlineData("complete", "NextLevelButton")]
    public void KeyboardFocusStartsOnTheScreensMainButton(string screen, string expected)
    {
        StartMatch(1);
        // The briefing is the screen that stands before the fight starts, so that case stays
        // there.
        if (screen != "briefing") StartFight();
        switch (screen)
        {
            case "pause": Click("PauseButton"); break;
            case "failed": Gm.LevelFailed(); break;
            case "complete": Gm.LevelComplete(); break;
            case "revive": Cover("revive"); break;
        }
        // An ad lying over the screen would take the arrow key, so it is closed first.
        if (Ads.OnScreen is not null) CloseAd();
        Rt.Step(Dt);
        Assert.Equal(expected, UiTestKit.FocusAfterArrow(Rt).Name);
    }

    /// <summary>
    /// Level 15 is the last, so it has no next level to offer.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(15, false)]
    public void LevelCompleteOffersTheNextLevelWhenThereIsOne(int level, bool offered)
    {
        StartMatch(level);
        StartFight();
        Gm.LevelComplete();
        CloseAd();
        Rt.Step(Dt);
        Assert.Equal(offered, Button("NextLevelButton").IsReachable);
        Assert.True(Button("PlayAgainButton").IsReachable);
        if (!offered) return;
        // The next level brings a new GameManager, so the wait below ends when the reference
        // changes.
        var old = Gm;
        Click("NextLevelButton");
        RunUntil(() => !ReferenceEquals(old, GameManager.instance), 2f);
        Assert.Equal(level + 1, Prefs.GetInt(PrefKeys.Level));
    }

    [Fact]
    public void NoThanksEndsTheReviveOfferAtOnce()
    {
        StartMatch(1);
        StartFight();
        Cover("revive");
        Click("NoThanksButton");
        Assert.True(Gm.levelFailedPanel.ActiveSelf);
        Assert.False(Gm.isGame);
        // The failed panel must show at once, while the offer's panel gets half a second to close.
        Rt.RunSeconds(0.5f);
        Assert.False(Gm.rewardAdPanel.ActiveSelf);
    }

    [Fact]
    public void AnOfferedCheckpointSaysWhereToGo()
    {
        StartMatch(1);
        StartFight();
        var line = Gm.gamePlayPanel.FindChild("CheckpointHint")!;
        Assert.False(line.ActiveInHierarchy);
        ClearEnemies();
        // The arrow may take up to 5 seconds to appear once the enemies are gone; the extra step
        // then lets the hint line follow it.
        RunUntil(() => Gm.arrow.ActiveSelf, 5f);
        Rt.Step(Dt);
        Assert.True(line.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("complete")]
    [InlineData("failed")]
    public void NothingOfTheScreensLiesUnderTheBanner(string screen)
    {
        StartMatch(1);
        StartFight();
        switch (screen)
        {
            case "pause": Click("PauseButton"); break;
            case "complete": Gm.LevelComplete(); break;
            case "failed": Gm.LevelFailed(); break;
        }
        CloseAd();
        Rt.Step(Dt);
        // Without a visible banner the layout check would prove nothing.
        Assert.NotEmpty(Ads.VisibleBanners);
        UiLayoutCheck.AllBelowTheBanner(Rt, Canvas);
    }

    [Fact]
    public void TwoBannersNeverStack()
    {
        StartMatch(1);
        StartFight();
        Click("PauseButton");
        CloseAd();
        AdManager.Instance!.FB_Show_Banner();
        Rt.Step(Dt);
        // The ad service reports at least two banners as visible, yet a single strip may be active
        // on the ad screen.
        Assert.True(Ads.VisibleBanners.Count() >= 2);
        var shown = SceneObject.Find("AdScreen")!.GetComponentsInChildren<BannerStrip>().Where(b => b.SceneObject.ActiveInHierarchy);
        Assert.Single(shown);
    }
}
