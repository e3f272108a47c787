using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>On the menu's loading panel: lets the held load of the gameplay scene finish.</summary>
public sealed class loadingScript : Behaviour
{
    public void loadScene()
    {
        var op = MainMenu_Manager.instance.operation;
        if (op is not null) op.AllowSceneActivation = true;
    }
}
