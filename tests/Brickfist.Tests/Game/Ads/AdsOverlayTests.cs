/*
 * Plays ads through the drawn overlay with real pointer clicks and checks that the game behind
 * never receives a press meant for an ad. Start sets up the mediation, then a GameBehind that
 * counts punches and button codes. The full-screen tests stop game time, so their countdowns can
 * only advance on real time.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.UI;
using Brickfist.Game.Ads;
using Brickfist.Tests.Engine.UI;
using Xunit;

namespace Brickfist.Tests.Game.Ads;

public class AdsOverlayTests : AdsTest
{
    /// <summary>The fight and a screen button behind the ads: neither may hear a press meant for an ad.</summary>
    private sealed class GameBehind : Behaviour
    {
        public int Punches;
        public readonly List<int> Buttons = new();
        public void PausePanel(int btn) => Buttons.Add(btn);
        protected internal override void OnFrame()
        {
            if (Input.GetKeyDown(InputNames.Mouse0)) Punches++;
        }
    }

    private GameBehind _game = null!;
    private AdScreen _screen = null!;

    /// <summary>
    /// The mediation comes first because AdScreen is found beneath its object. The large Resume
    /// button lies under the points clicked later, so a press that leaked through would be counted,
    /// and the closing frame lets the new objects settle in.
    /// </summary>
    private AdManager Start()
    {
        var manager = StartMediation();
        _screen = manager.GetComponentInChildren<AdScreen>()!;
        var canvas = UiTestKit.Canvas();
        _game = canvas.AddComponent<GameBehind>();
        UiTestKit.Button(canvas, "Resume", UiAnchor.Center, Vector2.Zero, new Vector2(1280f, 720f)).OnClick(_game, nameof(GameBehind.PausePanel), 1);
        Rt.Step(Dt);
        return manager;
    }

    [Fact]
    public void InterstitialOffersItsCloseAfterTwoRealSecondsOverAPausedGameAndKeepsThePressesFromIt()
    {
        var manager = Start();
        Rt.Time.TimeScale = 0f;
        manager.admob_video();
        var overlay = _screen.Overlay!;

        // This click takes two frames, about 0.03 s. With the 1.8 s after it the ad is still short
        // of two seconds; the further 0.3 s brings it to about 2.13.
        UiTestKit.ClickAt(Rt, new Vector2(640f, 700f));
        Rt.RunSeconds(1.8f);
        Assert.False(overlay.CloseButton.IsReachable);
        Rt.RunSeconds(0.3f);
        Assert.True(overlay.CloseButton.IsReachable);
        UiTestKit.Click(Rt, overlay.CloseButton);

        Assert.Empty(Ads.Showing);
        Assert.Null(_screen.Overlay);
        Assert.Contains("HandleInterstitialClosed event received", Log.Captured);
        Assert.Equal((0, 0), (_game.Punches, _game.Buttons.Count));
        // The same point now reaches the game's button, which proves that the zero counts above
        // came from the overlay and not from a click that missed.
        UiTestKit.ClickAt(Rt, new Vector2(640f, 700f));
        Assert.Equal(new[] { 1 }, _game.Buttons);
    }

    [Theory]
    [InlineData(true, 5.1f, "RewardPlayer")] // runs out: the reward
    [InlineData(false, 5.1f, "RewardPlayer")]
    [InlineData(true, 2.5f, "OnAdSkiped")]   // the skip button before the end
    [InlineData(false, 2.5f, "OnAdSkiped")]
    public void RewardedVideoCountsDownFiveRealSecondsAndSkippingForfeitsTheReward(bool videoNetwork, float watch, string outcome)
    {
        // Video serves the reward when it can fill, otherwise Mobile does, so both networks go
        // through the same overlay.
        SetFill(Ads.Video.Config, videoNetwork);
        var manager = Start();
        Rt.Time.TimeScale = 0f;
        manager.RewardedVideo();
        var overlay = _screen.Overlay!;
        Assert.Equal("5", overlay.Countdown.Text);

        Rt.RunSeconds(2.1f);
        // The countdown rounds up: after 2.1 of 5 seconds, 2.9 remain and it reads 3.
        Assert.Equal("3", overlay.Countdown.Text);
        Assert.Empty(Outcomes.Calls);
        // A watch time under five only selects the skip, which is clicked here at about 2.1 s. The
        // full run adds the remaining 3.0 s and ends by itself, with no click.
        if (watch < 5f) UiTestKit.Click(Rt, overlay.CloseButton);
        else Rt.RunSeconds(watch - 2.1f);

        Assert.Equal(new[] { outcome }, Outcomes.Calls);
        Assert.Empty(Ads.Showing);
        Assert.Equal(0, _game.Punches + _game.Buttons.Count);
    }

    [Fact]
    public void BannerStripSpansTheTopWhileTheBannerIsShown()
    {
        var manager = Start();

        manager.Google_Show_Banner();
        Settle();
        var strip = Assert.Single(_screen.Banners);
        var rect = strip.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal((0f, 0f, (float)Rt.Screen.Width), (rect.X, rect.Y, rect.Width));
        // A click on the strip counts as following the ad, so the wrapper logs leaving the
        // application while the game hears nothing.
        UiTestKit.Click(Rt, strip.GetComponent<UiButton>()!);
        Assert.Contains("HandleAdLeftApplication event received", Log.Captured);
        Assert.Equal((0, 0), (_game.Punches, _game.Buttons.Count));

        manager.Google_Hide_Banner();
        // The strip is removed by the next frame after the hide call, so one step is needed before
        // looking.
        Rt.Step(Dt);
        Assert.Empty(_screen.Banners);
        Assert.True(strip.IsDestroyed);
    }
}
