using Brickfist.Engine.Ads;
using Brickfist.Engine.Core;
using Brickfist.Game.Progress;

namespace Brickfist.Game;

/// <summary>The one place the program learns the game's scenes from.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers the game's scenes by build index (0 menu, 1 gameplay) and returns the index to open
    /// first.
    /// </summary>
    public static int Register(Runtime runtime, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        runtime.System<AdNetworks>().SwitchedOff = options.NoAds;
        LiveSettings.Follow(runtime);
        Scenes.MenuScene.Register(runtime, options.Version);
        return MatchLaunch.Register(runtime, options);
    }
}
