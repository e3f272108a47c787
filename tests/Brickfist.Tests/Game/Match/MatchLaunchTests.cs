/*
 * Registers the scenes from command-line options, then checks which scene index comes back as the
 * first to open and what the preferences hold. With a level the match opens first; without one the
 * menu does, though the match scene is registered either way.
 */
using Brickfist.Game;
using Brickfist.Game.Progress;
using Brickfist.Game.Scenes;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Match;

/// <summary>"--level N --fighter I" starts a match directly, with the choice stored as the menu stores it.</summary>
[Collection(GameSingletons.Collection)]
public class MatchLaunchTests : EngineTest
{
    [Theory]
    [InlineData(7, 2, 7, 2)]
    [InlineData(3, null, 3, 1)] // no fighter asked for: the stored one
    public void ALevelOnTheCommandLineIsStoredAndOpensTheMatch(int level, int? fighter, int storedLevel, int storedFighter)
    {
        // Fighter 1 is stored beforehand, so the first case shows it overwritten by 2 and the null
        // case shows it left alone.
        Rt.Preferences.SetInt(PrefKeys.CurrentSelectedCar, 1);
        int first = GameScenes.Register(Rt, new GameOptions { Level = level, Fighter = fighter });
        Assert.Equal(GameplayScene.Index, first);
        Assert.True(Rt.Scenes.IsRegistered(GameplayScene.Index));
        Assert.Equal(storedLevel, Rt.Preferences.GetInt(PrefKeys.Level));
        Assert.Equal(storedFighter, Rt.Preferences.GetInt(PrefKeys.CurrentSelectedCar));
    }

    [Fact]
    public void WithoutALevelTheMenuOpensAndNothingIsStored()
    {
        Assert.Equal(MenuScene.Index, GameScenes.Register(Rt, new GameOptions()));
        Assert.False(Rt.Preferences.HasKey(PrefKeys.Level));
        Assert.True(Rt.Scenes.IsRegistered(GameplayScene.Index));
    }
}
