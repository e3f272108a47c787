using System.Globalization;
using Brickfist.Engine.Core;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Frontend;

// The fighter shop: browsing with wrap, price and lock, buying, choosing, the stat targets.
public sealed partial class MainMenu_Manager
{
    /// <summary>Target fills of the three bars (damage, health, power) for fighters 0 to 4.</summary>
    private static readonly (float Damage, float Health, float Power)[] Stats =
    {
        (0.2f, 0.3f, 0.1f),
        (0.3f, 0.3f, 0.4f),
        (0.6f, 0.6f, 0.6f),
        (0.5f, 0.5f, 0.6f),
        (0.7f, 0.8f, 0.9f),
    };

    public void PlayerSelection_Panel(int btn)
    {
        switch (btn)
        {
            case 1:
                // Only an owned fighter shows this button, so nothing is checked here.
                UI_Sound_Function(slectionClip);
                carSelectionPanel.SetActive(false);
                levelSelectionPanel.SetActive(true);
                cars[currentSelectedCar].SetActive(false);
                garage.SetActive(false);
                Runtime.Preferences.SetInt(PrefKeys.CurrentSelectedCar, currentSelectedCar);
                break;
            case 2:
                BuyCar();
                break;
            case 3:
                UI_Sound_Function(nextClip);
                carSelectionPanel.SetActive(false);
                mainMenuPanel.SetActive(true);
                cars[currentSelectedCar].SetActive(false);
                garage.SetActive(false);
                break;
            case 4:
                UI_Sound_Function(nextClip);
                Browse(currentSelectedCar < cars.Length - 1 ? currentSelectedCar + 1 : 0);
                break;
            case 5:
                UI_Sound_Function(nextClip);
                Browse(currentSelectedCar == 0 ? cars.Length - 1 : currentSelectedCar - 1);
                break;
        }
    }

    private void Browse(int next)
    {
        messageTxt.SetActive(false);
        previousCar = currentSelectedCar;
        currentSelectedCar = next;
        cars[previousCar].SetActive(false);
        cars[currentSelectedCar].SetActive(true);
        CarSpecification();
        CarPrice();
    }

    public void CarSpecification()
    {
        if (currentSelectedCar < 0 || currentSelectedCar >= Stats.Length) return;
        (damage, health, power) = Stats[currentSelectedCar];
    }

    /// <summary>Price, lock and buttons for the fighter on show; fighter 0 is always owned.</summary>
    public void CarPrice()
    {
        bool locked = currentSelectedCar != 0 && Runtime.Preferences.GetInt(cars[currentSelectedCar].Name) != 1;
        if (locked)
        {
            carPriceTxt.Text = carPrice[currentSelectedCar].ToString(CultureInfo.InvariantCulture) + "$";
            CarLockImage.SetActive(true);
            playbtn.SetActive(false);
            Buycarbtn.SetActive(true);
            cashBG.SetActive(true);
        }
        else
        {
            CarLockImage.SetActive(false);
            carPriceTxt.Text = "";
            playbtn.SetActive(true);
            Buycarbtn.SetActive(false);
            cashBG.SetActive(false);
        }
        nameTxt.Text = names[currentSelectedCar];
    }

    /// <summary>All or nothing: short of cash, only the message shows.</summary>
    public void BuyCar()
    {
        if (Runtime.Preferences.GetInt(PrefKeys.Cash) < carPrice[currentSelectedCar])
        {
            UI_Sound_Function(buttonClick);
            StartRoutine(Message());
            return;
        }
        UI_Sound_Function(nextClip);
        // Ownership and payment in one write: a kill never keeps the fighter without the price or the reverse.
        using (Runtime.Preferences.Batch())
        {
            Runtime.Preferences.SetInt(cars[currentSelectedCar].Name, 1);
            Runtime.Preferences.AddInt(PrefKeys.Cash, -carPrice[currentSelectedCar]);
        }
        // The balance on screen follows the purchase.
        coinTxt.Text = Runtime.Preferences.GetInt(PrefKeys.Cash).ToString(CultureInfo.InvariantCulture);
        Buycarbtn.SetActive(false);
        playbtn.SetActive(true);
        CarPrice();
    }

    /// <summary>Grants the fighter on show without touching the cash.</summary>
    public void Unlock_Purchase_Player()
    {
        UI_Sound_Function(nextClip);
        Runtime.Preferences.SetInt(cars[currentSelectedCar].Name, 1);
        CarPrice();
    }
}
