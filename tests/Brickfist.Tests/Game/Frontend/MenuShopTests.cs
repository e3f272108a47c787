/*
 * Exercises the fighter shop through its real buttons: browsing, prices and locks, buying, stat
 * bars, the turning model and the camera change. Most tests open the menu, go in with EnterShop,
 * step to a fighter with ShowFighter and then compare the widgets on Mm with Rt.Preferences. Cash
 * and ownership live in those preferences, ownership under the fighter object's own name with 1
 * for owned. Several tests set them after OpenMenu but before EnterShop, so the shop has to read
 * them when it shows a fighter.
 */
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Ads;
using Brickfist.Game.Progress;
using Xunit;

namespace Brickfist.Tests.Game.Frontend;

public class MenuShopTests : MenuTest
{
    private static int Last => Mm.cars.Length - 1;

    private static string OwnershipKey(int fighter) => Mm.cars[fighter].Name;

    /// <summary>
    /// Steps forward from fighter 0, one click per place, so it must be called right after the shop
    /// opens. ShowFighter(3) clicks three times; from any other start the assertion fails.
    /// </summary>
    private void ShowFighter(int fighter)
    {
        for (int i = 0; i < fighter; i++) Click("NextButton");
        Assert.Equal(fighter, Mm.currentSelectedCar);
    }

    [Fact]
    public void PanelRequestOpensTheShopOnceAtFighterZero()
    {
        // The request is a one-shot: the menu empties the key when it honours it, which is why the
        // second OpenMenu below lands on the title screen.
        Rt.Preferences.SetString(PrefKeys.Panel, PrefKeys.CarSelection);
        OpenMenu();

        Assert.True(Shows("CarSelectionPanel") && Shows("garage") && !Shows("MainMenuPanel"));
        Assert.True(Mm.cars[0].ActiveSelf);
        Assert.Equal(0, Mm.currentSelectedCar);
        Assert.Equal("", Rt.Preferences.GetString(PrefKeys.Panel));

        OpenMenu();

        Assert.True(Shows("MainMenuPanel") && !Shows("CarSelectionPanel") && !Shows("garage"));
        // The second menu's mediation copy removed itself; the first survives the load.
        var scenes = new[] { Rt.Scenes.Active, Rt.Scenes.Persistent };
        Assert.Single(scenes.SelectMany(s => s.Roots), o => o.Name == AdMediation.ObjectName && !o.IsDestroyed);
    }

    /// <summary>
    /// Fighter 0 is free whatever is stored. For the others just the value 1 counts as owned: a
    /// missing key and a stored 2 both leave the fighter locked.
    /// </summary>
    [Theory]
    [InlineData(0, null, false)]
    [InlineData(0, 0, false)]
    [InlineData(1, null, true)]
    [InlineData(1, 2, true)]
    [InlineData(1, 1, false)]
    [InlineData(4, null, true)]
    public void PriceAndLockShowOnlyForAFighterNotOwned(int fighter, int? stored, bool locked)
    {
        Rt.Preferences.SetInt(PrefKeys.Cash, 0);
        OpenMenu();
        // A null case leaves the key absent, which is not the same as storing 0.
        if (stored is { } v) Rt.Preferences.SetInt(OwnershipKey(fighter), v);
        EnterShop();
        ShowFighter(fighter);

        // The currency sign follows the number, so a price of 300 would read "300$"; an owned
        // fighter has an empty price text.
        Assert.Equal(locked ? Mm.carPrice[fighter] + "$" : "", Mm.carPriceTxt.Text);
        Assert.Equal(locked, Mm.CarLockImage.ActiveSelf);
        Assert.Equal(locked, Mm.cashBG.ActiveSelf);
        Assert.Equal(locked, Mm.Buycarbtn.ActiveSelf);
        Assert.Equal(!locked, Mm.playbtn.ActiveSelf);
        Assert.Equal(Mm.names[fighter], Mm.nameTxt.Text);
    }

    [Fact]
    public void PricesRiseFromAFreeFirstFighterAndTheSecondCostsAboutThreeEarlyWins()
    {
        OpenMenu();
        Assert.Equal(Mm.cars.Length, Mm.carPrice.Length);
        Assert.Equal(Mm.cars.Length, Mm.names.Length);
        Assert.Equal(0, Mm.carPrice[0]);
        Assert.InRange(Mm.carPrice[1], 250, 350);
        // Strictly rising: two equal neighbours fail too.
        for (int i = 1; i < Mm.carPrice.Length; i++) Assert.True(Mm.carPrice[i] > Mm.carPrice[i - 1]);
        // Ownership keys are the objects' names: unique and clear of the other keys.
        var keys = Mm.cars.Select(c => c.Name).ToArray();
        Assert.Equal(keys.Length, keys.Distinct().Count());
        Assert.DoesNotContain(keys, k => k.StartsWith("level", StringComparison.OrdinalIgnoreCase) || k is "Cash" or "music" or "sound" or "Panel" or "rate" or "ratedone" or "Sensitivity" or "currentSelectedCar");
    }

