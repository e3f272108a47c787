/*
 * Checks the promotion panel: closing it, drawing another page and opening a store page.
 * BuildPanel makes the panel with its first page showing, and the tests then act on it and read
 * back the counter, the active flags and the opened addresses.
 */
using Brickfist.Engine;
using Brickfist.Game;
using Xunit;

namespace Brickfist.Tests;

public class AdsPromotionTests : AdsTest
{
    private (Ad_Manager Panel, SceneObject[] Pages, SceneObject Cancel) BuildPanel(int pages)
    {
        var root = new SceneObject("Promotion");
        var panel = root.AddComponent<Ad_Manager>();
        panel.ads = Enumerable.Range(0, pages).Select(i => new SceneObject("Page" + i, root)).ToArray();
        foreach (var page in panel.ads.Skip(1)) page.SetActive(false);
        panel.cancelBtn = new SceneObject("Cancel", root);
        // One frame runs before the panel is handed over, so its start-up work is done before a
        // test calls it.
        Rt.Step(Dt);
        return (panel, panel.ads, panel.cancelBtn);
    }

    [Fact]
    public void CloseAdWithOnePageKeepsItAndHoldsTheCloseButtonBackForATenthOfASecond()
    {
        var (panel, pages, cancel) = BuildPanel(1);

        panel.CloseAd();

        Assert.Equal((0, true, false), (panel.adCounter, pages[0].ActiveSelf, cancel.ActiveSelf));
        // The two runs bracket the delay: 0.08 s is still too early, 0.12 s in total is past it.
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
        // A draw may repeat the page before it, so only a stuck counter fails here.
        Assert.True(seen.Count > 1);
    }

    public static TheoryData<int> Games => new(Enumerable.Range(1, 21));

    [Theory]
    [MemberData(nameof(Games))]
    public void EachGameButtonOpensItsOwnStorePageAndLeavesThePanelAlone(int game)
    {
        var (panel, pages, cancel) = BuildPanel(3);
        var settings = new PromotionSettings();

        typeof(Ad_Manager).GetMethod("OpenGame" + game)!.Invoke(panel, null);

        // Buttons count from 1 and the settings list from 0, so OpenGame21 must open the entry at
        // index 20.
        Assert.Equal(new[] { $"https://{settings.StoreHost}/store/apps/details?id={settings.Games[game - 1].StoreId}" }, UrlOpener.Opened);
        Assert.Equal((0, true, true), (panel.adCounter, pages[0].ActiveSelf, cancel.ActiveSelf));
    }
}
