/*
 * Follows a match from defeat to its end or its revival. Die() puts up the revive offer, whose
 * countdown runs in real time; a test then watches, closes or fails the video, or lets the time
 * run out, and checks the panels, the isGame flag and the ads. Several tests run half a second
 * more before looking at the offer panel, because it leaves by a tween.
 */
using Brickfist.Engine.Ads;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Tweens;
using Brickfist.Engine.UI;
using Brickfist.Game.Combat;
using Brickfist.Game.Match;
using Xunit;

namespace Brickfist.Tests.Game.Match;

/// <summary>Defeat, the revive offer with its real-time countdown, and the outcomes of the revive video.</summary>
public class MatchDefeatTests : GameplayTest
{
    /// <summary>What the player's death does when a video is ready: the controls go, the offer comes up.</summary>
    private void Die()
    {
        // Sets the state directly, so no test has to wear the player's health down. The closing
        // step gives the tween and the countdown their first frame.
        Gm.isGame = false;
        Gm.gamePlayPanel.SetActive(false);
        Gm.rewardAdPanel.GetComponent<PanelTween>()!.Restart("show");
        Rt.Step(Dt);
    }

    /// <summary>
    /// Inactive objects are not searched, so read this after Die(), while the offer panel is up.
    /// </summary>
    private TimeScript Countdown => Gm.rewardAdPanel.GetComponentInChildren<TimeScript>()!;

    [Fact]
    public void DefeatShowsTheFailedScreenStopsTheEnemiesAndOnlyTheFirstShowsAnInterstitial()
    {
        StartMatch(2);
        StartFight();
        var enemy = Enemies()[0];
        var anim = enemy.GetComponent<Animator>()!;
        // The enemy is given a walk and a path first, so that the defeat has something to stop.
        anim.SetBool("walk", true);
        var agent = enemy.GetComponent<NavAgent>()!;
        agent.SetDestination(enemy.Transform.Position + new System.Numerics.Vector3(4f, 0f, 0f));
        int shows = Ads.ShowRequests;

        Gm.time = 1; // the next tick ends the match
        RunUntil(() => Gm.levelFailedPanel.ActiveSelf, 2f);
        Assert.False(Gm.gamePlayPanel.ActiveSelf);
        Assert.False(anim.GetBool("walk"));
        Assert.False(agent.HasPath);
        Assert.Equal(shows + 1, Ads.ShowRequests);
        Assert.Equal(AdFormat.Interstitial, Ads.OnScreen!.Format);
        Assert.NotEmpty(Ads.VisibleBanners);

        Ads.OnScreen.Close();
        Rt.Step(Dt);
        // A second defeat in the same match: the request count must stay where the first one left
        // it.
        Gm.LevelFailed();
        Rt.Step(Dt);
        Assert.Equal(shows + 1, Ads.ShowRequests);
        Assert.Null(Ads.OnScreen);
    }

    [Fact]
    public void AWatchedVideoRevivesAtHalfHealthAndTheNextDefeatStillGetsItsInterstitial()
    {
        StartMatch(1);
        StartFight();
        Die();
        Rt.Time.TimeScale = 0f; // the game stands still under the offer
        Click("WatchVideoButton");
        var video = Ads.OnScreen!;
        Assert.Equal(AdFormat.Rewarded, video.Format);
        // Complete() before Close() is what earns the revival; closing without it ends the match,
        // as the next test shows.
        video.Complete();
        video.Close();
        Rt.Step(Dt);

        Assert.Equal(1f, Rt.Time.TimeScale);
        Assert.True(Gm.isGame);
        Assert.True(Gm.gamePlayPanel.ActiveSelf);
        Assert.Equal(50, Gm.player.GetComponent<PlayerHealth>()!.health);
        int time = Gm.time;
        Rt.RunSeconds(1.1f);
        Assert.True(InState(Gm.player.GetComponent<Animator>()!, "StandUp"));
        // In 1.1 s the one-second clock ticks once or twice, depending on where in its second the
        // revival fell.
        Assert.InRange(Gm.time, time - 2, time - 1);
        Assert.False(Gm.rewardAdPanel.ActiveSelf); // the hide tween has run
        // The flag is still set after the revival, so the next defeat shows its interstitial and
        // clears it.
        Assert.True(Gm.isadshow);

        Gm.LevelFailed();
        Assert.Equal(AdFormat.Interstitial, Ads.OnScreen!.Format);
        Assert.False(Gm.isadshow);
    }

