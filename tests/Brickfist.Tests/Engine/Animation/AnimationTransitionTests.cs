/*
 * Checks how an animator moves between states: by trigger, by exit time, by cross-fade and from
 * any state. Each test builds a small controller, drives it through parameters or CrossFade, and
 * reads the state info after stepping the runtime. While a fade runs, the state being left stays
 * the current one and the target is the next one. Exit times and fade lengths are fractions of a
 * clip's length, so the expected seconds follow from the lengths given to Hold.
 */
using Brickfist.Engine.Animation;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.Animation;

public class AnimationTransitionTests : EngineTest
{
    /// <summary>
    /// Idle is added first and is the starting state. It leaves on the trigger alone, and Punch
    /// leaves at its end alone, so a trigger set during a punch finds no transition to take it.
    /// Neither transition asks for a fade, and the tests count on the switch being complete within
    /// one step.
    /// </summary>
    private static AnimatorController Fighter(out AnimatorState idle, out AnimatorState punch)
    {
        var c = new AnimatorController("fighter");
        c.AddTrigger("punch");
        c.AddBool("ready");
        var layer = c.AddLayer("Base");
        idle = layer.AddState("Idle", AnimationTestRig.Hold("idle", 0f, 1f, loop: true));
        punch = layer.AddState("Punch", AnimationTestRig.Hold("punch", -90f, 0.5f)).WithTag("Attack");
        idle.AddTransition(punch).If("punch");
        punch.AddTransition(idle).AtExit(1f);
        return c;
    }

