/*
 * Checks the system that advances the animators: its cost in memory, which animators it counts,
 * and the checking of a controller's names. The first test calls Animate directly to measure that
 * work alone, while the second steps the whole runtime.
 */
using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.Animation;

public class AnimationSystemTests : EngineTest
{
    [Fact]
    public void AdvancingFortyRigsAllocatesNothing()
    {
        var c = new AnimatorController("crowd");
        c.AddFloat("Speed");
        c.AddTrigger("punch");
        var layer = c.AddLayer("Base");
        var loco = layer.AddBlendState("Loco", new BlendTree1D("Speed")
            .Add(0f, AnimationTestRig.Hold("idle", 0f, 2f, loop: true))
            .Add(1f, AnimationTestRig.Hold("run", -60f, 0.7f, loop: true)));
        var punch = layer.AddState("Punch", AnimationTestRig.Hold("punch", -90f, 0.5f));
        loco.AddTransition(punch).If("punch").Over(0.1f);
        punch.AddTransition(loco).AtExit(0.9f).Over(0.1f);
        var animators = new List<Animator>();
        for (int i = 0; i < 40; i++)
        {
            var a = AnimationTestRig.Build(c, out _, out _);
            // Speeds run from 0 to 39/40, so the rigs blend idle and run in different proportions.
            a.SetFloat("Speed", i / 40f);
            animators.Add(a);
        }
        var system = Rt.System<AnimationSystem>();
        Assert.Equal(40, system.Count);
        system.Animate(Dt); // first update binds the bones
        // Hashed before the measurement starts, so the loop sets the trigger by number and does no
        // string work.
        int punchId = Animator.StringToHash("punch");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 600; f++)
        {
            // At 60 frames a second this is every 0.75 s, longer than a punch with its fades
            // (about 0.55 s), so the rigs are back in "Loco" and the measured stretch covers
            // transitions as well as steady play.
            if (f % 45 == 0) foreach (var a in animators) a.SetTrigger(punchId);
            system.Animate(Dt);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against passing for the wrong reason: an update that did nothing would allocate
        // nothing too.
        Assert.NotEqual(Quaternion.Identity, animators[^1].Transform.FindDeep("Arm")!.LocalRotation);
    }

    [Fact]
    public void DisabledOrInactiveAnimatorsStandStillAndResumeWhereTheyStopped()
    {
        var c = new AnimatorController("walk");
        c.AddLayer("Base").AddState("Walk", AnimationTestRig.Hold("walk", 0f, 1f, loop: true));
        var a = AnimationTestRig.Build(c, out _, out _);
        Rt.RunSeconds(0.5f);
        a.SceneObject.SetActive(false);
        Rt.RunSeconds(0.5f);
        Assert.Equal(0, Rt.System<AnimationSystem>().Count);
        a.SceneObject.SetActive(true);
        Rt.Step(Dt);
        // Half a second of play, half a second switched off and one more frame give about 0.52,
        // which rounds to 0.5. Had the time switched off counted, it would be near 1.
        Assert.Equal(0.5f, a.GetCurrentStateInfo(0).NormalizedTime, 1);
    }

    [Fact]
    public void ControllerNamesAreCheckedWhenFirstUsed()
    {
        var c = new AnimatorController("bad");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", AnimationTestRig.Hold("idle", 0f));
        idle.AddTransition(idle).If("missing");
        // Adding the transition raises no error; the unknown parameter comes to light in Compile,
        // whose message must name it.
        var e = Assert.Throws<InvalidOperationException>(c.Compile);
        Assert.Contains("'missing'", e.Message);
    }
}
