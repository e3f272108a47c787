using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Scenes.Menu;

/// <summary>
/// Puts the title city away while the showroom is up: its camera draws nothing and its sun does not
/// light the showroom. The menu's controller only shows and hides <c>garage</c>; this follows it.
/// </summary>
public sealed class MenuStage : Behaviour
{
    public SceneObject garage = null!;
    public SceneObject titleCity = null!;
    public Camera titleCamera = null!;

    protected override void OnAfterFrame()
    {
        bool showroom = garage.ActiveInHierarchy;
        if (titleCity.ActiveSelf != showroom) return;
        titleCity.SetActive(!showroom);
        // The camera object stays up: the menu music plays from it.
        titleCamera.Enabled = !showroom;
    }
}
