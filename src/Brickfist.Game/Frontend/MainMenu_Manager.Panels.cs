/*
 * Handles the main menu buttons and the exit confirmation by numeric code, switching screens by
 * hiding one panel and showing another. Its sound helper also serves the shop, level and settings
 * handlers, all through one audio source. The message routine is started by BuyCar when cash is
 * short, and Browse can hide the message before its time is up.
 */
using System.Collections;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;

namespace Brickfist.Game.Frontend;

// The main menu's buttons, the exit confirmation, the interface sounds and the not-enough-cash message.
public sealed partial class MainMenu_Manager
{
    /// <summary>Seconds of game time the not-enough-cash message stays up.</summary>
    public const float MessageSeconds = 3f;

    /// <summary>
    /// Codes 1 to 6 are handled and any other does nothing. OnStart also calls this with 1 to open
    /// the shop directly when the stored panel asks for it.
    /// </summary>
    public void MianMenu_Panel(int btn)
    {
        switch (btn)
        {
            case 1:
                UI_Sound_Function(nextClip);
                mainMenuPanel.SetActive(false);
                carSelectionPanel.SetActive(true);
                garage.SetActive(true);
                cars[0].SetActive(true);
                // Must be set before CarSpecification and CarPrice, which both read this index for
                // the stats, price and name.
                currentSelectedCar = 0;
                Buycarbtn.SetActive(false);
                playbtn.SetActive(true);
                CarSpecification();
                CarPrice();
                break;
            case 2:
                UI_Sound_Function(buttonClick);
                mainMenuPanel.SetActive(false);
                settingsPanel.SetActive(true);
                break;
            case 3:
                UI_Sound_Function(buttonClick);
                // OnWake adds the store and social hosts to AllowedHosts before any of these link
                // buttons can be pressed.
                Runtime.Addresses.Open(MenuLinks.GamePage(settings, bundleID));
                break;
            case 4:
                UI_Sound_Function(buttonClick);
                Runtime.Addresses.Open(MenuLinks.DeveloperPage(settings));
                break;
            case 5:
                UI_Sound_Function(buttonClick);
                Runtime.Addresses.Open(MenuLinks.SharePage(settings, bundleID));
                break;
            case 6:
                UI_Sound_Function(buttonClick);
                mainMenuPanel.SetActive(false);
                exitPanel.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Code 1 quits and 2 returns to the main menu. OnFrame opens this same panel on Escape.
    /// </summary>
    public void Exit_Panel(int btn)
    {
        switch (btn)
        {
            case 1:
                UI_Sound_Function(nextClip);
                Runtime.RequestQuit();
                break;
            case 2:
                UI_Sound_Function(nextClip);
                exitPanel.SetActive(false);
                mainMenuPanel.SetActive(true);
                break;
        }
    }

    /// <summary>Plays an interface clip; a new click cuts the one before.</summary>
    public void UI_Sound_Function(AudioClip clip)
    {
        audioSource.Clip = clip;
        audioSource.Play();
    }

    /// <summary>Shows the not-enough-cash message; each run hides it three seconds after its own start.</summary>
    public IEnumerator Message()
    {
        messageTxt.SetActive(true);
        yield return Wait.Seconds(MessageSeconds);
        messageTxt.SetActive(false);
    }
}
