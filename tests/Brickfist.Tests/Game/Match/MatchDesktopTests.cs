/*
 * Plays the match as a desktop player would, with keyboard, mouse and pad, and checks which screen
 * gets the input, where focus starts and what the display shows. Tests start a match, bring up a
 * screen through a click, the manager or Cover(), and close the interstitial where it would lie on
 * top. Settings, stored choices and window sizes are written before StartMatch, so the scene is
 * built with them. The last test measures the whole fight display at several window sizes and
 * scales.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Tweens;
using Brickfist.Engine.UI;
using Brickfist.Game.Ads;
using Brickfist.Game.Combat;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;
using Brickfist.Game.Scenes.Screens;
using Brickfist.Tests.Engine.UI;
using Xunit;

namespace Brickfist.Tests.Game.Match;

/// <summary>Keys and pad under the match's screens, their focus, and the desktop's extra buttons.</summary>
public class MatchDesktopTests : GameplayTest
{
    private static vMeleeCombatInput Fighter => vMeleeCombatInput.instance;

    private void Cover(string overlay)
    {
        // "none" covers nothing and serves as the control case: the same keys must act there. The
        // wait at the end gives the revive panel's show tween time to run.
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
        // Read while the button is still down, since the release below ends the block.
        bool blocked = Fighter.isBlocking;
        Input.SetKey(InputSource.Keyboard, "W", false);
        Input.SetKey(InputSource.Mouse, InputNames.Mouse1, false);
        Rt.Step(Dt);
        var d = Gm.player.Transform.Position - start;
        // Only X and Z count, so a change of height does not pass for walking.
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
        // With no enemies about, no blow can move the fighter or break the block during the
        // measurement.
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
        // Escape pauses, and the pause brings an interstitial that has to be closed before the
        // second Escape can reach the pause screen.
        UiTestKit.TapKey(Rt, InputNames.Escape);
        CloseAd();
        Assert.True(Gm.pausePanel.ActiveSelf);
        UiTestKit.TapKey(Rt, InputNames.Escape);
        Assert.True(Gm.gamePlayPanel.ActiveSelf);
        Rt.RunSeconds(0.3f);
        // Mouse1 has been down since before the pause, yet the fighter must not block: a held key
        // counts again only after a new press.
        Assert.False(Fighter.isBlocking);

        Input.SetKey(InputSource.Mouse, InputNames.Mouse1, false);
        // A frame with the button up makes the next press a new one.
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
        // Too early: the close button is not showing yet, so the ad must stay.
        UiTestKit.TapKey(Rt, InputNames.Escape);
        Assert.NotNull(Ads.OnScreen);
        // Return over the ad never lands on its call to action.
        UiTestKit.PressKeyboard(Rt, InputNames.Return);
        UiTestKit.PressKeyboard(Rt, InputNames.Return);
        Assert.Empty(Rt.Addresses.Opened);
        Assert.True(Gm.pausePanel.ActiveSelf); // the pause beneath kept the key too

        // Waits just past the moment when the close button appears.
        Rt.RunSeconds(HouseAdOverlay.CloseAfter + 0.2f);
        UiTestKit.TapKey(Rt, InputNames.Escape);
        Assert.Null(Ads.OnScreen);
        // One Escape closes one thing: the press that ended the ad must not also resume the match.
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
        // The briefing is what StartMatch leaves on screen, so that case stops here.
        if (screen != "briefing") StartFight();
        switch (screen)
        {
            case "pause": Click("PauseButton"); break;
            case "failed": Gm.LevelFailed(); break;
            case "complete": Gm.LevelComplete(); break;
            case "revive": Cover("revive"); break;
        }
        // Pausing, losing and winning can each put an interstitial over the screen, which would
        // hold the focus; the briefing and the offer may have none to close.
        if (Ads.OnScreen is not null) CloseAd();
        Rt.Step(Dt);
        Assert.Equal(expected, UiTestKit.FocusAfterArrow(Rt).Name);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(15, false)]
    public void LevelCompleteOffersTheNextLevelWhenThereIsOne(int level, bool offered)
    {
        // Level 15 is the last one, so its complete screen offers only another go.
        StartMatch(level);
        StartFight();
        Gm.LevelComplete();
        CloseAd();
        Rt.Step(Dt);
        Assert.Equal(offered, Button("NextLevelButton").IsReachable);
        Assert.True(Button("PlayAgainButton").IsReachable);
        if (!offered) return;
        // The new match replaces the static instance, so a changed reference tells that the next
        // scene is up.
        var old = Gm;
        Click("NextLevelButton");
        RunUntil(() => !ReferenceEquals(old, GameManager.instance), 2f);
        // The button also stores the choice: after level 1 the preference reads 2.
        Assert.Equal(level + 1, Rt.Preferences.GetInt(PrefKeys.Level));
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
        // The failed screen comes at once, but the offer needs its hide tween to finish.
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
        // Clearing the last enemy leads to the checkpoint offer, and the arrow coming up marks it.
        ClearEnemies();
        RunUntil(() => Gm.arrow.ActiveSelf, 5f);
        // One more frame, so the line can follow the arrow whatever order the two update in.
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
        // Without a banner on screen the layout check below would prove nothing.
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
        // Pausing has already brought up one banner; this asks a second network for another.
        AdManager.Instance!.FB_Show_Banner();
        Rt.Step(Dt);
        // Both networks count their banner as visible, while the ad screen may draw only one
        // strip.
        Assert.True(Ads.VisibleBanners.Count() >= 2);
        var shown = SceneObject.Find("AdScreen")!.GetComponentsInChildren<BannerStrip>().Where(b => b.SceneObject.ActiveInHierarchy);
        Assert.Single(shown);
    }

    private static DeviceControls View => Gm.gamePlayPanel.GetComponent<DeviceControls>()!;

    /// <summary>The glyph the prompt strip shows for an action, by its label.</summary>
    private static string Glyph(string label) =>
        Gm.gamePlayPanel.FindChild("PromptStrip")!.FindChild(label)!.FindChild("Glyph")!.FindChild("Text")!.GetComponent<UiText>()!.Text;

    private void PressPad(string button)
    {
        // A frame down and a frame up, so that each call is a press of its own.
        Input.SetButton(InputSource.Gamepad, button, true);
        Rt.Step(Dt);
        Input.SetButton(InputSource.Gamepad, button, false);
        Rt.Step(Dt);
    }

    // Each step: what the player does, then whether the on-screen controls are drawn and the punch's glyph
    // on the prompt strip ("" while the strip is away).
    [Theory]
    [InlineData(TouchControls.Auto, "start:off:LMB click:on: key:off:LMB pad:off:RB touch:on: key:off:LMB")]
    [InlineData(TouchControls.Always, "start:on: key:on: pad:on: click:on:")]
    [InlineData(TouchControls.Never, "start:off:LMB click:off:LMB pad:off:RB")]
    public void TheOnScreenControlsAndPromptsFollowTheDevice(TouchControls mode, string script)
    {
        Settings.TouchControls.SetIn(Rt.Preferences, mode);
        StartMatch(1);
        StartFight();
        ClearEnemies();
        // Steps read action:controls:glyph. "pad:off:RB" presses a pad button, then expects no
        // drawn controls and RB as the punch glyph; "click:on:" ends in a colon, so its third part
        // is empty and the strip must be away. "start" matches no case and checks the state before
        // any input.
        foreach (var step in script.Split(' '))
        {
            var parts = step.Split(':');
            switch (parts[0])
            {
                case "click": Click("KickButton"); break;
                // Goes through FindChild and the rect, and clicks at a point, so it does not
                // depend on the control being drawn.
                case "touch": UiTestKit.ClickAt(Rt, Gm.gamePlayPanel.FindChild("TouchControls")!.FindChild("PunchButton")!.GetComponent<UiRect>()!.ScreenRect.Center); break;
                case "key": UiTestKit.PressKeyboard(Rt, "W"); break;
                // The press only has to come from the pad: it is PadX, while the glyph expected
                // for the punch is RB.
                case "pad": PressPad(InputNames.PadX); break;
            }
            Rt.Step(Dt);
            Assert.True((parts[1] == "on") == View.TouchShown, step);
            bool strip = View.Prompts.SceneObject.ActiveInHierarchy;
            Assert.Equal(parts[2], strip ? Glyph("PUNCH") : "");
        }
    }

    [Fact]
    public void HiddenControlsStillWorkWhenPressed()
    {
        StartMatch(1);
        StartFight();
        Assert.False(View.TouchShown);
        var kick = Button("KickButton");
        // Hidden here means not drawn: the button still counts as visible and interactable, which
        // is what lets the press below reach it.
        Assert.True(kick.Interactable && kick.Rect.IsVisible);
        Input.SetPointer(kick.Rect.ScreenRect.Center);
        Input.Press(InputNames.Mouse0);
        Rt.Step(Dt);
        Rt.Step(Dt);
        // The mouse button is still held, so the control must be holding K.
        Assert.True(Input.GetKey("K"));
        Input.Release(InputNames.Mouse0);
        Rt.Step(Dt);
    }

    [Fact]
    public void PromptsDimWhatCannotBeUsedNow()
    {
        StartMatch(1);
        StartFight();
        ClearEnemies();
        var strip = Gm.gamePlayPanel.FindChild("PromptStrip")!;
        // Each action's entry is found by its label, and its own rect carries the dimming.
        float Alpha(string label) => strip.FindChild(label)!.GetComponent<UiRect>()!.Alpha;
        Rt.Step(Dt);
        Assert.Equal((1f, 1f, 1f), (Alpha("BLOCK"), Alpha("ROLL"), Alpha("PUNCH")));
        vMeleeCombatInput.instance.cc.currentStamina = 0f;
        // Keeps stamina at zero through the next step. Block and roll need stamina and dim; the
        // punch stays at full strength.
        vMeleeCombatInput.instance.cc.currentStaminaRecoveryDelay = 10f;
        Rt.Step(Dt);
        Assert.True(Alpha("BLOCK") < 0.5f && Alpha("ROLL") < 0.5f);
        Assert.Equal(1f, Alpha("PUNCH"));
    }

    [Fact]
    public void TheFirstFightsHintsFadeOnceFollowedAndNeverComeBack()
    {
        StartMatch(1);
        StartFight();
        ClearEnemies();
        var hints = Gm.gamePlayPanel.FindChild("FirstFightHints")!;
        Rt.Step(Dt);
        Assert.NotNull(hints.FindChild("move"));
        Input.SetKey(InputSource.Keyboard, "W", true);
        Rt.RunSeconds(1f);
        Input.SetKey(InputSource.Keyboard, "W", false);
        // A followed hint is removed from the group, so a null lookup means it is gone. The hints
        // not yet followed stay.
        Assert.Null(hints.FindChild("move"));
        Assert.NotNull(hints.FindChild("block"));
        // This stored mark is what keeps the hint away in the match started next.
        Assert.Equal(1, Rt.Preferences.GetInt(PrefKeys.HintDone("move")));

        StartMatch(1);
        StartFight();
        Rt.Step(Dt);
        // Looked up again because StartMatch has loaded a new scene, and the old group belongs to
        // the previous one.
        hints = Gm.gamePlayPanel.FindChild("FirstFightHints")!;
        Assert.Null(hints.FindChild("move"));
        Assert.NotNull(hints.FindChild("punch"));

        StartMatch(2);
        StartFight();
        Rt.Step(Dt);
        // In level 2 the whole group is off, even though hints such as the punch were never
        // followed.
        Assert.False(Gm.gamePlayPanel.FindChild("FirstFightHints")!.ActiveSelf);
    }

    // The HUD's pieces: each is one group; none may leave the window or lie over another.
    private static readonly string[] HudGroups =
        { "PlayerCard", "Clock", "Cash", "PauseButton", "PromptStrip", "FirstFightHints", "CheckpointHint", "ComboTxt" };

    [Theory]
    [InlineData(1280, 720, false, 100)]
    [InlineData(1920, 1080, false, 100)]
    [InlineData(2560, 1080, false, 100)]
    [InlineData(1024, 768, false, 100)]
    [InlineData(1024, 768, true, 100)]
    [InlineData(2560, 1080, true, 100)]
    [InlineData(1280, 720, false, 75)]
    [InlineData(1280, 720, true, 150)]
    [InlineData(1024, 768, false, 150)]
    [InlineData(2560, 1080, false, 150)]
    [InlineData(2560, 1080, false, 150, true)]
    [InlineData(1280, 720, false, 150, true)]
    [InlineData(1024, 768, true, 100, true)]
    public void TheHudFitsTheWindowWithNothingOverlapping(int width, int height, bool banner, int uiScale, bool touch = false)
    {
        Settings.UiScale.SetIn(Rt.Preferences, uiScale);
        if (touch) Settings.TouchControls.SetIn(Rt.Preferences, TouchControls.Always);
        Rt.Screen.Width = width;
        Rt.Screen.Height = height;
        StartMatch(1);
        StartFight();
        // The group's last blows: the count is still up, with the hints, when the checkpoint is offered.
        LandARun(12);
        // Must come after the blows, which need an enemy to land on, and soon enough that the
        // combo count is still up for the measurement.
        ClearEnemies();
        RunUntil(() => Gm.arrow.ActiveSelf, 5f);
        if (banner) AdManager.Instance!.Google_Show_Banner();
        Rt.RunSeconds(0.2f);
        Assert.True(FightFeel.In(Rt)!.Combo >= 2, "a run of blows is still counted");
        var ui = Rt.System<UiSystem>();
        ui.Layout();
        // Keeps the order of HudGroups, which the indices at the end rely on: 4 is the prompt
        // strip, 5 the hints, 6 the checkpoint line and 7 the combo count.
        var rects = HudGroups.Select(n => Gm.gamePlayPanel.FindChild(n)!.GetComponent<UiRect>()!).ToArray();
        // Takes in every drawn rect, not just the groups; names ending in "Controls" are left out
        // of the window check.
        foreach (var r in UiLayoutCheck.Visible(Gm.gamePlayPanel).Where(r => r.Drawn && !r.SceneObject.Name.EndsWith("Controls", StringComparison.Ordinal)))
        {
            var p = r.ScreenRect;
            // Half a pixel of rounding is allowed. The top limit is the inset, so with a banner up
            // nothing may reach into its space.
            Assert.True(p.X >= -0.5f && p.Y >= ui.TopInset - 0.5f && p.Right <= width + 0.5f && p.Bottom <= height + 0.5f,
                $"'{r.SceneObject.Name}' at {p.X:0},{p.Y:0} {p.Width:0}x{p.Height:0} leaves the {width}x{height} window");
        }
        // The on-screen controls, when drawn, count one by one (round ones may share a corner of their squares).
        var controls = Gm.gamePlayPanel.FindChild("TouchControls")!;
        Assert.Equal(touch, controls.GetComponent<UiRect>()!.Drawn);
        var touchRects = touch ? controls.Transform.Children.Select(c => c.SceneObject.GetComponent<UiRect>()!).ToArray() : [];
        // Compares each pair of groups once, and each group with every on-screen control, but
        // never two controls with each other.
        for (int a = 0; a < rects.Length; a++)
            foreach (var other in rects.Skip(a + 1).Concat(touchRects))
            {
                if (!rects[a].IsVisible || !other.IsVisible) continue;
                var (p, q) = (rects[a].ScreenRect, other.ScreenRect);
                // The comparisons are strict, so rects that only share an edge pass: one ending at
                // 100 and one starting at 100 do not overlap.
                bool overlap = p.X < q.Right && q.X < p.Right && p.Y < q.Bottom && q.Y < p.Bottom;
                Assert.False(overlap, $"'{rects[a].SceneObject.Name}' overlaps '{other.SceneObject.Name}' at {width}x{height}");
            }
        // Hidden groups are skipped above, so these checks make sure the crowded case was really
        // on screen. The strip must show exactly when the touch controls do not.
        Assert.True(rects[4].IsVisible != touch && rects[6].IsVisible, "the prompt strip (or the on-screen controls) and the checkpoint line are up");
        Assert.True(rects[5].IsVisible && rects[5].SceneObject.FindChild("block")!.GetComponent<UiRect>()!.Alpha > 0f, "the hints are up");
        Assert.NotEqual("", rects[7].SceneObject.GetComponentInChildren<UiText>()!.Text);
    }
}
