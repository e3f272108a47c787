/*
 * Plays a new player's progress end to end: the real menu and gameplay scenes are loaded in turn
 * and driven by clicks on their buttons. The test enters the shop and level panel, then calls
 * PlayAndWin, which takes an open level panel, fights the level through and ends back in the shop.
 * Cash, ownership and opened levels pass from one scene to the next through Rt.Preferences, so the
 * order of the wins matters.
 */
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Frontend;
using Brickfist.Game.Progress;
using Brickfist.Game.Scenes;
using Brickfist.Tests.Engine.UI;
using Brickfist.Tests.Game.Match;
using Xunit;

namespace Brickfist.Tests.Game.Frontend;

/// <summary>A new player's way through the real menu and matches: fights won, cash spent, levels opened.</summary>
public class MenuJourneyTests : GameplayTest
{
    public MenuJourneyTests() => MenuScene.Register(Rt);

    private static MainMenu_Manager Mm => MainMenu_Manager.instance;

    private void MenuClick(string name)
    {
        // Names such as BackButton repeat across screens, so the search takes in hidden ones and
        // then keeps the one active in the hierarchy. First throws if that screen is not up.
        var all = SceneObject.Find("MenuCanvas")!.GetComponentsInChildren<UiButton>(includeInactive: true);
        var button = all.First(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy);
        Rt.System<UiSystem>().Layout();
        Assert.True(button.IsReachable, $"'{name}' is not on screen");
        UiTestKit.Click(Rt, button);
    }

    private void CloseAds()
    {
        while (Ads.OnScreen is not null) CloseAd();
    }

    /// <summary>Chooses the level on the open level panel, lets the load run behind the loading bar and wins
    /// the match; returns the name of the fighter the match spawned.</summary>
    private string PlayAndWin(int level)
    {
        // Read before the click, because choosing the level is what must raise the count by
        // exactly one.
        int shows = Ads.ShowRequests;
        MenuClick("Level" + level);
        Assert.Equal(shows + 1, Ads.ShowRequests);
        CloseAds();
        RunUntil(() => Rt.Scenes.ActiveBuildIndex == GameplayScene.Index, 5f);
        Rt.Step(Dt);
        Assert.Equal($"Level {level}", Gm.levelObject.Name);
        string fighter = Gm.player.Name;

        StartFight();
        // Wave n is reached by clearing group n - 1, and its checkpoint switches on group n. With
        // 2 waves the loop clears groups 0 and 1, and group 2 is left for the step after it.
        for (int wave = 1; wave <= Lm.waves; wave++)
        {
            ClearEnemies();
            RunUntil(() => Gm.wave == wave);
            WalkIntoCheckpoint();
            RunUntil(() => Gm.levelObject.FindChild("Enemies")!.GetChild(wave).ActiveSelf, 3f);
        }
        ClearEnemies();
        // Either panel may end the match; the rating panel has to be dismissed first, as
        // FightersButton is clicked next.
        RunUntil(() => Gm.levelCompletePanel.ActiveSelf || Gm.rateUsPanel.ActiveSelf, 3f);
        CloseAds();
        if (Gm.rateUsPanel.ActiveSelf) Click("LaterButton");

        // The level-complete screen's fighters button leads back to the shop.
        Click("FightersButton");
        CloseAds();
        RunUntil(() => Rt.Scenes.ActiveBuildIndex == MenuScene.Index, 5f);
        Rt.Step(Dt);
        Assert.True(Mm.carSelectionPanel.ActiveSelf);
        return fighter;
    }

    [Fact]
    public void ThreeEarlyWinsBuyTheSecondFighterAndEachWinOpensTheNextLevel()
    {
        Rt.Scenes.LoadSceneNow(MenuScene.Index);
        Rt.Step(Dt);
        MenuClick("PlayButton");
        MenuClick("SelectButton");

        for (int level = 1; level <= 3; level++)
        {
            // The spawned fighter must bear the name of the menu's entry, which ties the two
            // scenes together.
            Assert.Equal(Mm.cars[0].Name, PlayAndWin(level));
            Assert.Equal(Mm.coinTxt.Text, Rt.Preferences.GetInt(PrefKeys.Cash).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(Mm.levelButtons[level - 1].Interactable);
            Assert.False(Mm.levelButtons[level].Interactable);
            MenuClick("SelectButton");
        }

        MenuClick("BackButton");
        // Taken before the purchase, so that the expected remainder does not depend on what the
        // shop writes.
        int cash = Rt.Preferences.GetInt(PrefKeys.Cash);
        Assert.True(cash >= Mm.carPrice[1], $"three wins paid {cash}, the second fighter costs {Mm.carPrice[1]}");
        MenuClick("NextButton");
        MenuClick("BuyButton");
        int left = cash - Mm.carPrice[1];
        Assert.Equal(left, Rt.Preferences.GetInt(PrefKeys.Cash));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), Mm.coinTxt.Text);

        MenuClick("SelectButton");
        Assert.Equal(Mm.cars[1].Name, PlayAndWin(4));
    }
}
