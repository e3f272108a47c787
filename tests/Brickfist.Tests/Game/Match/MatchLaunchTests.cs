using Brickfist.Engine;
using Brickfist.Game;
using Brickfist.Game.Scenes;
using Brickfist.Tests.Engine;
using Xunit;

namespace Brickfist.Tests;

/// <summary>"--level N --fighter I" starts a match directly, with the choice stored as the menu stores it.</summary>
[Collection(GameSingletons.Collection)]
public class MatchLaunchTests : EngineTest
{
    [Theory]
    [InlineData(7, 2, 7, 2)]
    [InlineData(3, null, 3, 1)] // no fighter asked for: the stored one
    public void ALevelOnTheCommandLineIsStoredAndOpensTheMatch(int level, int? fighter, int storedLevel, int storedFighter)
    {
        Prefs.SetInt(PrefKeys.CurrentSelectedCar, 1);
        int first = GameScenes.Register(Rt, new GameOptions { Level = level, Fighter = fighter });
        Assert.Equal(GameplayScene.Index, first);
        Assert.True(Rt.Scenes.IsRegistered(GameplayScene.Index));
        Assert.Equal(storedLevel, Prefs.GetInt(PrefKeys.Level));
        Assert.Equal(storedFighter, Prefs.GetInt(PrefKeys.CurrentSelectedCar));
    }

    [Fact]
    public void WithoutALevelTheMenuOpensAndNothingIsStored()
    {
        Assert.Equal(MenuScene.Index, GameScenes.Register(Rt, new GameOptions()));
        Assert.False(Prefs.HasKey(PrefKeys.Level));
        Assert.True(Rt.Scenes.IsRegistered(GameplayScene.Index));
    }
}
