using Brickfist.Engine.Core;
using Brickfist.Game.Frontend;

namespace Brickfist.Game.Match;

/// <summary>On the menu's loading panel: lets the held load of the gameplay scene finish.</summary>
public sealed class loadingScript : Behaviour
{
    public void loadScene()
    {
        var op = MainMenu_Manager.instance.operation;
        if (op is not null) op.AllowSceneActivation = true;
    }
}