    [Fact]
    public void TriggerStartsTheStateOnceAndIsConsumed()
    {
        var a = AnimationTestRig.Build(Fighter(out _, out _), out var arm, out _);
        Rt.Step(Dt);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));

        a.SetTrigger("punch");
        Rt.Step(Dt);
        var info = a.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Punch"));
        Assert.True(info.IsTag("Attack"));
        Assert.False(a.GetTrigger("punch"));
        Assert.Equal(-90f, AnimationTestRig.Pitch(arm), 1);

        // One trigger, one punch: after it ends the fighter stays idle.
        int punchFrames = 0;
        // A 0.5 s punch lasts 30 frames at 60 a second, one of which was stepped before the loop.
        // A trigger that was not used up would start further punches and push the count well past
        // 31.
        for (int i = 0; i < 120; i++)
        {
            Rt.Step(Dt);
            if (a.GetCurrentStateInfo(0).IsName("Punch")) punchFrames++;
        }
        Assert.InRange(punchFrames, 28, 31);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void TriggerWaitsUntilATransitionCanTakeIt()
    {
        var a = AnimationTestRig.Build(Fighter(out _, out _), out _, out _);
        a.SetTrigger("punch");
        Rt.Step(Dt);
        a.SetTrigger("punch"); // pressed again mid-punch: Punch has no way to take it yet
        Rt.Step(Dt);
        // The trigger stays raised because no transition has used it, rather than being dropped at
        // the end of the frame.
        Assert.True(a.GetTrigger("punch"));
        // Long enough for the first punch to end and for Idle to take the waiting trigger, but too
        // short for the second punch to finish.
        Rt.RunSeconds(0.5f);
        // Back in Idle the waiting trigger starts the second punch, and is spent by it.
        Assert.True(a.GetCurrentStateInfo(0).IsName("Punch"));
        Assert.False(a.GetTrigger("punch"));
    }

    [Theory]
    // loop, exit time, bool set at (s), expected switch (s): a loop offers its exit once per pass.
    [InlineData(false, 0.8f, 0f, 0.8f)]
    [InlineData(false, 0.8f, 1.5f, 1.5f)]
    [InlineData(true, 0.5f, 0f, 0.5f)]
    [InlineData(true, 0.5f, 0.7f, 1.5f)]
    public void ExitTimeGatesTheTransition(bool loop, float exit, float setAt, float expected)
    {
        // A clip that does not loop stays past its exit time, so the switch comes as soon as the
        // bool is set (1.5 s in the second row). A loop that passes 0.5 s without the bool has to
        // come round again, so setting it at 0.7 s gives a switch at 1.5 s.
        var c = new AnimatorController("exit");
        c.AddBool("go");
        var layer = c.AddLayer("Base");
        var from = layer.AddState("From", AnimationTestRig.Hold("from", 0f, 1f, loop));
        var to = layer.AddState("To", AnimationTestRig.Hold("to", 30f));
        from.AddTransition(to).AtExit(exit).If("go");
        var a = AnimationTestRig.Build(c, out _, out _);
        const float step = 0.01f;
        float switched = -1f;
        for (int i = 1; i <= 250 && switched < 0f; i++)
        {
            // The small margin keeps float rounding in i * step from setting the bool one step
            // late.
            if (i * step >= setAt - 1e-4f) a.SetBool("go", true);
            Rt.Step(step);
            if (a.GetCurrentStateInfo(0).IsName("To")) switched = i * step;
        }
        // One step of 0.01 s either way, plus a little for rounding. If the switch never comes,
        // switched is still -1 and fails here.
        Assert.InRange(switched, expected - 0.011f, expected + 0.011f);
    }

    [Theory]
    // fraction of the target's length, target length (s), expected fade (s)
    [InlineData(0.5f, 2f, 1f)]
    [InlineData(0.25f, 4f, 1f)]
    [InlineData(0.1f, 2f, 0.2f)]
    public void CrossFadeLastsAFractionOfTheTargetStatesLength(float fraction, float targetLength, float expected)
    {
        // The first two rows reach the same 1 s from different pairs, 0.5 * 2 and 0.25 * 4, so
        // neither a fixed time nor the fraction read as seconds would pass both.
        var c = new AnimatorController("fade");
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", AnimationTestRig.Hold("idle", 0f, 1f, loop: true));
        layer.AddState("Fall", AnimationTestRig.Hold("fall", 80f, targetLength));
        var a = AnimationTestRig.Build(c, out var arm, out _);
        Rt.Step(Dt);

        a.CrossFade("Fall", fraction);
        // No step has run since CrossFade, so the fade has to show in the queries at once.
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.True(a.GetNextStateInfo(0).IsName("Fall"));
        Assert.Equal(targetLength, a.GetNextStateInfo(0).Length, 3);

        Rt.RunSeconds(expected / 2f, 0.01f);
        Assert.True(a.IsInTransition(0));
        // Half way through the fade the arm should be near 40, midway between idle's 0 and the
        // fall's 80.
        Assert.InRange(AnimationTestRig.Pitch(arm), 30f, 50f);
        // Stops 0.02 s short of the end, where the fade must still be running; the next 0.03 s
        // carries it just past.
        Rt.RunSeconds(expected / 2f - 0.02f, 0.01f);
        Assert.True(a.IsInTransition(0));
        Rt.RunSeconds(0.03f, 0.01f);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Fall"));
        Assert.Equal(80f, AnimationTestRig.Pitch(arm), 1);
    }

    [Fact]
    public void CrossFadeOfZeroSwitchesAtOnceAndRestartsAPlayingState()
    {
        var a = AnimationTestRig.Build(Fighter(out _, out _), out var arm, out _);
        a.CrossFade("Punch", 0f);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Punch"));
        Assert.False(a.IsInTransition(0));
        Rt.RunSeconds(0.3f);
        // 0.3 s of a 0.5 s clip is 0.6 of its length.
        Assert.Equal(0.6f, a.GetCurrentStateInfo(0).NormalizedTime, 1);
        a.CrossFade("Punch", 0f);
        // Read before any step, so the restart has to set the time back at once.
        Assert.Equal(0f, a.GetCurrentStateInfo(0).NormalizedTime);
        Rt.Step(Dt);
        Assert.Equal(-90f, AnimationTestRig.Pitch(arm), 1);
    }

    [Fact]
    public void StateQueriesAnswerPerLayerAndAnyStateTransitionsPickAmongTheirDestinations()
    {
        var c = new AnimatorController("layers");
        c.AddTrigger("died");
        var body = c.AddLayer("Base");
        var idle = body.AddState("Idle", AnimationTestRig.Hold("idle", 0f, 1f, loop: true));
        var fallA = body.AddState("Died1", AnimationTestRig.Hold("fallA", 80f, 3f));
        var fallB = body.AddState("Died2", AnimationTestRig.Hold("fallB", 70f, 3f));
        body.AddAnyStateTransition(fallA).Or(fallB).If("died");
        // A tenth of 3 s is 0.3 s, far longer than the two steps in each round below, so the way
        // back to Idle does not interfere.
        fallA.AddTransition(idle).AtExit(0.1f);
        fallB.AddTransition(idle).AtExit(0.1f);
        var action = c.AddLayer("Action");
        action.AddEmptyState("Empty");
        action.AddState("Throw", AnimationTestRig.Hold("throw", -80f, 0.6f));
        var a = AnimationTestRig.Build(c, out _, out _);

        a.CrossFade("Throw", 0f); // layer -1: the first layer that has the state
        Assert.True(a.GetCurrentStateInfo(1).IsName("Throw"));
        // A state answers to its plain name and to its name with the layer in front.
        Assert.True(a.GetCurrentStateInfo(1).IsName("Action.Throw"));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.False(a.GetCurrentStateInfo(0).IsName("Throw"));
        Assert.Equal(2, a.LayerCount);

        // A fixed seed makes the picks the same on each run, so finding both falls in 20 rounds
        // does not depend on luck.
        Rt.Random.Seed(7);
        var seen = new HashSet<string>();
        for (int i = 0; i < 20; i++)
        {
            a.SetTrigger("died");
            Rt.Step(Dt);
            // Kept from the first step, to be compared with the state after the second trigger.
            var s = a.GetCurrentStateInfo(0);
            Assert.True(s.IsName("Died1") || s.IsName("Died2"));
            seen.Add(s.Name);
            // A second "died" while down does not restart the fall.
            a.SetTrigger("died");
            Rt.Step(Dt);
            Assert.True(s.IsName(a.GetCurrentStateInfo(0).Name));
            Assert.True(a.GetCurrentStateInfo(0).NormalizedTime > 0f);
            // Clears whatever is left of the second trigger before Idle comes back, so that the
            // next round starts from its own.
            a.ResetTrigger("died");
            a.Play("Idle", 0);
        }
        Assert.Equal(2, seen.Count);
    }
}
