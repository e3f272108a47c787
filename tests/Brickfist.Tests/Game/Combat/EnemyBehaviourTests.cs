/*
 * Checks how an enemy decides to attack, takes turns, strikes in series, backs off and recovers
 * from a stun. Tests of one decision use `Standing`, which leaves the behaviour switched off so
 * that flags and animations can be arranged, then switch it on and step once. Tests of timing use
 * `Spawn`, let the enemy act by itself and watch its public flags change from frame to frame.
 * Several counters and flags are set by hand to force a short series, a walk back or a stun, and
 * this must happen before the step that reads them.
 */
using System.Numerics;
using Brickfist.Engine.Mathx;
using Brickfist.Game.Combat;
using Brickfist.Game.Scenes.Enemies;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

/// <summary>Approach, the attack gate, turn-taking, attack series, walking back and the shuriken stun.</summary>
public class EnemyBehaviourTests : EnemyArena
{
    /// <summary>
    /// Enemy 0 stands in reach and decides; the others stand aside, their free flags set by hand
    /// (<paramref name="busy"/> is the entry that is attacking, -1 for none).
    /// </summary>
    [Theory]
    [InlineData(EnemyKind.StreetThug, 2, 1, "", true)]
    [InlineData(EnemyKind.StreetThug, 2, -1, "A", true)]
    [InlineData(EnemyKind.StreetThug, 3, -1, "", true)]
    [InlineData(EnemyKind.StreetThug, 3, 1, "", false)]
    [InlineData(EnemyKind.StreetThug, 3, 2, "", true)]
    [InlineData(EnemyKind.StreetThug, 4, 2, "", false)]
    [InlineData(EnemyKind.StreetThug, 4, 3, "", true)]
    [InlineData(EnemyKind.StreetThug, 3, -1, "A", false)]
    [InlineData(EnemyKind.StreetThug, 3, -1, "C", false)]
    [InlineData(EnemyKind.StreetThug, 3, -1, "Hit2", false)]
    [InlineData(EnemyKind.StreetThug, 3, -1, "Throw", true)]
    [InlineData(EnemyKind.Boss, 4, 1, "A", true)]
    [InlineData(EnemyKind.Masked, 4, 1, "", false)]
    public void WithThreeOrMoreAnEnemyWaitsForTheFirstNMinusOneToBeFree(EnemyKind kind, int count, int busy, string playerState, bool attacks)
    {
        // The attacker counts as entry 0, so `count` includes it. With three enemies only entries
        // 0 and 1 are tested: a busy entry 1 holds the attacker back, a busy entry 2 does not.
        // With two there is no waiting, not even while the player is in state A, and the boss
        // attacks regardless.
        var attacker = Standing(new Vector3(0, 0, 1f), kind);
        var others = new List<EnemyAI_2>();
        for (int i = 1; i < count; i++)
        {
            var other = Standing(new Vector3(-3f + 2f * i, 0, 3f));
            // These enemies stay switched off, so the flag given here still stands when the
            // attacker decides.
            other.thisEnemyState = i != busy;
            others.Add(other);
        }
        if (playerState != "") Player.anim.CrossFade(playerState, 0f);
        // Lets any fade left from placing the attacker finish while it is still switched off, so
        // the single step below is its first decision.
        Assert.True(RunUntil(() => !attacker.anim.IsInTransition(0), 1f));
        attacker.Enabled = true;
        Rt.Step(Dt);
        // `wait` goes up as a blow starts, and `hitCount` counts that blow, so both show the
        // decision.
        Assert.Equal(attacks, attacker.wait);
        Assert.Equal(attacks ? 1 : 0, attacker.hitCount);
    }

    [Fact]
    public void TheTurnTestReadsTheFirstNMinusOneEntriesInTheOrderGiven()
    {
        var a = Standing(new Vector3(0, 0, 1f));
        var b = Standing(new Vector3(2, 0, 1f));
        var c = Standing(new Vector3(-2, 0, 1f));
        a.thisEnemyState = true;
        b.thisEnemyState = true;
        c.thisEnemyState = false;
        Rt.Step(Dt);
        // Three entries mean two are read. Here those are a and b, both free; in the next order
        // the busy c comes first and blocks the turn.
        Assert.True(a.checkForOtherEnemies(new[] { a.SceneObject, b.SceneObject, c.SceneObject }));
        Assert.False(a.checkForOtherEnemies(new[] { c.SceneObject, a.SceneObject, b.SceneObject }));
        // The caller itself counts like any other entry.
        a.thisEnemyState = false;
        Assert.False(a.checkForOtherEnemies(new[] { a.SceneObject, b.SceneObject, c.SceneObject }));
    }