    [Fact]
    public void BuyingWithCashEqualToThePriceLeavesNothingAndOffersSelect()
    {
        OpenMenu();
        int price = Mm.carPrice[1];
        Rt.Preferences.SetInt(PrefKeys.Cash, price);
        EnterShop();
        ShowFighter(1);
        // Noted after browsing, so that the difference below belongs to the purchase alone.
        int writes = Rt.Preferences.WriteCount;

        Click("BuyButton");

        // Ownership and payment reach the file in one write.
        Assert.Equal(writes + 1, Rt.Preferences.WriteCount);
        Assert.Equal(0, Rt.Preferences.GetInt(PrefKeys.Cash));
        Assert.Equal(1, Rt.Preferences.GetInt(OwnershipKey(1)));
        Assert.True(Mm.playbtn.ActiveSelf);
        Assert.False(Mm.Buycarbtn.ActiveSelf || Mm.CarLockImage.ActiveSelf || Mm.cashBG.ActiveSelf);
        Assert.Equal("", Mm.carPriceTxt.Text);
        Assert.Equal("0", Mm.coinTxt.Text);
        Assert.False(Mm.messageTxt.ActiveSelf);
    }

    [Fact]
    public void ShortOfCashTheMessageShowsForThreeSecondsAndNothingIsStored()
    {
        OpenMenu();
        // One unit short is the nearest failing amount; with the exact-price test it pins the
        // limit at cash equal to the price.
        Rt.Preferences.SetInt(PrefKeys.Cash, Mm.carPrice[2] - 1);
        EnterShop();
        ShowFighter(2);
        int writes = Rt.Preferences.WriteCount;

        Click("BuyButton");

        Assert.Equal(writes, Rt.Preferences.WriteCount);
        Assert.False(Rt.Preferences.HasKey(OwnershipKey(2)));
        Assert.True(Mm.messageTxt.ActiveSelf);
        Assert.True(Mm.Buycarbtn.ActiveSelf);
        // The two runs check either side of the three seconds: still up at 2.8 s, gone by 3.1 s.
        Rt.RunSeconds(2.8f, Dt);
        Assert.True(Mm.messageTxt.ActiveSelf);
        Rt.RunSeconds(0.3f, Dt);
        Assert.False(Mm.messageTxt.ActiveSelf);
    }

    [Fact]
    public void EachMessageHidesThreeSecondsAfterItsOwnStartAndABrowseStepHidesItAtOnce()
    {
        OpenMenu();
        EnterShop();
        ShowFighter(3);
        Click("BuyButton");
        // The presses fall at 0 s and 1 s and the check at 3.1 s, after the first routine's end at
        // 3 s but before the second's at 4 s.
        Rt.RunSeconds(1f, Dt);
        Click("BuyButton");
        Rt.RunSeconds(2.1f, Dt);
        // The first press's routine has ended, so the message is down although the second is 2 s old.
        Assert.False(Mm.messageTxt.ActiveSelf);

        Click("BuyButton");
        Assert.True(Mm.messageTxt.ActiveSelf);
        // This comes straight after the third press, long before its three seconds are over, so
        // the browse step must be what hides the message.
        Click("NextButton");
        Assert.False(Mm.messageTxt.ActiveSelf);
    }

    /// <summary>
    /// Next is tried from the last fighter and must reach 0; Previous is tried from 0 and must
    /// reach the last.
    /// </summary>
    [Theory]
    [InlineData("NextButton", true)]
    [InlineData("PreviousButton", false)]
    public void BrowsingWrapsAroundBothWays(string button, bool fromLast)
    {
        OpenMenu();
        EnterShop();
        if (fromLast) ShowFighter(Last);
        int from = Mm.currentSelectedCar;

        Click(button);

        int expected = fromLast ? 0 : Last;
        Assert.Equal(expected, Mm.currentSelectedCar);
        Assert.Equal(from, Mm.previousCar);
        Assert.False(Mm.cars[from].ActiveSelf);
        Assert.True(Mm.cars[expected].ActiveSelf);
        Assert.Single(Mm.cars, c => c.ActiveSelf);
    }