    [Fact]
    public void AVideoClosedEarlyEndsTheMatch()
    {
        StartMatch(1);
        StartFight();
        Die();
        Click("WatchVideoButton");
        Ads.OnScreen!.Close();
        Rt.RunSeconds(0.5f);
        Assert.True(Gm.levelFailedPanel.ActiveSelf);
        Assert.False(Gm.rewardAdPanel.ActiveSelf);
        Assert.False(Gm.isGame);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFailedVideoEndsTheMatchOnlyWhileTheOfferIsUp(bool offerUp)
    {
        StartMatch(1);
        StartFight();
        if (offerUp) Die();
        // Called directly, as a failed load can be reported at any time. With no offer up, it must
        // leave the fight running.
        Gm.OnAdFailed();
        Rt.RunSeconds(0.5f);
        Assert.Equal(offerUp, Gm.levelFailedPanel.ActiveSelf);
        Assert.Equal(!offerUp, Gm.isGame);
        Assert.Equal(!offerUp, Gm.gamePlayPanel.ActiveSelf);
        Assert.False(Gm.rewardAdPanel.ActiveSelf);
    }

    [Fact]
    public void TheCountdownRunsInRealTimeAndEndsTheMatchSevenSecondsAfterTheOffer()
    {
        StartMatch(1);
        StartFight();
        Die();
        Rt.Time.TimeScale = 0f;
        double shown = Rt.Time.RealTime;
        var steps = new List<(string Text, double At)>();
        var text = Countdown.SceneObject.GetComponent<UiText>()!;
        RunUntil(() =>
        {
            // Notes each new text with the real time since the offer. The condition runs before
            // every step, so no change is missed.
            if (steps.Count == 0 || steps[^1].Text != text.Text) steps.Add((text.Text, Rt.Time.RealTime - shown));
            return Gm.levelFailedPanel.ActiveSelf;
        }, 10f);
        Assert.Equal(new[] { "00 : 05", "00 : 04", "00 : 03", "00 : 02", "00 : 01", "00 : 00" }, steps.Select(s => s.Text));
        // Entry i is due i seconds in: "00 : 04" is entry 1, at 1 s.
        for (int i = 1; i < steps.Count; i++) Assert.Equal(i, steps[i].At, 1);
        // "00 : 00" appears at 5 s and stays for two more seconds before the match ends.
        Assert.Equal(7.0, Rt.Time.RealTime - shown, 1);
        Assert.Equal(1, Log.Captured.Count(l => l == "Something"));
        Rt.RunSeconds(0.5f);
        Assert.False(Gm.rewardAdPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WatchVideoStopsTheCountdownOnlyWhenAVideoIsReady(bool ready)
    {
        // Both networks must come up empty, and before StartMatch, so that no video is loaded by
        // the time of the click.
        if (!ready) { Ads.Video.Config.Fill = AdFill.Never; Ads.Mobile.Config.Fill = AdFill.Never; }
        StartMatch(1);
        StartFight();
        Die();
        var text = Countdown.SceneObject.GetComponent<UiText>()!;
        RunUntil(() => text.Text == "00 : 03", 3f);
        Click("WatchVideoButton");
        Assert.Equal(ready, Ads.OnScreen?.Format == AdFormat.Rewarded);
        // At "00 : 03" two of the seven seconds have gone, so 8 s would outlast a countdown that
        // was still running.
        Rt.RunSeconds(8f);
        Assert.Equal(!ready, Gm.levelFailedPanel.ActiveSelf);
        Assert.Equal(ready ? "00 : 03" : "00 : 00", text.Text);
    }

    [Fact]
    public void ALaterDeathGetsAFreshCountdown()
    {
        StartMatch(1);
        StartFight();
        Die();
        var text = Countdown.SceneObject.GetComponent<UiText>()!;
        RunUntil(() => text.Text == "00 : 02", 5f);
        Gm.RewardPlayer(); // as if a video had been watched
        Rt.RunSeconds(1f);
        Die();
        // The first countdown stood at two seconds, so a resumed one could not show five.
        Assert.Equal("00 : 05", text.Text);
    }
}
