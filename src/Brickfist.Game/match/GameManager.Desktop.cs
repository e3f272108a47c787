using Brickfist.Engine;

namespace Brickfist.Game;

// Desktop habits: Escape and a window that loses focus act on the pause buttons of the screens.
public sealed partial class GameManager
{
    private void DesktopHabits()
    {
        // The pause button is on screen exactly while the fight's controls are.
        bool fighting = gamePlayPanel.ActiveInHierarchy;
        if (fighting && (Input.GetKeyDown(InputNames.Escape) || !Screen.Focused)) GamePlayPanel(1);
        else if (pausePanel.ActiveInHierarchy && Input.GetKeyDown(InputNames.Escape)) PausePanel(1);
    }
}
