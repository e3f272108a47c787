/*
 * Walks through the main menu as a player would, by clicking named buttons, and checks panels,
 * stored preferences, scene loading, opened addresses and banners. The tests usually prepare
 * preferences, call OpenMenu, move to a screen and then look at the result. Preferences must be
 * set before the menu opens where the test is about what it reads at the start. A chosen level is
 * stored, loaded in the background and shown only once the loading panel releases it. Outcome
 * records a whole screen change as strings, so that two ways of going back can be compared.
 */
using Brickfist.Engine.Ads;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;
using Brickfist.Game;
using Brickfist.Game.Ads;
using Brickfist.Game.Frontend;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;
using Brickfist.Game.Scenes.Menu;
using Brickfist.Tests.Engine.UI;
using Xunit;

namespace Brickfist.Tests.Game.Frontend;

public class MenuFlowTests : MenuTest
{
    /// <summary>
    /// The level panel is reached through the shop, by confirming the fighter on show.
    /// </summary>
    private void EnterLevels()
    {
        EnterShop();
        Click("SelectButton");
    }

    /// <summary>
    /// Asks for three signs at once: the button takes clicks, the first child of its first child is
    /// showing, and its second child is hidden. A button that looks open but ignores clicks, or the
    /// reverse, does not pass.
    /// </summary>
    private static bool Opens(UiButton button) =>
        button.Interactable && button.SceneObject.GetChild(0).GetChild(0).ActiveSelf && !button.SceneObject.GetChild(1).ActiveSelf;

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(13)]
    public void OnlyTheButtonWhoseOwnKeyHoldsOneOpens(int index)
    {
        Rt.Preferences.SetInt(PrefKeys.LevelWon(index), 1);
        // Any other value keeps a button locked.
        Rt.Preferences.SetInt(PrefKeys.LevelWon(index == 0 ? 1 : 0), 2);
        OpenMenu();

        Assert.Equal(14, Mm.levelButtons.Length);
        for (int i = 0; i < Mm.levelButtons.Length; i++) Assert.Equal(i == index, Opens(Mm.levelButtons[i]));
        Assert.Equal(index, Mm.currentLevel);
        // Level1 has no stored key and is not in the array, so it is open although only one other
        // button is.
        var first = Button("Level1");
        Assert.DoesNotContain(first, Mm.levelButtons);
        Assert.True(Opens(first));
    }

    [Fact]
    public void LockableButtonsStartLevelsTwoToFifteenInOrder()
    {
        OpenMenu();
        EnterLevels();
        // Opened by hand, since this test is about the number a button starts and not about the
        // unlocking rule.
        Mm.levelButtons[2].Interactable = true;

        Click(Mm.levelButtons[2].SceneObject.Name);

        Assert.Equal("Level4", Mm.levelButtons[2].SceneObject.Name);
        Assert.Equal(4, Rt.Preferences.GetInt(PrefKeys.Level));
        // The array begins at level 2, so index i belongs to level i + 2: index 2 is Level4 and
        // the last, index 13, is Level15.
        for (int i = 0; i < Mm.levelButtons.Length; i++) Assert.Equal("Level" + (i + 2), Mm.levelButtons[i].SceneObject.Name);
    }

    [Fact]
    public void ALockedLevelButtonIgnoresClicks()
    {
        OpenMenu();
        EnterLevels();

        Assert.False(Mm.levelButtons[0].Click());
        // The key must be absent altogether. A click that was refused but still stored a level
        // would be picked up by the next match.
        Assert.False(Rt.Preferences.HasKey(PrefKeys.Level));
        Assert.True(Shows("LevelSelectionPanel"));
    }

    [Fact]
    public void ChoosingALevelStoresItFirstAndTheMatchAppearsOnlyWhenTheLoadingPanelLetsItIn()
    {
        Rt.Preferences.SetInt(PrefKeys.LevelWon(0), 1);
        OpenMenu();
        EnterShop();
        // One step forward and one back returns to fighter 0, which is the index expected in the
        // preferences further down.
        Click("NextButton");
        Click("PreviousButton");
        Click("SelectButton");
        // The bar's own end would release the load; hold it so nothing but the call below can.
        Mm.loadingPanel.GetComponent<LoadingBarAnimation>()!.Enabled = false;

        Click("Level2");

        Assert.True(Shows("LoadingPanel") && !Shows("LevelSelectionPanel"));
        Assert.Equal(2, Rt.Preferences.GetInt(PrefKeys.Level));
        Assert.Equal(0, Rt.Preferences.GetInt(PrefKeys.CurrentSelectedCar));
        Assert.NotNull(Mm.operation);
        // The load has started but may not take over yet. Five seconds pass below without a scene
        // change, which shows that waiting alone does not let it in.
        Assert.False(Mm.operation!.AllowSceneActivation);
        Rt.RunSeconds(5f, Dt);
        Assert.Equal(0, Rt.Scenes.ActiveBuildIndex);
        // Built in the background already, with the level stored before the load began.
        Assert.Equal(2, LevelSeenByMatch);

        // This call gives the permission and the next frame makes the switch, so the step is
        // needed before the active scene is read.
        SceneObject.Find("LoadingPanel")!.GetComponent<loadingScript>()!.loadScene();
        Rt.Step(Dt);

        Assert.Equal(1, Rt.Scenes.ActiveBuildIndex);
        Assert.NotNull(SceneObject.Find("StandInMatch"));
    }

    [Fact]
    public void TheLoadingBarReleasesTheLoadWhenItIsFull()
    {
        OpenMenu();
        EnterLevels();
        Click("Level1");
        var bar = SceneObject.Find("LoadingPanel")!.GetComponent<LoadingBarAnimation>()!;

        // Stops 0.2 s before the end, when the bar is nearly full and the menu is still active.
        // The 0.3 s that follow pass the end by 0.1 s, enough for the match to take over.
        Rt.RunSeconds(bar.duration - 0.2f, Dt);
        Assert.Equal(0, Rt.Scenes.ActiveBuildIndex);
        Assert.InRange(bar.fill.FillAmount, 0.8f, 0.99f);

        Rt.RunSeconds(0.3f, Dt);
        Assert.Equal(1, Rt.Scenes.ActiveBuildIndex);
        Assert.Equal(1, LevelSeenByMatch);
    }

    [Fact]
    public void LinkButtonsOpenTheStorePagesAndTheShareAddressEncodesOnlyTheColon()
    {
        OpenMenu();
        var s = Mm.settings;
        string game = $"https://{s.StoreHost}/store/apps/details?id={Mm.bundleID}";

        Click("RateButton");
        Click("MoreGamesButton");
        Click("ShareButton");

        Assert.Equal(new[]
        {
            game,
            $"https://{s.StoreHost}/store/apps/developer?id=Tarnwick",
            $"https://{s.SocialHost}/sharer/sharer.php?u=https%3A//{s.StoreHost}/store/apps/details?id={Mm.bundleID}",
        }, Rt.Addresses.Opened);
        // Cuts off everything up to and including the three characters "?u=", leaving the shared
        // address as it was encoded.
        string shared = Rt.Addresses.Opened[2][(Rt.Addresses.Opened[2].IndexOf("?u=", StringComparison.Ordinal) + 3)..];
        // A single percent sign means that only the colon was escaped. The slashes, the question
        // mark and the equals sign stay as they are, and putting the colon back must give the
        // game's own address.
        Assert.Equal(1, shared.Count(c => c == '%'));
        Assert.Equal(game, shared.Replace("%3A", ":", StringComparison.Ordinal));
        Assert.EndsWith("=" + Mm.bundleID, shared, StringComparison.Ordinal);
        Assert.Equal(StoreSettings.Default.GameId, Mm.bundleID);
        Assert.True(Shows("MainMenuPanel"));
    }

    // On the desktop Escape (and pad B) goes back one screen wherever a back button exists, exactly as
    // that button does; on the main menu it still asks before quitting.
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("SettingsButton", "BackButton", false)]
    [InlineData("PlayButton", "BackButton", false)]
    [InlineData("levels", "BackButton", false)]
    [InlineData("ExitButton", "NoButton", false)]
    [InlineData("PlayButton", "BackButton", true)]
    public void EscapeActsAsTheScreensBackButton(string? opener, string? back, bool pad)
    {
        // Goes to the same screen twice, once leaving by the button and once by the key, and
        // compares the two records. The main menu has no back button, so the expected result there
        // is written out: only the exit panel shows.
        var byButton = back is null ? new[] { "ExitPanel" } : Outcome(opener, () => Click(back));
        var byKey = Outcome(opener, () =>
        {
            if (!pad) UiTestKit.TapKey(Rt, InputNames.Escape);
            else
            {
                // The button is held for one frame and released for another, so that it counts as
                // one press.
                Input.SetButton(InputSource.Gamepad, InputNames.PadB, true);
                Rt.Step(Dt);
                Input.SetButton(InputSource.Gamepad, InputNames.PadB, false);
                Rt.Step(Dt);
            }
        });
        Assert.Equal(byButton, byKey);
        Assert.False(Rt.QuitRequested);
    }

    // The first arrow press shows where focus is, on the screen's main button (the quit dialog's safe "No").
    [Theory]
    [InlineData(null, "PlayButton")]
    [InlineData("ExitButton", "NoButton")]
    [InlineData("SettingsButton", "AudioTab")]
    [InlineData("PlayButton", "SelectButton")]
    [InlineData("levels", "Level1")]
    public void KeyboardFocusStartsOnTheMainButtonAndIsMarked(string? opener, string expected)
    {
        OpenMenu();
        if (opener == "levels") EnterLevels();
        else if (opener is not null) Click(opener);
        // The first arrow press only reveals the focus; it must not move on to a neighbouring
        // button.
        Assert.Equal(expected, UiTestKit.FocusAfterArrow(Rt).Name);

        // Return then presses the marked button and nothing else.
        UiTestKit.PressKeyboard(Rt, InputNames.Return);
        Assert.Empty(Rt.Addresses.Opened);
    }

    [Fact]
    public void AnUnaffordableFighterShowsItsBuyButtonDimmedAndPressingItStillSaysWhy()
    {
        Rt.Preferences.SetInt(PrefKeys.Cash, 0);
        OpenMenu();
        EnterShop();
        Click("NextButton");
        var buy = Button("BuyButton");
        // The button stays clickable although the fighter costs too much, because pressing it is
        // what brings up the message. Only its colour shows that the money is missing.
        Assert.True(buy.Interactable);
        Assert.NotEqual(Color.White, buy.NormalColor);
        Click("BuyButton");
        Assert.True(Mm.messageTxt.ActiveSelf);

        // Exactly the price is enough. The colour is read after one more frame and without
        // reopening the shop, so the button has to follow the cash while it is on screen.
        Rt.Preferences.SetInt(PrefKeys.Cash, Mm.carPrice[Mm.currentSelectedCar]);
        Rt.Step(Dt);
        Assert.Equal(Color.White, buy.NormalColor);
    }

    [Theory]
    [InlineData("levels")]
    [InlineData("shop")]
    [InlineData("settings")]
    public void NothingOfTheMenuLiesUnderABanner(string screen)
    {
        OpenMenu();
        // The banner goes up before the screen is opened, so the screen has to make room for it as
        // it appears.
        AdManager.Instance!.Google_Show_Banner();
        if (screen == "levels") EnterLevels();
        else if (screen == "shop") EnterShop();
        else Click("SettingsButton");
        Rt.Step(Dt);
        UiLayoutCheck.AllBelowTheBanner(Rt, SceneObject.Find("MenuCanvas")!);
    }

    /// <summary>The panels shown, the interface sound and the store after going to a screen and acting there.</summary>
    private string[] Outcome(string? opener, Action act)
    {
        OpenMenu();
        if (opener == "levels") EnterLevels();
        else if (opener is not null) Click(opener);
        // Getting to the screen has already played sounds. Clearing the clip leaves only what the
        // act itself plays.
        Mm.audioSource.Clip = null;
        act();
        var panels = new[] { "MainMenuPanel", "SettingsPanel", "CarSelectionPanel", "LevelSelectionPanel", "ExitPanel" }.Where(Shows);
        // Without an opener the expected record is a plain list of panels, so the sound and the
        // store are left out.
        if (opener is null) return panels.ToArray();
        // The kind of value behind a key is not known here, so each is read as a number, a
        // fraction and a string. Sorting the keys keeps the record independent of the order in
        // which they were written.
        var store = Rt.Preferences.Keys.Order().Select(k => $"{k}={Rt.Preferences.GetInt(k)}/{Rt.Preferences.GetFloat(k)}/{Rt.Preferences.GetString(k)}");
        return panels.Append("clip " + Mm.audioSource.Clip?.Name).Concat(store).ToArray();
    }

    [Fact]
    public void ExitConfirmationNoReturnsAndYesQuits()
    {
        OpenMenu();
        Click("ExitButton");
        Click("NoButton");
        Assert.True(Shows("MainMenuPanel") && !Shows("ExitPanel"));
        // Both answers are tried in one run, No first, because a quit request made too early would
        // make the later check on Yes meaningless.
        Assert.False(Rt.QuitRequested);

        Click("ExitButton");
        Click("YesButton");
        Assert.True(Rt.QuitRequested);
    }

    [Fact]
    public void ThePublisherButtonBringsUpTheGamesPanel()
    {
        OpenMenu();
        // Checked as hidden first, so that the panel seen afterwards must come from the click.
        Assert.False(Shows("CrossPromotion"));

        Click("TarnwickGamesButton");

        Assert.True(Shows("CrossPromotion"));
    }

    [Fact]
    public void LaunchingWithNoOptionsOpensTheMenu()
    {
        // Registering the scenes with default options returns the index of the scene to start
        // with, which must be 0, the menu.
        int first = GameScenes.Register(Rt, new GameOptions());
        Rt.Scenes.LoadSceneNow(first);
        Rt.Step(Dt);

        Assert.Equal(0, first);
        Assert.Same(Mm, SceneObject.Find("MainMenu_Manager")!.GetComponent<MainMenu_Manager>());
        Assert.True(Shows("MainMenuPanel"));
    }

    [Fact]
    public void TheMenuPutsAwayABannerLeftUpByTheMatch()
    {
        OpenMenu();
        AdManager.Instance!.Google_Show_Banner();
        Rt.RunSeconds(0.2f, Dt);
        // Makes sure a banner is really up. Otherwise the empty list at the end would prove
        // nothing.
        Assert.NotEmpty(Rt.System<AdNetworks>().VisibleBanners);

        // Opening the menu a second time stands for coming back from a match, and it is this
        // opening that has to remove the banner.
        OpenMenu();

        Assert.Empty(Rt.System<AdNetworks>().VisibleBanners);
    }
}
