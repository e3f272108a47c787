/*
 * Tests how AdManager picks among the Audience, Mobile and Video networks and passes on the result
 * of a rewarded video. Each test sets what the networks will fill, starts the mediation scene so
 * the first loads answer, then calls the manager and reads Ads for what was shown and Outcomes for
 * what was reported. The remaining tests cover a second mediation object and ads switched off.
 */
using Brickfist.Engine.Ads;
using Brickfist.Engine.Core;
using Brickfist.Game.Ads;
using Xunit;

namespace Brickfist.Tests.Game.Ads;

public class AdsMediationTests : AdsTest
{
    /// <summary>
    /// Each row gives the chain, whether Audience, Mobile and Video can fill, and the network
    /// expected, with an empty string for none. The third admob_video row shows that this chain
    /// does not fall back to Audience, which is ready there.
    /// </summary>
    [Theory]
    [InlineData(nameof(AdManager.Intrestitial_Facebook_First), true, true, true, "Audience")]
    [InlineData(nameof(AdManager.Intrestitial_Facebook_First), false, true, true, "Mobile")]
    [InlineData(nameof(AdManager.Intrestitial_Facebook_First), false, false, true, "Video")]
    [InlineData(nameof(AdManager.Intrestitial_Facebook_First), false, false, false, "")]
    [InlineData(nameof(AdManager.Intrestitial_Google_First), true, true, true, "Mobile")]
    [InlineData(nameof(AdManager.Intrestitial_Google_First), true, false, true, "Audience")]
    [InlineData(nameof(AdManager.Intrestitial_Google_First), false, false, true, "Video")]
    [InlineData(nameof(AdManager.Intrestitial_Google_First), false, false, false, "")]
    [InlineData(nameof(AdManager.admob_video), true, true, true, "Mobile")]
    [InlineData(nameof(AdManager.admob_video), true, false, true, "Video")]
    [InlineData(nameof(AdManager.admob_video), true, false, false, "")]
    [InlineData(nameof(AdManager.Intrestitial_Video_First), true, true, true, "Video")]
    [InlineData(nameof(AdManager.Intrestitial_Video_First), true, true, false, "Audience")]
    [InlineData(nameof(AdManager.Intrestitial_Video_First), false, true, false, "Mobile")]
    [InlineData(nameof(AdManager.Intrestitial_Video_First), false, false, false, "")]
    public void EachChainShowsTheFirstReadyNetworkAndOnlyThatOne(string chain, bool audience, bool mobile, bool video, string shown)
    {
        // Fill has to be set before StartMediation, since the start-up loads are requested and
        // answered inside it.
        SetFill(Ads.Audience.Config, audience);
        SetFill(Ads.Mobile.Config, mobile);
        SetFill(Ads.Video.Config, video);
        var manager = StartMediation();

        // The row carries the method's name, so it is looked up by reflection; nameof in the rows
        // makes a rename break the build instead of the lookup.
        typeof(AdManager).GetMethod(chain)!.Invoke(manager, null);

        Assert.Equal(shown == "" ? 0 : 1, Ads.ShowRequests);
        Assert.Equal(shown, Ads.OnScreen?.Network.ToString() ?? "");
        if (shown != "") Assert.Equal(AdFormat.Interstitial, Ads.OnScreen!.Format);
    }

    [Fact]
    public void VideoFirstWithNothingReadyEndsInANewPrimaryLoad()
    {
        foreach (var c in new[] { Ads.Audience.Config, Ads.Mobile.Config, Ads.Video.Config }) c.Fill = AdFill.Never;
        var manager = StartMediation();
        // The start-up loads have already failed, so an interstitial can only be ready at the end
        // if the chain itself asked for a new one.
        Ads.Mobile.Config.Fill = AdFill.Always;

        manager.Intrestitial_Video_First();
        Assert.Contains("Interstitial is not ready yet", Log.Captured);
        Settle();

        Assert.Equal(0, Ads.ShowRequests);
        Assert.True(GoogleAds.Instance!.interstitial!.IsLoaded());
    }

