using System.Collections;
using Brickfist.Engine.Core;

namespace Brickfist.Game.Frontend;

// The load of the match: built in the background and held until the loading panel lets it in.
public sealed partial class MainMenu_Manager
{
    public IEnumerator LoadScene()
    {
        loadingPanel.SetActive(true);
        operation = Runtime.Scenes.LoadSceneAsync(Scenes.GameplayScene.Index);
        operation.AllowSceneActivation = false;
        yield return null;
    }
}