    [Fact]
    public void AnEnemyIsBusyWhileAttackingOrFlinchingAndFreeOtherwise()
    {
        var e = Standing(new Vector3(0, 0, 1f));
        e.Enabled = true;
        Assert.True(RunUntil(() => e.hitCount == 1, 1f));
        Assert.True(RunUntil(() => e.anim.GetCurrentStateInfo(0).Name is "Punch1" or "Punch2" or "Punch3" or "Kick1" or "Kick2" or "Kick3", 0.5f));
        // One more step, so the behaviour has run with the attack state already current before its
        // flag is read.
        Rt.Step(Dt);
        Assert.False(e.thisEnemyState);
        Assert.True(RunUntil(() => e.thisEnemyState, 2f));
        Assert.DoesNotContain(Layer0(e), EnemyAI_2.Names.Busy);
    }

    [Fact]
    public void AttackSeriesEndInAFinishingBlowWithTheLongRecovery()
    {
        var e = Spawn(new Vector3(0, 0, 1f));
        Rt.Step(Dt);
        // Forces the first series to one quick blow and then the finishing one. Later series use
        // the number the enemy picks itself: a `waitNumber` of 4 must give three quick blows
        // before the finish.
        e.waitNumber = 1;
        e.walkBackNumber = 99; // no walk-back in this run
        int expectedQuick = 1, quick = 0, series = 0;
        bool waiting = false, finishing = false;
        double started = 0;
        for (int frame = 0; frame < 60 * 40 && series < 4; frame++)
        {
            // Refilled each frame so that the player outlives the whole run.
            PlayerHp.health = 100;
            Rt.Step(Dt);
            // A blow starts on the frame `wait` goes up and its recovery ends on the frame it
            // drops, so both are found by comparing with the previous frame's value.
            if (e.wait && !waiting)
            {
                started = Rt.Time.GameTime;
                finishing = e.knockdown;
                if (!finishing) quick++;
                else
                {
                    Assert.Equal(expectedQuick, quick);
                    expectedQuick = e.waitNumber - 1;
                    Assert.InRange(expectedQuick, 1, 3);
                    quick = 0;
                    series++;
                }
            }
            else if (!e.wait && waiting)
            {
                double recovery = Rt.Time.GameTime - started;
                if (finishing) Assert.Equal(2.0, recovery, 0.05);
                else Assert.True(Math.Abs(recovery - 0.7) < 0.05 || Math.Abs(recovery - 0.8) < 0.05, $"quick recovery {recovery}");
            }
            waiting = e.wait;
        }
        // The loop also ends when its 2400 frames run out, so this proves that four full series
        // were seen.
        Assert.Equal(4, series);
    }

    [Fact]
    public void AWalkBackBacksOffThreeUnitsFacingThePlayerWaitsTwoSecondsAndComesAgain()
    {
        var e = Spawn(new Vector3(0, 0, 1f));
        Rt.Step(Dt);
        // With both numbers at 1, the second blow finishes the series and the walk back follows
        // it.
        e.waitNumber = 1;
        e.walkBackNumber = 1;
        Assert.True(RunUntil(() => e.hitCount == 2, 5f));
        double finishing = Rt.Time.GameTime;
        Assert.True(e.knockdown);
        Assert.True(RunUntil(() => e.walkBack, 1.2f));
        // The walk back begins one second after the finishing blow starts, not after its full
        // recovery.
        Assert.Equal(1.0, Rt.Time.GameTime - finishing, 0.05);

        var start = e.Transform.Position;
        // `oneTime1` goes up on arrival, and the two-second wait is measured from there.
        Assert.True(RunUntil(() => e.oneTime1, 4f), "never arrived");
        double arrived = Rt.Time.GameTime;
        var toPlayer = MathX.Normalized(MathX.Horizontal(Player.Transform.Position - e.Transform.Position));
        Assert.InRange(Flat(e.Transform.Position, start), 2.6f, 3.2f);
        Assert.True(Vector3.Dot(e.Transform.Forward, toPlayer) > 0.9f, "turned its back on the player");

        Assert.True(RunUntil(() => !e.walkBack, 2.5f));
        Assert.Equal(2.0, Rt.Time.GameTime - arrived, 0.05);
        float far = e.distance;
        Assert.True(RunUntil(() => e.distance < far - 1f, 2f), "did not come again");
    }

