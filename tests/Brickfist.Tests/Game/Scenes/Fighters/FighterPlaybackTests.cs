/*
 * Plays the fighter controllers on a real animator and checks which states they pass through and
 * which receivers their clips call. A helper builds a fighter with a rig, an animator and a
 * recording component on one root object. Tests set parameters or cross-fade, then advance the
 * runtime in fixed steps, either for a set time or until a condition holds. The recorded calls
 * keep their order, so a missing, repeated or misplaced event fails the comparison.
 */
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Game.Scenes.Fighters;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Scenes.Fighters;

[Collection(GameSingletons.Collection)]
public class FighterPlaybackTests : EngineTest
{
    /// <summary>Stands in for the combat components: records every receiver the clips call.</summary>
    private sealed class Receivers : Behaviour
    {
        /// <summary>
        /// Calls are kept in firing order, with any argument appended to the name: strike 2 is
        /// stored as Check4Hit2.
        /// </summary>
        public readonly List<string> Calls = new();
        public void Check4Hit(int a) => Calls.Add("Check4Hit" + a);
        public void StartUpEnding() => Calls.Add("StartUpEnding");
        public void ShurikenInstancite() => Calls.Add("ShurikenInstancite");
        public void InstantiateObject(int p) => Calls.Add("InstantiateObject" + p);
        public void Drop() => Calls.Add("Drop");
        public void ForceBolean() => Calls.Add("ForceBolean");
        public void Hit1andHit2() => Calls.Add("Hit1andHit2");
    }

    /// <summary>
    /// The recorder sits on the same object as the animator, and its method names must match the
    /// event names in the clips.
    /// </summary>
    private static (Animator, Receivers, FighterRig) Fighter(AnimatorController controller)
    {
        var root = new SceneObject("Fighter");
        var rig = FighterRig.Build(root, FighterTestRig.Plain);
        var a = root.AddComponent<Animator>();
        a.Controller = controller;
        return (a, root.AddComponent<Receivers>(), rig);
    }

    /// <summary>
    /// The condition is tested before the first step, so one that already holds passes without
    /// advancing time. Callers waiting for a transition to end must therefore step once after
    /// setting a trigger, or they would see the state from before it.
    /// </summary>
    private void RunUntil(Func<bool> done, float maxSeconds = 5f)
    {
        for (float t = 0; t < maxSeconds && !done(); t += Dt) Rt.Step(Dt);
        Assert.True(done(), "condition not reached in time");
    }

    [Fact]
    public void PunchesChainWhilePressedAndTheKickIdTurnsThemIntoKicks()
    {
        var (a, rec, _) = Fighter(FighterControllers.Player);
        Rt.Step(Dt);
        a.SetInteger("AttackID", 0);
        a.SetTrigger("WeakAttack");
        Rt.Step(Dt);
        // One step after the trigger the blend may still be running, so either stage is accepted;
        // 0.1 seconds later the state itself must be current.
        Assert.True(a.IsInTransition(5) || a.GetCurrentStateInfo(5).IsName("A"));
        Rt.RunSeconds(0.1f);
        Assert.True(a.GetCurrentStateInfo(5).IsName("A"));
        Assert.True(a.GetCurrentStateInfo(5).IsTag("Attack"));
        a.SetTrigger("WeakAttack"); // pressed again mid-jab: the cross follows
        RunUntil(() => a.GetCurrentStateInfo(5).IsName("B"));
        // The ID is changed before the trigger is set, so the next link of the chain is chosen
        // with the kick ID already in place.
        a.SetInteger("AttackID", FighterControllers.KickAttackID);
        a.SetTrigger("WeakAttack");
        RunUntil(() => a.GetCurrentStateInfo(5).IsName("KickA"));
        // Empty alone is not enough: the blend into it must also have finished before the body is
        // back with the base layer.
        RunUntil(() => a.GetCurrentStateInfo(5).IsName("Empty") && !a.IsInTransition(5));
        Assert.Equal(new[] { "Check4Hit1", "Check4Hit2", "Check4Hit3" }, rec.Calls);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Free Locomotion"));
    }

