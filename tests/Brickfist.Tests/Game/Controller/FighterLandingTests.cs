/*
 * Drops the player from above an enemy's head at three sideways offsets, then checks two seconds
 * later that he has come down beside the enemy and not stayed on top.
 */
using System.Numerics;
using Brickfist.Tests.Game.Combat;
using Xunit;

namespace Brickfist.Tests.Game.Controller;

/// <summary>A fighter coming down on an enemy's head slides off it and ends on the ground.</summary>
public sealed class FighterLandingTests : EnemyArena
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void AFighterDroppedOntoAnEnemyEndsOnTheGround(float offCentre)
    {
        var enemy = Spawn(new Vector3(0f, 0f, 3f), on: false);
        Rt.Step(Dt);
        // With an offset of 0 the player falls straight along the enemy's axis, so nothing in the
        // starting position favours a side to slide to.
        Player.Transform.Position = enemy.Transform.Position + new Vector3(offCentre, 2.1f, 0f);
        Rt.RunSeconds(2f);
        var feet = Player.Transform.Position;
        var d = feet - enemy.Transform.Position;
        d.Y = 0f;
        Assert.True(feet.Y < 0.1f, $"the fighter rests at height {feet.Y}");
        Assert.True(d.Length() >= 0.55f, $"the fighter stands {d.Length()} from the enemy's axis");
    }
}
