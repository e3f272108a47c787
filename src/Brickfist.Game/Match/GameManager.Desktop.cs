using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Game.Controller;

namespace Brickfist.Game.Match;

// Desktop habits: the pause control (Escape or the pad's Start unless rebound) and a window that
// loses focus act on the pause buttons of the screens.
public sealed partial class GameManager
{
    private void DesktopHabits()
    {
        // The pause button is on screen exactly while the fight's controls are.
        // Escape on the pause screen is its back button (resume), pressed by the UI.
        bool fighting = gamePlayPanel.ActiveInHierarchy;
        if (fighting && !Runtime.Screen.Focused) Pause(interstitial: false);
        else if (fighting && PausePressed(escapeToo: true)) GamePlayPanel(1);
        else if (pausePanel.ActiveInHierarchy && PausePressed(escapeToo: false)) PausePanel(1);
    }

    /// <summary>The pause control went down; Escape on the pause screen is left to the UI, whose back it is.</summary>
    private bool PausePressed(bool escapeToo)
    {
        var (key, pad) = ControlMap.Names(Runtime.Preferences, ControlAction.Pause);
        return ((escapeToo || key != InputNames.Escape) && Input.GetKeyDown(key)) || (pad.Length > 0 && Input.GetButtonDown(pad));
    }

    /// <summary>The settings from the pause screen: 1 opens them, 2 goes back to the pause screen.</summary>
    public void SettingsPanel(int btn)
    {
        switch (btn)
        {
            case 1:
                audioSource.Play();
                pausePanel.SetActive(false);
                settingsPanel.SetActive(true);
                break;
            case 2:
                audioSource.Play();
                settingsPanel.SetActive(false);
                pausePanel.SetActive(true);
                break;
        }
    }
}