    [Theory]
    [InlineData("", "behind")]
    [InlineData("B", "left")]
    [InlineData("BL", "right")]
    [InlineData("BLR", "here")]
    public void AWalkBackTriesBehindThenLeftThenRightThenItsOwnPosition(string walls, string expected)
    {
        // The enemy stands at (0, 0, 1) facing the player at the origin: behind is +z, its left +x, its right -x.
        var boxes = new List<(Vector3, Vector3)>();
        // Each wall begins 0.6 from the enemy on its side. The one behind is centred at z 4.6 and
        // 6 deep, so it covers z 1.6 to 7.6 and blocks the spot three units back.
        if (walls.Contains('B')) boxes.Add((new Vector3(0, 1.5f, 1.6f + 3f), new Vector3(12, 3, 6)));
        if (walls.Contains('L')) boxes.Add((new Vector3(0.6f + 3f, 1.5f, 0f), new Vector3(6, 3, 8)));
        if (walls.Contains('R')) boxes.Add((new Vector3(-0.6f - 3f, 1.5f, 0f), new Vector3(6, 3, 8)));
        if (boxes.Count > 0) Walls(boxes.ToArray());
        var e = Standing(new Vector3(0, 0, 1f));
        Assert.True(RunUntil(() => !e.anim.IsInTransition(0), 1f));
        var here = e.Transform.Position;

        // Set by hand to go straight to the search, which picks its destination in the one step
        // below.
        e.walkBack = true;
        e.Enabled = true;
        Rt.Step(Dt);
        Assert.True(e.oneTime);
        // The agent must not turn the enemy along its path, or it would show the player its back
        // while retreating.
        Assert.False(e.agent.UpdateRotation);
        Assert.True(e.anim.GetBool("walkBack"));
        var d = e.agent.Destination - here;
        // The directions are told apart by an offset of more than 1.9 along one axis; an offset
        // under 0.01 means it chose to stay put.
        string went = d.Length() < 0.01f ? "here" : d.Z > 1.9f ? "behind" : d.X > 1.9f ? "left" : d.X < -1.9f ? "right" : $"elsewhere {d}";
        Assert.Equal(expected, went);
        if (expected == "behind") Assert.Equal(3f, d.Z, 2);
    }

    [Fact]
    public void OffTheGridTheWalkBackSearchEndsAndTheEnemyComesAgain()
    {
        var e = Standing(new Vector3(0, 0, 25f)); // the grid ends at 20
        Assert.True(RunUntil(() => !e.anim.IsInTransition(0), 1f));
        e.walkBack = true;
        e.Enabled = true;
        Rt.Step(Dt);
        // The search counts as done even though no path was found, and the walk back still times
        // out below instead of holding the enemy for good.
        Assert.True(e.oneTime);
        Assert.False(e.agent.HasPath);
        Assert.True(RunUntil(() => !e.walkBack, 2.5f));
    }

    [Fact]
    public void AStunnedEnemyOutOfReachStandsStillForTwoSeconds()
    {
        var e = Spawn(new Vector3(0, 0, 8f));
        Rt.RunSeconds(0.5f);
        float walked = e.distance;
        Assert.True(walked < 7.9f);
        e.shurikenBool = true;
        // The stun flag and the zero speed are set together; the step that follows comes before
        // the position is noted, so the later comparison can be exact.
        e.agent.Speed = 0f;
        Rt.Step(Dt);
        var still = e.Transform.Position;
        Rt.RunSeconds(1.9f);
        Assert.Equal(still, e.Transform.Position);
        Assert.True(e.shurikenBool);
        // 1.9 seconds have passed with the stun still on, so ending within the next 0.2 puts it at
        // about two seconds.
        Assert.True(RunUntil(() => !e.shurikenBool, 0.2f));
        Rt.RunSeconds(0.5f);
        Assert.True(e.distance < walked - 0.3f);
    }

    [Fact]
    public void AnEnemyWalksUpToReachFacingThePlayerAndStops()
    {
        var e = Spawn(new Vector3(3, 0, 6f));
        Rt.Step(Dt);
        Assert.True(e.anim.GetBool("walk"));
        Assert.True(RunUntil(() => e.distance <= EnemyAI_2.Reach, 6f));
        var toPlayer = MathX.Normalized(MathX.Horizontal(Player.Transform.Position - e.Transform.Position));
        // A dot product above 0.95 allows about 18 degrees off the player.
        Assert.True(Vector3.Dot(e.Transform.Forward, toPlayer) > 0.95f);
        // `RunUntil` stops on the first frame in reach, so the walk must already have ended in
        // that same step.
        Assert.False(e.anim.GetBool("walk"));
        Assert.Equal(0f, e.agent.Speed);
    }
}
