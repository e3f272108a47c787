/*
 * Drives the FacebookAds wrapper against the simulated Audience network and checks its flags, its
 * log lines and what is on screen. StartWrapper creates the component and lets its first loads
 * answer; the tests then show, hide or close ads and call Settle whenever a new load has to
 * finish.
 */
using Brickfist.Engine.Ads;
using Brickfist.Engine.Core;
using Brickfist.Game.Ads;
using Xunit;

namespace Brickfist.Tests.Game.Ads;

public class AdsAudienceTests : AdsTest
{
    /// <summary>
    /// The ids are set after AddComponent but before Settle runs the first frames, so the wrapper's
    /// start-up load already sees them. An empty id makes it request nothing for that format.
    /// </summary>
    private FacebookAds StartWrapper(string bannerId = "", string interstitialId = "fb-inter")
    {
        var fb = new SceneObject("ads").AddComponent<FacebookAds>();
        fb.FB_BannerID = bannerId;
        fb.FB_IntrestitialID = interstitialId;
        Settle();
        return fb;
    }

    [Fact]
    public void InterstitialLoadsShowsOnceAndReloadsAfterItsClose()
    {
        // One digit answers each request in turn: the first load fills, the one caused by the
        // second show call does not, and the reload after the close does.
        Ads.Audience.Config.Fill = AdFill.Pattern("101");
        var fb = StartWrapper();
        Assert.True(fb.isLoadedIntrestitial);

        fb.ShowInterstitial();
        // Kept in a local because the second show call must leave this same ad on screen until it
        // is closed below.
        var shown = Ads.OnScreen!;
        Assert.False(fb.isLoadedIntrestitial);
        fb.ShowInterstitial(); // nothing loaded: a new load, nothing shown
        Settle();
        shown.Close();
        Settle();

        Assert.Equal(1, Ads.ShowRequests);
        Assert.True(fb.isLoadedIntrestitial);
        Assert.Equal(new[]
        {
            "Interstitial ad loaded.",
            "Interstitial ad logged impression.",
            "Interstitial ad failed to load with error: No fill.",
            "Interstitial ad did close.",
            "Interstitial ad loaded.",
        }, Log.Captured);
    }

    [Theory]
    [InlineData(true, new[] { "Interstitial ad did close." })]
    [InlineData(false, new[] { "Interstitial activity destroyed without being closed first.", "Game should resume." })]
    public void AnInterstitialGoneWithoutACloseSaysSo(bool closed, string[] lines)
    {
        var fb = StartWrapper();
        fb.ShowInterstitial();
        Log.Captured.Clear();

        // Abandon takes the ad off the screen without a close event, so the wrapper has to report
        // the loss in other words.
        if (closed) Ads.OnScreen!.Close(); else Ads.OnScreen!.Abandon();

        Assert.Equal(lines, Log.Captured);
        Assert.Empty(Ads.Showing);
    }

    [Fact]
    public void BannerLoadsHiddenShowsOnRequestAndMovesToTheCustomSpotWhenTheWindowTurns()
    {
        var fb = StartWrapper(bannerId: "", interstitialId: "");
        // The id arrives after start-up, so no banner has been requested yet and HideBanner
        // triggers the first load.
        fb.FB_BannerID = "fb-banner";

        fb.HideBanner(); // nothing to hide yet: still logs and starts a load
        Assert.Equal(new[] { "AdViewTest was destroyed!" }, Log.Captured);
        Settle();
        Assert.True(fb.isBannerloaded);
        Assert.Empty(Ads.VisibleBanners);

        fb.ShowBanner(AdPosition.Top);
        Assert.Equal(AdPosition.Top, Ads.VisibleBanners.Single().Position);

        (Rt.Screen.Width, Rt.Screen.Height) = (720, 1280);
        Rt.Step(Dt);
        // One frame after the window turns from landscape to portrait, the wrapper has moved the
        // banner from Top to a custom position at y = 100.
        var banner = Ads.VisibleBanners.Single();
        Assert.Equal((AdPosition.Custom, 100f), (banner.Position, banner.CustomY));

        fb.HideBanner();
        Assert.Empty(Ads.VisibleBanners);
        Assert.False(fb.isBannerloaded);
    }

    [Fact]
    public void OnlyTheFirstWrapperOfTheRunLoadsAndEmptyPlacementsLoadNothing()
    {
        StartWrapper(bannerId: "", interstitialId: "");
        Assert.True(Ads.Audience.IsInitialized());

        var second = StartWrapper(bannerId: "fb-banner", interstitialId: "fb-inter");

        // Zero covers both rules: the first wrapper initialised the network but had empty ids, and
        // the second had ids but came too late to load.
        Assert.Equal(0, Ads.Audience.Config.Requests);
        Assert.Null(second.adView);
        Assert.Null(second.interstitialAd);
    }
}
