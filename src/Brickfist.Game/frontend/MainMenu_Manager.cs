using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>The menu scene's controller: main menu, settings, shop, level select, loading.</summary>
public sealed partial class MainMenu_Manager : Behaviour
{
    public static MainMenu_Manager instance = null!;
    /// <summary>The pending load of the gameplay scene, held until the loading panel releases it.</summary>
    public SceneLoadOperation? operation;
}
