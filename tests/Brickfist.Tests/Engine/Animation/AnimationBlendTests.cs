/*
 * Checks how an animator mixes poses, both inside one state through a one-parameter blend tree and
 * between layers through weights and bone masks. The tests build a controller, put it on the
 * two-bone arm from AnimationTestRig, step the runtime and read the pitch of the bones. The clips
 * hold a fixed pitch, so an expected angle depends on the mixing and not on the moment it is read.
 */
using Brickfist.Engine.Animation;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.Animation;

public class AnimationBlendTests : EngineTest
{
    [Theory]
    // parameter value, expected arm pitch: idle 0, walk -30, run -60, clamped past the ends.
    [InlineData(0f, 0f)]
    [InlineData(0.25f, -15f)]
    [InlineData(0.5f, -30f)]
    [InlineData(0.75f, -45f)]
    [InlineData(1f, -60f)]
    [InlineData(2f, -60f)]
    [InlineData(-1f, 0f)]
    public void BlendTreeMixesTheTwoClipsAroundTheParameter(float speed, float expected)
    {
        var c = new AnimatorController("loco");
        c.AddFloat("Speed");
        // The children go in out of order, so the tree has to order them by threshold for the
        // table to hold. At 0.25 the mix is half idle and half walk, (0 - 30) / 2 = -15; at 0.75
        // it is half walk and half run, -45.
        var tree = new BlendTree1D("Speed")
            .Add(1f, AnimationTestRig.Hold("run", -60f, 0.6f, loop: true))
            .Add(0f, AnimationTestRig.Hold("idle", 0f, 2f, loop: true))
            .Add(0.5f, AnimationTestRig.Hold("walk", -30f, 1f, loop: true));
        c.AddLayer("Base").AddBlendState("Locomotion", tree);
        var a = AnimationTestRig.Build(c, out var arm, out _);
        a.SetFloat("Speed", speed);
        Rt.Step(Dt);
        Assert.Equal(expected, AnimationTestRig.Pitch(arm), 1);
    }

    private static AnimatorController WithActionLayer(float actionWeight)
    {
        var c = new AnimatorController("player");
        c.AddBool("blocking");
        c.AddLayer("Base").AddState("Idle", AnimationTestRig.Hold("idle", -20f, 1f, loop: true));
        // Four empty layers take indices 1 to 4, which puts the action layer at 5, the index the
        // tests pass.
        for (int i = 1; i < 5; i++) c.AddLayer("Filler" + i).AddEmptyState("Empty");
        var action = c.AddLayer("Action", actionWeight);
        var empty = action.AddEmptyState("Empty");
        var kick = action.AddState("Kick", AnimationTestRig.Hold("kick", -80f, 1f));
        kick.AddTransition(empty).AtExit(1f).Over(0.5f);
        return c;
    }

    [Fact]
    public void ActionLayerOverridesTheBodyOnlyWhileItPlaysAState()
    {
        var a = AnimationTestRig.Build(WithActionLayer(1f), out var arm, out var hand);
        Rt.Step(Dt);
        Assert.Equal(-20f, AnimationTestRig.Pitch(arm), 1);
        var restingHand = hand.Position;

        a.CrossFade("Kick", 0f, 5);
        Rt.Step(Dt);
        Assert.True(a.GetCurrentStateInfo(5).IsName("Kick"));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(-80f, AnimationTestRig.Pitch(arm), 1);
        // The hand hangs 1 unit from the shoulder, so turning the arm by 60 degrees, from -20 to
        // -80, moves it 2 * sin(30) = 1 unit.
        Assert.True((hand.Position - restingHand).Length() > 0.8f, "the hand marker moves with the bone");

        // Fading back to the empty state hands the body back to the base layer.
        Rt.RunSeconds(1.25f);
        Assert.True(a.IsInTransition(5));
        // About 1.25 s after the start the 1 s kick is over and half of the 0.5 s fade is done;
        // midway between -80 and -20 is -50.
        Assert.InRange(AnimationTestRig.Pitch(arm), -60f, -40f);
        Rt.RunSeconds(0.3f);
        Assert.False(a.IsInTransition(5));
        Assert.Equal(-20f, AnimationTestRig.Pitch(arm), 1);
    }

    [Theory]
    [InlineData(0.5f, -50f)]
    [InlineData(0f, -20f)]
    public void LayerWeightScalesTheOverride(float weight, float expected)
    {
        var a = AnimationTestRig.Build(WithActionLayer(1f), out var arm, out _);
        // Replaces the weight of 1 the layer was built with. Half weight goes half way from the
        // base pose to the kick: -20 + 0.5 * (-80 + 20) = -50.
        a.SetLayerWeight(5, weight);
        a.Play("Kick");
        Rt.Step(Dt);
        Assert.Equal(expected, AnimationTestRig.Pitch(arm), 1);
    }

    [Fact]
    public void MaskedLayerMovesOnlyItsBones()
    {
        var c = new AnimatorController("masked");
        var both = new Pose().Set("Arm", -20, 0, 0).Set("Hand", 0, 0, 0);
        c.AddLayer("Base").AddState("Idle", new AnimationClip("idle", 1f, true).Key(0f, both));
        var guard = c.AddLayer("Upper").WithMask("Hand");
        // The clip keys the arm too, at 90, and the mask has to drop that key while the hand's 45
        // gets through.
        guard.AddState("Guard", new AnimationClip("guard", 1f, true).Key(0f, new Pose().Set("Arm", 90, 0, 0).Set("Hand", 45, 0, 0)));
        var a = AnimationTestRig.Build(c, out var arm, out var hand);
        Rt.Step(Dt);
        Assert.Equal(-20f, AnimationTestRig.Pitch(arm), 1);
        Assert.Equal(45f, AnimationTestRig.Pitch(hand), 1);
    }
}
