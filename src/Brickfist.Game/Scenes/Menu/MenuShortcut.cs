using Brickfist.Engine.Core;

namespace Brickfist.Game.Scenes.Menu;

/// <summary>A button that brings up a hidden screen (the promotion panel).</summary>
public sealed class MenuShortcut : Behaviour
{
    public SceneObject target = null!;

    public void Open() => target.SetActive(true);
}
