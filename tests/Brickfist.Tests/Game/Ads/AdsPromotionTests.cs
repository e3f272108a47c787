/*
 * Exercises the promotion panel in two forms: a small hand-made hierarchy of blank pages, and the
 * full panel that CrossPromotion builds. BuildPanel supplies the first and steps the runtime once
 * before a test acts on it. The tests then call the panel's methods or click its buttons, and read
 * the outcome from adCounter, from which objects are active, and from the addresses recorded in
 * Rt.Addresses.
 */
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Ads;
using Brickfist.Tests.Engine.UI;
using Xunit;

namespace Brickfist.Tests.Game.Ads;

public class AdsPromotionTests : AdsTest
{
    /// <summary>
    /// Leaves only page 0 active, in line with an adCounter of 0, and fills in the pages and cancel
    /// button before the step so that the panel's first frame finds them set.
    /// </summary>
    private (Ad_Manager Panel, SceneObject[] Pages, SceneObject Cancel) BuildPanel(int pages)
    {
        var root = new SceneObject("Promotion");
        var panel = root.AddComponent<Ad_Manager>();
        panel.ads = Enumerable.Range(0, pages).Select(i => new SceneObject("Page" + i, root)).ToArray();
        foreach (var page in panel.ads.Skip(1)) page.SetActive(false);
        panel.cancelBtn = new SceneObject("Cancel", root);
        Rt.Step(Dt);
        return (panel, panel.ads, panel.cancelBtn);
    }

    [Fact]
    public void CloseAdWithOnePageKeepsItAndHoldsTheCloseButtonBackForATenthOfASecond()
    {
        var (panel, pages, cancel) = BuildPanel(1);

        panel.CloseAd();

        Assert.Equal((0, true, false), (panel.adCounter, pages[0].ActiveSelf, cancel.ActiveSelf));
        // The checks fall at 0.08 s and 0.12 s, either side of the 0.1 s delay, so rounding in the
        // summed steps cannot decide the result.
        Rt.RunSeconds(0.08f, 0.01f);
        Assert.False(cancel.ActiveSelf);
        Rt.RunSeconds(0.04f, 0.01f);
        Assert.True(cancel.ActiveSelf);
    }

    [Fact]
    public void CloseAdLeavesExactlyTheDrawnPageVisible()
    {
        var (panel, pages, _) = BuildPanel(7);
        var seen = new HashSet<int>();

        for (int i = 0; i < 40; i++)
        {
            panel.CloseAd();
            seen.Add(panel.adCounter);
            Assert.Equal(new[] { panel.adCounter }, Enumerable.Range(0, 7).Where(p => pages[p].ActiveSelf));
        }
        // A draw stuck on one page would pass every check in the loop, so more than one page must
        // have come up in the 40 draws.
        Assert.True(seen.Count > 1);
    }

    public static TheoryData<int> Games => new(Enumerable.Range(1, 21));

    [Theory]
    [MemberData(nameof(Games))]
    public void EachGameButtonOpensItsOwnStorePageAndLeavesThePanelAlone(int game)
    {
        var (panel, pages, cancel) = BuildPanel(3);
        var settings = new PromotionSettings();

        // Methods are found by name and count from 1, while settings.Games counts from 0:
        // OpenGame3 must open the store page of Games[2].
        typeof(Ad_Manager).GetMethod("OpenGame" + game)!.Invoke(panel, null);

        Assert.Equal(new[] { $"https://{settings.StoreHost}/store/apps/details?id={settings.Games[game - 1].StoreId}" }, Rt.Addresses.Opened);
        Assert.Equal((0, true, true), (panel.adCounter, pages[0].ActiveSelf, cancel.ActiveSelf));
    }

    [Fact]
    public void BuiltPanelBindsEveryGameOnceAndACardClickOpensItsPage()
    {
        var panel = CrossPromotion.Build(UiTestKit.Canvas());
        panel.SceneObject.SetActive(true);
        Rt.Step(Dt);

        // Inactive children are included because the pages after the first are hidden. The
        // comparison is ordered, so a gap, a repeat or a swapped card fails it.
        var bound = panel.ads.SelectMany(p => p.GetComponentsInChildren<UiButton>(includeInactive: true)).Select(b => b.Method);
        Assert.Equal(Enumerable.Range(1, 21).Select(i => "OpenGame" + i), bound);
        Assert.Equal(nameof(Ad_Manager.CloseAd), panel.cancelBtn.GetComponent<UiButton>()!.Method);
        Assert.Equal(new[] { 0 }, Enumerable.Range(0, panel.ads.Length).Where(i => panel.ads[i].ActiveSelf));

        // Index 1 is the second card of page 0, bound to OpenGame2, hence Games[1] below.
        UiTestKit.Click(Rt, panel.ads[0].GetComponentsInChildren<UiButton>()[1]);
        var games = new PromotionSettings();
        Assert.Equal(new[] { StoreLink.AppDetails(games.StoreHost, games.Games[1].StoreId) }, Rt.Addresses.Opened);
    }
}
