using Brickfist.Engine.Core;
using Brickfist.Game.Ads;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Frontend;

// Level selection: buttons opened by won levels, choosing a level, and the way back to the shop.
public sealed partial class MainMenu_Manager
{
    /// <summary>Opens each lockable button whose own key says its level is reachable; never locks one.</summary>
    public void UnlockLevels()
    {
        for (int i = 0; i < levelButtons.Length; i++)
        {
            if (Runtime.Preferences.GetInt(PrefKeys.LevelWon(i)) != 1) continue;
            var button = levelButtons[i];
            button.Interactable = true;
            currentLevel = i;
            button.SceneObject.GetChild(0).GetChild(0).SetActive(true);
            button.SceneObject.GetChild(1).SetActive(false);
        }
    }

    /// <summary>Stores the level before the load starts, so the match reads the new value.</summary>
    public void LevelSelectionFunction(int level)
    {
        AdManager.Instance!.Intrestitial_Facebook_First();
        UI_Sound_Function(buttonClick);
        Runtime.Preferences.SetInt(PrefKeys.Level, level);
        levelSelectionPanel.SetActive(false);
        loadingPanel.SetActive(true);
        StartRoutine(LoadScene());
    }

    public void LevelSelectionBackBtn()
    {
        UI_Sound_Function(nextClip);
        carSelectionPanel.SetActive(true);
        levelSelectionPanel.SetActive(false);
        garage.SetActive(true);
        cars[currentSelectedCar].SetActive(true);
        CarSpecification();
        CarPrice();
    }
}
