/*
 * Flies fireballs in the fight arena and checks their direction, collisions, damage, clean-up and
 * reuse. Tests about collisions mostly place a ball with `Fire`, which pushes it as a cast would
 * and counts its bursts in `_impacts`; tests about casting go through the player's
 * `InstantiateObject`. `RunUntil` then steps the engine until the ball is destroyed or an enemy
 * loses health. The reuse test takes balls straight from the shared template, because it measures
 * the memory a repeated flight allocates.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Physics;
using Brickfist.Game.Combat;
using Brickfist.Game.Scenes.Effects;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

/// <summary>Fireballs: where they go when cast, what they ignore, and that each bursts once.</summary>
public class ProjectileFireballTests : BlowsArena
{
    /// <summary>
    /// Raised by the template that `Fire` puts in place of the ball's impact effect, so bursts of
    /// balls launched any other way are not counted.
    /// </summary>
    private int _impacts;

    /// <summary>A fireball placed by hand and pushed along <paramref name="direction"/> as a cast would.</summary>
    private SceneObject Fire(Vector3 at, Vector3 direction)
    {
        // The returned ball is already under force but has not moved; it starts flying with the
        // next step.
        var ball = Gm.projectile1.Instantiate(at, MathX.LookRotation(direction));
        var script = ball.GetComponent<CinderProjectileScript>()!;
        var impact = script.impactParticle;
        // The original impact is kept in a local first, so that the counting template can still
        // build the real effect and not call itself.
        script.impactParticle = new Template("Counted impact", () => { _impacts++; return impact.Instantiate(); });
        ball.GetComponent<Rigidbody>()!.AddForce(direction * vMeleeCombatInput.ProjectileForce);
        return ball;
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no time, and once more
    /// at the end, so a change made by the last step allowed still counts. The result is false only
    /// when time runs out.
    /// </summary>
    private bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Dt) && !done(); i++) Rt.Step(Dt);
        return done();
    }

    [Fact]
    public void AFireballThatRunsIntoTheFighterDoesNothingAndBurstsAtTheNextThingItTouches()
    {
        // The wall stands to the side, out of the ball's first path along +z. It is there for the
        // second push along +x and has its near face at x = 3 − 0.2 = 2.8.
        var wall = new SceneObject("Wall") { Position = new Vector3(3f, 1.5f, -0.5f) };
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 3, 4);
        var ball = Fire(new Vector3(0f, 1.2f, -2f), Vector3.UnitZ);
        Rt.RunSeconds(0.5f);
        // Stopped against the fighter's back, whole.
        Assert.False(ball.IsDestroyed);
        Assert.Equal(0, _impacts);
        Assert.InRange(ball.Transform.Position.Z - Player.Transform.Position.Z, -0.5f, -0.4f);

        // Pushing the same ball again shows that touching the fighter did not use it up: it can
        // still fly and burst.
        ball.GetComponent<Rigidbody>()!.AddForce(Vector3.UnitX * vMeleeCombatInput.ProjectileForce);
        Assert.True(RunUntil(() => ball.IsDestroyed, 1f), "no burst at the wall");
        Assert.Equal(1, _impacts);
        // The ball's centre stops short of the face at 2.8 by about its own size, hence a range
        // and not one exact value.
        Assert.InRange(ball.Transform.Position.X, 2.4f, 2.9f);
    }

    [Fact]
    public void AFireballTouchingTwoEnemiesInOneStepBurstsOnceAndHurtsOne()
    {
        // Placed as mirror images about the ball's path at x = 0, so that it reaches both in the
        // same step.
        var left = Enemy(new Vector3(-0.42f, 0, 3f));
        var right = Enemy(new Vector3(0.42f, 0, 3f));
        var ball = Fire(new Vector3(0f, 1.2f, 1f), Vector3.UnitZ);
        Assert.True(RunUntil(() => ball.IsDestroyed, 1f), "no burst");
        // One more step gives a second burst or a second hit the chance to show before the counts
        // are read.
        Rt.Step(Dt);

        Assert.Equal(1, _impacts);
        // One enemy keeps its 100 and the other drops to 95. Summing avoids depending on which of
        // the two the engine reports first.
        Assert.Equal(195, Health(left) + Health(right));
        Assert.Equal(1, left.attackCounter + right.attackCounter);
    }

    [Fact]
    public void TheBurstLeavesTheTrailsToFadeWhereTheyAreAndClearsUp()
    {
        var wall = new SceneObject("Wall") { Position = new Vector3(0, 1.5f, 3f) };
        wall.AddComponent<BoxCollider>().Size = new Vector3(6, 3, 0.4f);
        var ball = Fire(new Vector3(0f, 1.2f, 1f), Vector3.UnitZ);
        Assert.True(RunUntil(() => ball.IsDestroyed, 1f), "no burst");
        var trail = SceneObject.Find("Trail");
        Assert.NotNull(trail);
        // With no parent the trail no longer belongs to the destroyed ball, so it can outlive it
        // and fade where the burst happened.
        Assert.Null(trail!.Parent);
        Rt.RunSeconds(3.1f);
        Assert.True(trail.IsDestroyed);
        Assert.Null(SceneObject.Find("TrailSmoke"));
        // The impact effect lasts longer than the trails: it is looked for only after 3.1 + 2 =
        // 5.1 s.
        Rt.RunSeconds(2f);
        Assert.Null(SceneObject.Find("Counted impact"));
        Assert.Equal(0, _impacts - 1);
    }

    [Fact]
    public void ThreeFireballsOnAStandingEnemyFlinchFlinchAndKnockDown()
    {
        var e = Enemy(new Vector3(0, 0, 2.5f));
        SetState(e, "Idle");
        Player.enemy = e.SceneObject;
        // The first two hits cost 5 each and the third costs 10: 100, 95, 90, 80. The attack
        // counter goes 1, 2 and back to 0 with the knockdown.
        int[] health = { 95, 90, 80 };
        for (int shot = 0; shot < 3; shot++)
        {
            int before = Health(e);
            Player.InstantiateObject(1);
            Assert.True(RunUntil(() => Health(e) < before, 1.5f), $"fireball {shot + 1} missed");
            Assert.Equal(health[shot], Health(e));
            Rt.Step(Dt);
            // During a blend the current state is still the old one, so the reaction just started
            // is found as the next state; without a blend it is already the current one.
            string heading = e.anim.IsInTransition(0) ? e.anim.GetNextStateInfo(0).Name : e.anim.GetCurrentStateInfo(0).Name;
            Assert.StartsWith(shot < 2 ? "Hit" : "Died", heading);
            Assert.Equal(shot < 2 ? shot + 1 : 0, e.attackCounter);
            // Gives the reaction a second to play before the next fireball is cast.
            Rt.RunSeconds(1f);
        }
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void ACastFliesAtTheTargetOrWithoutOneAlongItsLaunchPointsForward(int projectile, bool target)
    {
        // Turned to face +x; an enemy, if any, stands off to the side at +z.
        Player.Transform.Rotation = MathX.LookRotation(Vector3.UnitX);
        // The enemy stands at a right angle to the way the player faces, so aiming at the target
        // and flying straight ahead cannot be mistaken for each other.
        if (target) Player.enemy = Enemy(new Vector3(0, 0, 6f)).SceneObject;
        Rt.Step(Dt);
        var point = Player.Transform.Find($"projectile{projectile}_point")!;
        Player.InstantiateObject(projectile);
        var ball = SceneObject.Find($"Projectile{projectile}")!;
        // Compared before any step runs, while the ball is still exactly where it was launched.
        Assert.Equal(point.Position, ball.Transform.Position);
        Rt.Step(Dt);
        Rt.Step(Dt);

        var v = ball.GetComponent<Rigidbody>()!.Velocity;
        var expected = target ? Vector3.UnitZ : point.Forward;
        Assert.True(Vector3.Distance(Vector3.Normalize(v), expected) < 1e-3f, $"flying {v}");
        Assert.InRange(v.Length(), 9.9f, 10.1f);
    }

    [Fact]
    public void ASpentFireballComesBackWithItsFlyingEffectAndTrailsAndItsNextFlightBuildsNothing()
    {
        var wall = new SceneObject("Wall") { Position = new Vector3(0, 1.5f, 4f) };
        wall.AddComponent<BoxCollider>().Size = new Vector3(6, 3, 0.4f);
        // Unlike `Fire`, this leaves the impact template alone, since a new counting template per
        // ball would itself allocate.
        SceneObject Cast()
        {
            var ball = Gm.projectile1.Instantiate(new Vector3(0f, 1.2f, 1f), Quaternion.Identity);
            ball.GetComponent<Rigidbody>()!.AddForce(Vector3.UnitZ * vMeleeCombatInput.ProjectileForce);
            return ball;
        }
        // Twice round every part (ball, flash, trails, impact) until each is back with its template:
        // the first flight carries the trails it was built with, the second mounts spent ones.
        var first = Cast();
        for (int round = 0; round < 2; round++)
        {
            var ball = round == 0 ? first : Cast();
            Assert.True(RunUntil(() => ball.IsDestroyed, 1f), "no burst");
            // Longer than both the trails and the impact effect last, so each part has been handed
            // back before the next cast asks for it.
            Rt.RunSeconds(5.2f);
        }

        // From here until `built` is computed nothing may allocate. That is why the results are
        // kept in locals and asserted afterwards, and why a plain loop takes the place of
        // `RunUntil`, whose capturing lambda would allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var second = Cast();
        Rt.Step(Dt);
        var flying = second.GetComponent<CinderProjectileScript>()!.Flying!;
        var mounted = (flying.Transform.Find(FireballTemplates.TrailNames[0]), flying.Transform.Find(FireballTemplates.TrailNames[1]));
        for (int i = 0; i < 60 && !second.IsDestroyed; i++) Rt.Step(Dt);
        bool burst = second.IsDestroyed;
        Rt.RunSeconds(3.1f);
        long built = GC.GetAllocatedBytesForCurrentThread() - before;

        // The same object comes back from the template, which shows that a destroyed ball is kept
        // for reuse.
        Assert.Same(first, second);
        Assert.True(burst, "no burst on its second flight");
        Assert.True(mounted.Item1 is not null && mounted.Item2 is not null, "trails not mounted on the second flight");
        Assert.Same(second, flying.Parent);
        // The trails left at the burst, so only the flying effect's own three parts remain under
        // it.
        Assert.Equal(new[] { "Core", "Glow", "Flames" }, flying.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Null(SceneObject.Find("Trail"));
        Assert.Equal(0, built);
    }
}
