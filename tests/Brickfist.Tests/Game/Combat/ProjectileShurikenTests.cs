/*
 * Throws stars from the shared template along a fixed line and checks what ends their flight and
 * what a hit does to an enemy. `OnFlightLine` gives the ground position under the star's path at a
 * given depth, so enemies placed with it get struck without any aiming. Tests then step the
 * engine, for a set time or through `RunUntil`, and read the star, the enemy's state, and the
 * arena's counts of blood effects and sounds.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;
using Brickfist.Game.Combat;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

/// <summary>The throwing star's flight and what it does to what it meets.</summary>
public class ProjectileShurikenTests : BlowsArena
{
    // The star leaves along forward, a tenth to the left and a little up: enemies stand on that line.
    private static Vector3 OnFlightLine(float z) => new(-0.1f * z, 0f, z);

    /// <summary>
    /// Leaves half a metre in front of the origin at a height of 1.2 m, facing +z.
    /// </summary>
    private SceneObject Throw() => Gm.shuriken.Instantiate(new Vector3(0, 1.2f, 0.5f), Quaternion.Identity);

    private bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Dt) && !done(); i++) Rt.Step(Dt);
        return done();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStarBreaksOnAWallAtOnceOrFallsAndIsGoneAfterFourSeconds(bool wall)
    {
        if (wall)
        {
            var w = new SceneObject("Wall") { Position = new Vector3(0, 1.5f, 3f) };
            w.AddComponent<BoxCollider>().Size = new Vector3(6, 3, 0.4f);
        }
        var star = Throw();
        Rt.RunSeconds(1f);
        Assert.Equal(wall, star.IsDestroyed);
        // The wall case ends here because the star is gone; what follows is the free flight.
        if (wall) return;

        var rb = star.GetComponent<Rigidbody>()!;
        Assert.False(rb.UseGravity);
        Assert.InRange(rb.Velocity.Z, 4f, 6f);
        // About 3.1 s into the flight gravity has been switched on, and at 4.1 s the star has been
        // removed.
        Rt.RunSeconds(2.1f);
        Assert.True(rb.UseGravity);
        Rt.RunSeconds(1f);
        Assert.True(star.IsDestroyed);
    }

    [Fact]
    public void TheThrowerIsNotAWallForItsOwnStar()
    {
        // Let go from the hand, inside the fighter's capsule.
        var star = Gm.shuriken.Instantiate(new Vector3(0.2f, 1.2f, 0.1f), Quaternion.Identity);
        Rt.RunSeconds(0.3f);
        Assert.False(star.IsDestroyed);
    }

    [Fact]
    public void AStarPassesOverADownEnemyAndCutsTheNextOne()
    {
        var down = Enemy(OnFlightLine(2f));
        SetState(down, "Died1");
        var up = Enemy(OnFlightLine(4.5f));
        Enemy(new Vector3(12, 0, 12));
        var star = Throw();
        // Fetched before the flight, since the star is destroyed by the time the struck enemy is
        // read from it.
        var script = star.GetComponent<ShurikenScript>()!;
        Assert.True(RunUntil(() => star.IsDestroyed, 2f), "the star never stopped");

        Assert.Equal(100, Health(down));
        Assert.Equal(95, Health(up));
        Assert.Equal(up, script.enemy);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void AStarStunsOnlyWhileAnotherEnemyIsAboutAndAlwaysHurts(int enemies, bool stuns)
    {
        var e = Enemy(OnFlightLine(2f));
        // The enemy is set walking backwards at speed 2, so that a stun has something to stop: it
        // must clear the flag, the speed and the animation, while a hit without a stun leaves all
        // three as set here.
        e.walkBack = true;
        e.agent.Speed = 2f;
        e.anim.SetBool("walk", true);
        // Starts at 1 because `e` is the first enemy. With three, the extras stand at (13, 0, 10)
        // and (16, 0, 10), well off the flight line.
        for (int i = 1; i < enemies; i++) Enemy(new Vector3(10 + 3 * i, 0, 10));
        var star = Throw();
        Assert.True(RunUntil(() => star.IsDestroyed, 2f), "the star never struck");
        Rt.Step(Dt);

        Assert.Equal(95, Health(e));
        Assert.Equal(stuns, e.shurikenBool);
        Assert.Equal(!stuns, e.walkBack);
        Assert.Equal(stuns ? 0f : 2f, e.agent.Speed);
        Assert.Equal(!stuns, e.anim.GetBool("walk"));
        Assert.StartsWith("Hit", e.anim.IsInTransition(0) ? e.anim.GetNextStateInfo(0).Name : e.anim.GetCurrentStateInfo(0).Name);
        Assert.Equal(1, BloodEffects);
        Assert.Equal(1, Played.Count("knifeHit"));
        // The blood stays on the body it came from, and goes a second later.
        var blood = e.SceneObject.FindChild("Blood");
        Assert.NotNull(blood);
        Rt.RunSeconds(1f);
        Assert.True(blood!.IsDestroyed);
    }
}
