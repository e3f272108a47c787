using Brickfist.Engine.Core;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;
using Xunit;

namespace Brickfist.Tests.Game.Match;

/// <summary>A stored level or fighter the menu could never have written starts level 1 or fighter 0, with one warning.</summary>
public class MatchChoiceTests : GameplayTest
{
    [Theory]
    [InlineData(0, 0, 1, 0, true)]
    [InlineData(-3, 1, 1, 1, true)]
    [InlineData(16, 2, 1, 2, true)]  // beyond the table and the level roots
    [InlineData(5, 9, 5, 0, true)]   // beyond the roster
    [InlineData(99, -1, 1, 0, true)] // both, still one warning
    [InlineData(7, 2, 7, 2, false)]
    public void AStoredValueOutOfRangeStartsLevelOneOrFighterZero(int storedLevel, int storedFighter, int level, int fighter, bool warned)
    {
        StartMatch(storedLevel, storedFighter);
        Assert.Same(Lm.levels[level - 1], Gm.levelObject);
        Assert.Single(Lm.levels, r => r.ActiveSelf);
        Assert.Equal(Gm.players[fighter].Name, Gm.player.Name);
        Assert.Equal(level, Rt.Preferences.GetInt(PrefKeys.Level));
        Assert.Equal(fighter, Rt.Preferences.GetInt(PrefKeys.CurrentSelectedCar));
        Assert.Equal(warned ? 1 : 0, Log.Captured.Count(l => l.Contains("starting level", StringComparison.Ordinal)));
        LevelTable.TryGet(level, out var row);
        Assert.Equal(row.Time, Gm.time);
    }
}
