/*
 * Checks when the events placed on a clip reach the methods of a component beside the animator.
 * Rig plays the clip under test from the first frame, and an EventRecorder on the same object
 * notes the calls in order. The cases cover long frames, events on the clip's edges, and states on
 * either side of a fade.
 */
using Brickfist.Engine.Animation;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.Animation;

public class AnimationEventTests : EngineTest
{
    /// <summary>
    /// "Play" is added first, which makes it the starting state. No transition leads to "Other", so
    /// a test gets there by CrossFade.
    /// </summary>
    private (Animator, EventRecorder) Rig(AnimationClip clip)
    {
        var c = new AnimatorController("events");
        var layer = c.AddLayer("Base");
        layer.AddState("Play", clip);
        layer.AddState("Other", AnimationTestRig.Hold("other", 10f, 2f));
        var a = AnimationTestRig.Build(c, out _, out _);
        return (a, a.SceneObject.AddComponent<EventRecorder>());
    }

    [Theory]
    // loop, frame step (s), seconds run, expected calls: a pass fires once however the frames fall.
    [InlineData(false, 1f / 60f, 3f, 1)]
    [InlineData(false, 0.7f, 3f, 1)]
    [InlineData(true, 1f / 60f, 2f, 5)]
    [InlineData(true, 0.9f, 1.8f, 5)]
    public void EventFiresOncePerPassEvenWhenAFrameSkipsOverIt(bool loop, float step, float seconds, int expected)
    {
        // Raised above the longest step in the table, so that frames of 0.7 s and 0.9 s are not
        // cut short. The looping 0.4 s clip passes its event at 0.1, 0.5, 0.9, 1.3 and 1.7 s: five
        // calls, even in two frames of 0.9 s.
        Rt.MaxFrameTime = 1f;
        var clip = AnimationTestRig.Hold("clip", 0f, 0.4f, loop).AddEvent(0.1f, "Strike", 3);
        var (_, rec) = Rig(clip);
        Rt.RunSeconds(seconds, step);
        Assert.Equal(expected, rec.Calls.Count);
        Assert.All(rec.Calls, c => Assert.Equal("Strike3", c));
    }

    [Fact]
    public void EventsAtTheStartAndEndOfAClipBothFire()
    {
        // The end event is added before the start event, yet the calls must come in order of time.
        var clip = AnimationTestRig.Hold("clip", 0f, 0.5f).AddEvent(0.5f, "Strike", 2).AddEvent(0f, "Ping");
        var (a, rec) = Rig(clip);
        Rt.RunSeconds(1f);
        Assert.Equal(new[] { "Ping", "Strike2" }, rec.Calls);
        // A fade of zero into the state already playing restarts it, so both events fire again: 2
        // + 2 = 4.
        a.CrossFade("Play", 0f);
        Rt.RunSeconds(1f);
        Assert.Equal(4, rec.Calls.Count);
    }

    [Fact]
    public void AStateBeingFadedOutFiresNoMoreEvents()
    {
        var clip = AnimationTestRig.Hold("clip", 0f, 1f).AddEvent(0.5f, "Ping");
        var (a, rec) = Rig(clip);
        Rt.RunSeconds(0.3f);
        a.CrossFade("Other", 0.5f); // a one-second fade: "Play" stays on screen past its event
        Rt.RunSeconds(0.5f);
        // At 0.8 s "Play" has gone past its event at 0.5 s while still fading out, so a call would
        // already have been recorded.
        Assert.True(a.IsInTransition(0));
        Rt.RunSeconds(1f);
        Assert.Empty(rec.Calls);
    }

    [Fact]
    public void AStateBeingFadedIntoFiresItsEvents()
    {
        var clip = AnimationTestRig.Hold("clip", 0f, 1f).AddEvent(0.05f, "Ping");
        var c = new AnimatorController("into");
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", AnimationTestRig.Hold("idle", 0f, 1f, loop: true));
        layer.AddState("Play", clip);
        var a = AnimationTestRig.Build(c, out _, out _);
        var rec = a.SceneObject.AddComponent<EventRecorder>();
        Rt.Step(Dt);
        a.CrossFade("Play", 0.5f);
        Rt.RunSeconds(0.2f);
        // The fade lasts 0.5 of the 1 s target, so at 0.2 s it is still running although the event
        // at 0.05 s has passed.
        Assert.True(a.IsInTransition(0));
        Assert.Equal(new[] { "Ping" }, rec.Calls);
    }
}