    /// <summary>
    /// The last column is whether a video is ready again after the load delay. A failed show is the
    /// case that differs: Video loads another, Mobile does not.
    /// </summary>
    [Theory]
    [InlineData("Mobile", "watched", "RewardPlayer", true)]
    [InlineData("Mobile", "closed early", "OnAdSkiped", true)]
    [InlineData("Mobile", "failed", "OnAdFailed", false)]
    [InlineData("Video", "watched", "RewardPlayer", true)]
    [InlineData("Video", "closed early", "OnAdSkiped", true)]
    [InlineData("Video", "failed", "OnAdFailed", true)]
    public void RewardedOutcomeReachesTheReceiverOnceAndTheVideoReloads(string network, string how, string outcome, bool readyAgain)
    {
        bool video = network == "Video";
        // With Video unable to fill, RewardedVideo falls through to Mobile, so this one switch
        // selects the network under test.
        SetFill(Ads.Video.Config, video);
        var manager = StartMediation();
        (video ? Ads.Video.Config : Ads.Mobile.Config).FailShow = how == "failed";
        bool Ready() => video ? VideoAds.Instance!.isloadedRewardedVideoAd : GoogleAds.Instance!.isLoadedRewardedAd();
        Assert.True(Ready());

        manager.RewardedVideo();
        // A failed show reports at once and leaves no ad to act on, so only the other two cases
        // touch the screen.
        if (how != "failed")
        {
            var show = Ads.OnScreen!;
            Assert.Equal((network, AdFormat.Rewarded), (show.Network.ToString(), show.Format));
            // Complete earns the reward and Close ends the show. Closing without Complete is what
            // yields OnAdSkiped.
            if (how == "watched") show.Complete();
            show.Close();
        }

        Assert.Equal(new[] { outcome }, Outcomes.Calls);
        // Checked before Settle: the replacement needs half a second, so nothing may be ready yet.
        Assert.False(Ready());
        Settle();
        Assert.Equal(readyAgain, Ready());
        // Looked at again after the reload, so a late second report would be caught too.
        Assert.Single(Outcomes.Calls);
        Assert.False(GoogleAds.Instance!.earnedReward);
    }

    [Fact]
    public void SecondMediationCopyDestroysItselfAndTheFirstServesOn()
    {
        Rt.Scenes.Register(1, "Gameplay", _ => new SceneObject("Level"));
        var first = StartMediation();
        // Taken after the first loads have answered, as the baseline that the second copy must not
        // raise.
        var requests = (Ads.Mobile.Config.Requests, Ads.Audience.Config.Requests, Ads.Video.Config.Requests);

        Rt.Scenes.LoadSceneNow(1);
        Rt.Scenes.LoadSceneNow(0);
        // Loading the menu again builds a second object. Single throws on two matches, so the
        // first one must also live outside the active scene's roots.
        var copy = Rt.Scenes.Active.Roots.Single(r => r.Name == AdMediation.ObjectName);
        Rt.Step(Dt);

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, AdManager.Instance);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Same(first.SceneObject, GoogleAds.Instance!.SceneObject);
        Assert.Same(first.SceneObject, VideoAds.Instance!.SceneObject);
        Assert.Same(first.SceneObject, FacebookAds.Instance!.SceneObject);
        Settle();
        // Settle gives the copy time to load, so equal counts show that it requested nothing.
        Assert.Equal(requests, (Ads.Mobile.Config.Requests, Ads.Audience.Config.Requests, Ads.Video.Config.Requests));

        // The copy never listened, so a watched video is reported once.
        first.RewardedVideo();
        Ads.OnScreen!.Complete();
        Ads.OnScreen!.Close();
        Assert.Equal(new[] { "RewardPlayer" }, Outcomes.Calls);
    }

    [Fact]
    public void WithAdsSwitchedOffNothingIsEverShown()
    {
        Ads.SwitchedOff = true;
        var manager = StartMediation();

        // Runs each public parameterless instance method that AdManager declares, getters
        // included, so a newly added operation is covered without editing the test. Settling after
        // each call lets any load it started answer before the next.
        foreach (var op in typeof(AdManager).GetMethods().Where(m => m.DeclaringType == typeof(AdManager) && !m.IsStatic && m.GetParameters().Length == 0))
        {
            op.Invoke(manager, null);
            Settle();
        }

        Assert.Equal(0, Ads.ShowRequests);
        Assert.Empty(Ads.VisibleBanners);
        Assert.Empty(Outcomes.Calls);
        Assert.False(VideoAds.Instance!.isloadedRewardedVideoAd || GoogleAds.Instance!.isLoadedRewardedAd());
    }
}
