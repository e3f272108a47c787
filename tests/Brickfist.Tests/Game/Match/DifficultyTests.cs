using System.Numerics;
using Brickfist.Game.Combat;
using Brickfist.Game.Progress;
using Brickfist.Tests.Game.Combat;
using Xunit;

namespace Brickfist.Tests.Game.Match;

/// <summary>The difficulty scales the damage of an enemy's blow and the pause after its finishing attack, and nothing else.</summary>
public sealed class DifficultyTests : EnemyArena
{
    [Theory]
    // difficulty, health after two blows of 5, the finishing pause (s); the quick recovery stays 0.8 s.
    [InlineData(Difficulty.Normal, 90, 2.0f)]
    [InlineData(Difficulty.Easy, 95, 4.0f)] // half: 2 then 3, the half point carried
    [InlineData(Difficulty.Hard, 80, 1.0f)]
    public void EasyAndHardScaleTheEnemysBlowAndItsSeriesPauseOnly(Difficulty difficulty, int healthAfterTwo, float seriesPause)
    {
        Settings.Difficulty.SetIn(Rt.Preferences, difficulty);
        var enemy = Standing(new Vector3(0, 0, 1f));
        enemy.walkBackNumber = 99; // no walk-back wait in the way

        enemy.Check4Hit(0);
        enemy.Check4Hit(0);
        Assert.Equal(healthAfterTwo, PlayerHp.health);

        Assert.Equal(seriesPause, Recovery(enemy, 2.0f), 1);
        Assert.Equal(0.8f, Recovery(enemy, 0.8f), 1);

        // The player's own blows are as designed.
        var other = Standing(new Vector3(2f, 0, 1f));
        LandPlayerBlow(other, knockdownBlow: false);
        Assert.Equal(100 - EnemyAI_2.DamageFrom(other.SceneObject), other.GetComponent<EnemyHealth>()!.health);
        Assert.Equal(difficulty, Gm.DifficultyPlayed);
    }

    [Fact]
    public void TheMatchCountsTheEasiestDifficultyItWasPlayedAt()
    {
        Settings.Difficulty.SetIn(Rt.Preferences, Difficulty.Hard);
        var enemy = Standing(new Vector3(0, 0, 1f));
        enemy.Check4Hit(0);
        Settings.Difficulty.SetIn(Rt.Preferences, Difficulty.Easy);
        enemy.Check4Hit(0);
        Settings.Difficulty.SetIn(Rt.Preferences, Difficulty.Normal);
        enemy.Check4Hit(0);

        Assert.Equal(100 - 10 - 2 - 5, PlayerHp.health);
        Assert.Equal(Difficulty.Easy, Gm.DifficultyPlayed);
    }

    /// <summary>Seconds until the enemy may attack again after a recovery of the designed length.</summary>
    private float Recovery(EnemyAI_2 enemy, float designed)
    {
        enemy.wait = true;
        enemy.StartRoutine(enemy.SetWaitFalse(designed));
        float t = 0f;
        while (enemy.wait && t < 10f)
        {
            Rt.Step(Dt);
            t += Dt;
        }
        return t;
    }
}
