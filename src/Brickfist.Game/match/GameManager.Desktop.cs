using Brickfist.Engine;

namespace Brickfist.Game;

// Desktop habits: Escape, the pad's Start and a window that loses focus act on the pause buttons of the screens.
public sealed partial class GameManager
{
    private void DesktopHabits()
    {
        // The pause button is on screen exactly while the fight's controls are.
        // Escape on the pause screen is its back button (resume), pressed by the UI.
        bool fighting = gamePlayPanel.ActiveInHierarchy;
        if (fighting && !Screen.Focused) Pause(interstitial: false);
        else if (fighting && (Input.GetKeyDown(InputNames.Escape) || Input.GetButtonDown(InputNames.Start))) GamePlayPanel(1);
        else if (pausePanel.ActiveInHierarchy && Input.GetButtonDown(InputNames.Start)) PausePanel(1);
    }
}
