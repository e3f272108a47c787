using Brickfist.Engine.Core;
using Brickfist.Game.Progress;
using Brickfist.Game.Scenes;

namespace Brickfist.Game;

/// <summary>Registers the gameplay scene; a level asked for on the command line is stored as the menu would store it and opens first.</summary>
public static class MatchLaunch
{
    /// <summary>Returns the scene to open first: the gameplay scene when a level was asked for, else the menu.</summary>
    public static int Register(Runtime runtime, GameOptions options)
    {
        GameplayScene.Register(runtime);
        if (options.Level is not { } level) return MenuScene.Index;
        runtime.Preferences.SetInt(PrefKeys.Level, level);
        if (options.Fighter is { } fighter) runtime.Preferences.SetInt(PrefKeys.CurrentSelectedCar, fighter);
        // The menu would have applied the sound setting before loading the match.
        runtime.Audio.Volume = runtime.Preferences.GetInt(PrefKeys.Sound) == 0 ? 1f : 0f;
        return GameplayScene.Index;
    }
}
