/*
 * Tests the simulated network directly, without the game's wrappers: which clock a load delay
 * follows, and that a second full-screen ad is refused while one is showing.
 */
using Brickfist.Engine.Ads;
using Xunit;

namespace Brickfist.Tests.Game.Ads;

public class AdsNetworkTests : AdsTest
{
    [Theory]
    [InlineData(AdClock.Real, true)]  // loading goes on under a paused game
    [InlineData(AdClock.Game, false)] // a game-time delay waits for the game to run again
    public void LoadDelayCountsOnItsOwnClock(AdClock clock, bool answeredWhilePaused)
    {
        Ads.Mobile.Config.DelayClock = clock;
        var ad = Ads.Mobile.CreateInterstitial("unit");
        int answers = 0;
        ad.OnAdLoaded += () => answers++;
        Rt.Time.TimeScale = 0f;

        ad.LoadAd(new AdRequest());
        // Two real seconds pass, four times the delay, while game time stands still.
        Rt.RunSeconds(LoadDelay * 4);

        Assert.Equal(answeredWhilePaused, ad.IsLoaded());
        Rt.Time.TimeScale = 1f;
        Rt.RunSeconds(LoadDelay + 0.1f);
        // The count of 1 also shows that an ad answered during the pause does not answer again
        // afterwards.
        Assert.Equal((true, 1), (ad.IsLoaded(), answers));
    }

    [Fact]
    public void OnlyOneFullScreenAdAtATime()
    {
        var a = Ads.Mobile.CreateRewardedAd("a");
        var b = Ads.Mobile.CreateRewardedAd("b");
        var failures = new List<string>();
        b.OnAdFailedToShow += failures.Add;
        a.LoadAd(new AdRequest());
        b.LoadAd(new AdRequest());
        Settle();

        a.Show();
        b.Show();

        Assert.Equal("a", Ads.Showing.Single().UnitId);
        // Both ads are loaded, so b fails only because a is still on screen, and it says so once.
        Assert.Single(failures);
    }
}