    [Fact]
    public void StatBarsGlideToTheTableValuesWithoutOvershoot()
    {
        OpenMenu();
        EnterShop();
        // One step back from fighter 0 wraps to the last fighter, whose table row is the 0.7, 0.8
        // and 0.9 expected here.
        Click("PreviousButton");
        Assert.Equal((0.7f, 0.8f, 0.9f), (Mm.damage, Mm.health, Mm.power));

        float before = Mm.CarHandling.FillAmount;
        Rt.Step(Dt);
        // One frame closes 5 x frame time of the gap.
        Assert.Equal(before + (0.9f - before) * 5f * Dt, Mm.CarHandling.FillAmount, 4);
        // Each frame leaves 1 - 5 x Dt of the gap, so the bars near their values from below. At a
        // Dt of 1/60 s, for instance, 11/12 remains per frame and about 0.00003 after 120. The
        // 1e-5 allows for float rounding.
        for (int i = 0; i < 120; i++)
        {
            Rt.Step(Dt);
            Assert.True(Mm.carSpeed.FillAmount <= 0.7f + 1e-5f && Mm.CarAccelaration.FillAmount <= 0.8f + 1e-5f && Mm.CarHandling.FillAmount <= 0.9f + 1e-5f);
        }
        Assert.Equal(0.7f, Mm.carSpeed.FillAmount, 2);
        Assert.Equal(0.8f, Mm.CarAccelaration.FillAmount, 2);
        Assert.Equal(0.9f, Mm.CarHandling.FillAmount, 2);
    }

    [Fact]
    public void TheFighterOnShowTurnsFiveDegreesASecondEvenWhileHidden()
    {
        OpenMenu();
        var fighter = Mm.cars[0].Transform;
        float Yaw() => MathX.ToEuler(fighter.Rotation).Y;

        float start = Yaw();
        Rt.RunSeconds(2f, Dt);
        // DeltaAngle gives the shortest signed turn, so the result holds even if the yaw passes
        // the point where it wraps.
        Assert.Equal(10f, MathX.DeltaAngle(start, Yaw()), 1);

        EnterShop();
        Click("BackButton");
        Assert.False(Mm.cars[0].ActiveSelf);
        // A new starting angle is taken once the fighter is hidden, so the 5 degrees can come just
        // from the hidden second.
        float hidden = Yaw();
        Rt.RunSeconds(1f, Dt);
        Assert.Equal(5f, MathX.DeltaAngle(hidden, Yaw()), 1);
    }

    [Fact]
    public void GrantingAFighterOwnsItWithoutTouchingTheCash()
    {
        // 40 is far below any price but the free first one, so a grant that went through the
        // paying path would be refused or change the cash.
        Rt.Preferences.SetInt(PrefKeys.Cash, 40);
        OpenMenu();
        EnterShop();
        ShowFighter(4);

        Mm.Unlock_Purchase_Player();

        Assert.Equal(1, Rt.Preferences.GetInt(OwnershipKey(4)));
        Assert.Equal(40, Rt.Preferences.GetInt(PrefKeys.Cash));
        Assert.True(Mm.playbtn.ActiveSelf && !Mm.CarLockImage.ActiveSelf);
    }

    [Fact]
    public void SelectStoresTheFighterAndBackFromLevelsShowsItAgain()
    {
        // The stored 3 shows two things: the shop still opens at fighter 0, and Select overwrites
        // the old choice with the one on show.
        Rt.Preferences.SetInt(PrefKeys.CurrentSelectedCar, 3);
        OpenMenu();
        EnterShop();
        Assert.Equal(0, Mm.currentSelectedCar);

        Click("SelectButton");
        Assert.True(Shows("LevelSelectionPanel") && !Shows("CarSelectionPanel") && !Shows("garage"));
        Assert.Equal(0, Rt.Preferences.GetInt(PrefKeys.CurrentSelectedCar));

        Click("BackButton");
        Assert.True(Shows("CarSelectionPanel") && Shows("garage") && Mm.cars[0].ActiveSelf && !Shows("LevelSelectionPanel"));
    }

    [Fact]
    public void TheShowroomTakesTheViewFromTheTitleCityAndGivesItBack()
    {
        OpenMenu();
        var view = Rt.System<RenderWorld>();
        Assert.Equal("Main Camera", view.ViewCamera!.SceneObject.Name);

        EnterShop();
        Assert.Equal("ShowroomCamera", view.ViewCamera!.SceneObject.Name);
        Assert.False(Shows("TitleCity"));
        // The music source sits on the object tagged MainCamera, so handing the view to the
        // showroom camera must not stop it.
        Assert.True(Music.IsPlaying);

        Click("BackButton");
        Assert.Equal("Main Camera", view.ViewCamera!.SceneObject.Name);
        Assert.True(Shows("TitleCity"));
    }
}