    [Fact]
    public void OpeningMoveLetsTheMatchStartOnceAndHandsTheBodyBack()
    {
        var (a, rec, rig) = Fighter(FighterControllers.Player);
        Rt.Step(Dt);
        // The guard position is taken after one step, once the animator has posed the rig, and
        // serves as the reference for both checks below.
        var guardHand = rig.RightHand.Position;
        a.CrossFade("Start", 0f);
        Rt.RunSeconds(0.3f);
        Assert.True(rig.RightHand.Position.Y < guardHand.Y - 0.2f, "the opening starts with the hands down");
        RunUntil(() => a.GetCurrentStateInfo(5).IsName("Empty") && !a.IsInTransition(5));
        // Other events are filtered out, so this only demands that the match start is signalled
        // exactly once.
        Assert.Equal(new[] { "StartUpEnding" }, rec.Calls.Where(c => c == "StartUpEnding"));
        Rt.Step(Dt);
        Assert.True(System.Numerics.Vector3.Distance(guardHand, rig.RightHand.Position) < 0.05f, "back in the stance");
    }

    [Fact]
    public void KnockedDownPlayerLiesUntilToldToStandUp()
    {
        var (a, _, rig) = Fighter(FighterControllers.Player);
        Rt.Step(Dt);
        a.CrossFade("KnockDown", 0f);
        // Two seconds without input show that the state does not end by itself; only the trigger
        // below releases it.
        Rt.RunSeconds(2f);
        Assert.True(a.GetCurrentStateInfo(5).IsName("KnockDown"));
        Assert.True(rig.Hips.Position.Y < 0.3f, "lying on the ground");
        a.SetTrigger("standingUp");
        Rt.Step(Dt);
        RunUntil(() => a.GetCurrentStateInfo(5).IsName("StandingUp"));
        RunUntil(() => a.GetCurrentStateInfo(5).IsName("Empty") && !a.IsInTransition(5));
        Assert.True(rig.Hips.Position.Y > 0.85f, "standing again");
    }

    [Fact]
    public void EnemyAttacksFromIdleAndFallsGetsUpWithOneDropEach()
    {
        var (a, rec, _) = Fighter(FighterControllers.Enemy);
        a.SetBool("walk", true);
        Rt.RunSeconds(0.3f);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Walk"));
        a.SetBool("walk", false);
        RunUntil(() => a.GetCurrentStateInfo(0).IsName("Idle") && !a.IsInTransition(0));
        a.SetTrigger("kick1");
        Rt.Step(Dt);
        RunUntil(() => !a.IsInTransition(0));
        var kick = a.GetCurrentStateInfo(0);
        // The one trigger may lead to any of three kicks, so the test accepts each of them, but
        // whichever plays must strike once with number 2.
        Assert.True(kick.IsName("Kick1") || kick.IsName("Kick2") || kick.IsName("Kick3"), kick.Name);
        RunUntil(() => a.GetCurrentStateInfo(0).IsName("Idle") && !a.IsInTransition(0));
        Assert.Equal(new[] { "Check4Hit2" }, rec.Calls);

        // Emptying the record lets the fall be compared without the kick's strike.
        rec.Calls.Clear();
        a.SetTrigger("died");
        Rt.Step(Dt);
        RunUntil(() => !a.IsInTransition(0));
        Assert.True(a.GetCurrentStateInfo(0).IsTag("Down"));
        Rt.RunSeconds(2f);
        Assert.Equal(new[] { "Drop", "ForceBolean" }, rec.Calls);
        a.SetTrigger("standingUp");
        RunUntil(() => a.GetCurrentStateInfo(0).IsName("StandingUp"));
        RunUntil(() => a.GetCurrentStateInfo(0).IsName("Idle") && !a.IsInTransition(0));
        // Still two calls after standing up, so the rise fires no receiver of its own.
        Assert.Equal(2, rec.Calls.Count);
    }

    [Fact]
    public void DemoFighterCyclesIdleWalkPunchesAndKicks()
    {
        var a = FighterDemo.Spawn(System.Numerics.Vector3.Zero).GetComponent<Animator>()!;
        var visited = new List<string>();
        for (int i = 0; i < 60 * 16; i++)
        {
            Rt.Step(Dt);
            var name = a.GetCurrentStateInfo(0).Name;
            // A name is added only when it changes, so a state held for many steps appears once.
            // The second Idle shows that the cycle closes; states after the eighth are ignored.
            if (visited.Count == 0 || visited[^1] != name) visited.Add(name);
        }
        Assert.Equal(new[] { "Idle", "Walk", "Jab", "Cross", "FrontKick", "Roundhouse", "SpinKick", "Idle" }, visited.Take(8));
    }
}
