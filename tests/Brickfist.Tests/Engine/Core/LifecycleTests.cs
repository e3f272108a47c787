/*
 * Pins down the order in which the engine calls behaviours and when delayed calls, routines,
 * destruction, tags, scene loads and templates take effect. Most tests attach a Recorder, drive Rt
 * by single steps or by seconds, and compare the strings the callbacks appended to one static
 * list. That list is shared by the tests of the class, so the constructor empties it before each.
 * Waiting times are chosen to fall just short of a deadline and then just past it.
 */
using System.Collections;
using Brickfist.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.Core;

public class LifecycleTests : EngineTest
{
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Calls = new();
        // Live objects wake inside AddComponent, so the name must be known before it.
        public static string NextId = "";
        /// <summary>
        /// Read when the component is constructed, so setting NextId later changes nothing; an Id
        /// assigned after AddComponent shows only in calls made from then on.
        /// </summary>
        public string Id = NextId;
        public Action<Recorder>? OnFrameAction;
        protected internal override void OnWake() => Calls.Add(Id + ".wake");
        protected internal override void OnEnable() => Calls.Add(Id + ".enable");
        protected internal override void OnStart() => Calls.Add(Id + ".start");
        protected internal override void OnFrame() { Calls.Add(Id + ".frame"); OnFrameAction?.Invoke(this); }
        protected internal override void OnPhysicsStep() => Calls.Add(Id + ".physics");
        protected internal override void OnAfterFrame() => Calls.Add(Id + ".after");
        protected internal override void OnDisable() => Calls.Add(Id + ".disable");
        public void Ping() => Calls.Add(Id + ".ping");
    }

    public LifecycleTests() { Recorder.Calls.Clear(); }

    [Fact]
    public void SceneLoadWakesEveryoneBeforeAnyStartAndRunsTheFrameInOrder()
    {
        Rt.Scenes.Register(1, "Two", _ =>
        {
            // Setting Id after AddComponent is early enough here, because objects made during a
            // scene build do not wake until the build is over; otherwise the first entry would be
            // ".wake" with no name.
            new SceneObject("a").AddComponent<Recorder>().Id = "a";
            new SceneObject("b").AddComponent<Recorder>().Id = "b";
        });
        Rt.Scenes.LoadSceneNow(1);
        // A step of 0.02 s is long enough for one physics step, which comes before the frame
        // callbacks. A first step of Dt, about 0.0167 s, runs none, as the next test's expected
        // list shows.
        Rt.Step(0.02f);
        Assert.Equal(new[] { "a.wake", "b.wake", "a.enable", "b.enable", "a.start", "b.start",
            "a.physics", "b.physics", "a.frame", "b.frame", "a.after", "b.after" }, Recorder.Calls);
    }

    [Fact]
    public void ObjectActivatedMidFrameWakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        var late = new SceneObject("late");
        late.SetActive(false);
        Recorder.NextId = "late";
        // The object is inactive, so adding the component records nothing; its wake waits for
        // SetActive(true).
        late.AddComponent<Recorder>();
        Recorder.NextId = "t";
        var trigger = new SceneObject("t").AddComponent<Recorder>();
        trigger.OnFrameAction = _ => late.SetActive(true);
        Rt.Step(Dt);
        // Waking and enabling happen inside the SetActive call, between the trigger's frame and
        // after-frame callbacks. Start, frame and after-frame for the late object wait for the
        // next step.
        Assert.Equal(new[] { "t.wake", "t.enable", "t.start", "t.frame", "late.wake", "late.enable", "t.after" }, Recorder.Calls);
        Recorder.Calls.Clear();
        trigger.OnFrameAction = null;
        Rt.Step(Dt);
        Assert.Equal("late.start", Recorder.Calls[0]);
        Assert.Contains("late.frame", Recorder.Calls);
    }

    [Fact]
    public void DisabledBehaviourStartsOnlyWhenFirstEnabled()
    {
        var r = new SceneObject("x").AddComponent<Recorder>();
        r.Id = "x";
        r.Enabled = false;
        // Drops the wake, enable and disable entries made so far, so that the list shows only what
        // three disabled frames add.
        Recorder.Calls.Clear();
        Rt.Run(3);
        Assert.Empty(Recorder.Calls);
        r.Enabled = true;
        Rt.Step(Dt);
        // Physics entries are filtered out because whether a physics step falls into this frame
        // depends on the time accumulated over the earlier ones.
        Assert.Equal(new[] { "x.enable", "x.start", "x.frame", "x.after" }, Recorder.Calls.Where(c => c != "x.physics"));
    }

    [Theory]
    [InlineData(1f, 2f, true)]   // game time runs: the call lands after 2 s
    [InlineData(0f, 5f, false)]  // paused: nothing fires however long real time runs
    public void DelayedCallsFollowGameTime(float scale, float seconds, bool fired)
    {
        var r = new SceneObject("x").AddComponent<Recorder>();
        r.Id = "x";
        r.Invoke(nameof(Recorder.Ping), 2f);
        Rt.Time.TimeScale = scale;
        // With a 2 s delay, 1.95 s must not fire the call and 0.1 s more, 2.05 s in all, must. In
        // the paused row 5.05 s pass and it still stays out.
        Rt.RunSeconds(seconds - 0.05f);
        Assert.DoesNotContain("x.ping", Recorder.Calls);
        Rt.RunSeconds(0.1f);
        Assert.Equal(fired, Recorder.Calls.Contains("x.ping"));
    }

    [Fact]
    public void RepeatedCallRunsAtOnceThenEverySecondAndStopsWhenPaused()
    {
        var r = new SceneObject("x").AddComponent<Recorder>();
        r.Id = "x";
        r.InvokeRepeating(nameof(Recorder.Ping), 0f, 1f);
        Rt.Step(Dt);
        Assert.Single(Recorder.Calls, "x.ping");
        // The call at zero delay came in the first step; 2.01 s more take in those due at 1 s and
        // 2 s, making three.
        Rt.RunSeconds(2.01f);
        Assert.Equal(3, Recorder.Calls.Count(c => c == "x.ping"));
        Rt.Time.TimeScale = 0f;
        Rt.RunSeconds(3f);
        Assert.Equal(3, Recorder.Calls.Count(c => c == "x.ping"));
        r.CancelInvoke();
        // Time runs again, so a count that stays at three is now due to CancelInvoke and not to
        // the pause.
        Rt.Time.TimeScale = 1f;
        Rt.RunSeconds(3f);
        Assert.Equal(3, Recorder.Calls.Count(c => c == "x.ping"));
    }

    private static IEnumerator Waits(List<string> log, Wait wait)
    {
        log.Add("begin");
        yield return wait;
        log.Add("end");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GameWaitsFreezeAtScaleZeroWhileRealWaitsGoOn(bool real)
    {
        var r = new SceneObject("x").AddComponent<Recorder>();
        var log = new List<string>();
        r.StartRoutine(Waits(log, real ? Wait.RealSeconds(1f) : Wait.Seconds(1f)));
        // StartRoutine runs the body up to its first yield before it returns, so "begin" is there
        // without a step.
        Assert.Equal(new[] { "begin" }, log);
        // The scale drops to zero after the wait has begun. The 1.1 s that follow outlast the 1 s
        // wait in real time only.
        Rt.Time.TimeScale = 0f;
        Rt.RunSeconds(1.1f);
        Assert.Equal(real, log.Contains("end"));
    }

    [Fact]
    public void RoutinesEndWithTheirObjectButNotWithTheComponentSwitch()
    {
        var r = new SceneObject("x").AddComponent<Recorder>();
        var log = new List<string>();
        r.StartRoutine(Waits(log, Wait.Seconds(0.5f)));
        r.Enabled = false;
        Rt.RunSeconds(0.6f);
        Assert.Contains("end", log);

        log.Clear();
        r.StartRoutine(Waits(log, Wait.Seconds(0.5f)));
        // Deactivating the object ends the routine for good: reactivating it does not resume the
        // wait, although 0.6 s would be enough to finish it. Disabling just the component, as
        // above, lets it go on.
        r.SceneObject.SetActive(false);
        r.SceneObject.SetActive(true);
        Rt.RunSeconds(0.6f);
        Assert.DoesNotContain("end", log);
    }

    [Fact]
    public void DestructionTakesEffectAtTheEndOfTheFrameOrAfterItsDelay()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var child = new SceneObject("c", a);
        var seen = new List<bool>();
        var probe = new SceneObject("probe").AddComponent<Recorder>();
        probe.OnFrameAction = _ =>
        {
            // The frame count is still 0 during the first step, so this runs once. Recording
            // IsDestroyed right after Destroy shows that the object outlives the callback that
            // destroys it.
            if (Rt.Time.FrameCount == 0) { SceneObject.Destroy(a); SceneObject.Destroy(b, 1f); seen.Add(a.IsDestroyed); }
        };
        Rt.Step(Dt);
        Assert.Equal(new[] { false }, seen);
        Assert.True(a.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(b.IsDestroyed);
        // The first step plus 0.9 s comes to about 0.92 s, short of b's 1 s delay; another 0.2 s
        // passes it.
        Rt.RunSeconds(0.9f);
        Assert.False(b.IsDestroyed);
        Rt.RunSeconds(0.2f);
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void TagQueriesCountActiveTaggedObjectsUntilTheyAreRemoved()
    {
        var e1 = new SceneObject("e1") { Tag = "Enemy" };
        var e2 = new SceneObject("e2") { Tag = "Enemy" };
        var group = new SceneObject("group");
        var e3 = new SceneObject("e3", group) { Tag = "Enemy" };
        group.SetActive(false);
        // e3 is active itself but sits under an inactive parent, so it does not count.
        Assert.Equal(2, SceneObject.CountWithTag("Enemy"));
        group.SetActive(true);
        Assert.Equal(new[] { e1, e2, e3 }, SceneObject.FindGameObjectsWithTag("Enemy"));
        SceneObject.Destroy(e1, 3f);
        // A pending destruction leaves the object in tag queries: at 2.9 s all three are found, at
        // 3.1 s e1 is gone.
        Rt.RunSeconds(2.9f);
        Assert.Equal(3, SceneObject.CountWithTag("Enemy"));
        Rt.RunSeconds(0.2f);
        Assert.Equal(new[] { e2, e3 }, SceneObject.FindGameObjectsWithTag("Enemy"));
        e2.Tag = "Untagged";
        Assert.Equal(1, SceneObject.CountWithTag("Enemy"));
    }

    [Fact]
    public void HeldActivationKeepsTheOldSceneUntilReleasedAndPersistentObjectsSurvive()
    {
        var keeper = new SceneObject("keeper");
        SceneObject.DontDestroyOnLoad(keeper);
        var old = new SceneObject("old");
        Rt.Scenes.Register(1, "Next", _ => new SceneObject("fresh"));
        var op = Rt.Scenes.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        // Five frames would be plenty for the load, so only the held activation keeps the old
        // scene in place.
        Rt.Run(5);
        Assert.Equal(0, Rt.Scenes.ActiveBuildIndex);
        Assert.False(op.IsDone);
        Assert.False(old.IsDestroyed);
        op.AllowSceneActivation = true;
        Rt.Step(Dt);
        Assert.True(op.IsDone);
        Assert.Equal(1, Rt.Scenes.ActiveBuildIndex);
        Assert.True(old.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(SceneObject.Find("fresh"));
    }

    [Fact]
    public void TemplatesGoLiveOnlyOnceBuiltAndPlaced()
    {
        string? seenName = null;
        var t = new Template("thing", () =>
        {
            var o = new SceneObject("thing");
            var r = o.AddComponent<Recorder>();
            r.Id = "t";
            r.OnFrameAction = x => seenName = x.Id;
            return o;
        });
        var obj = t.Instantiate(new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // Id was assigned after AddComponent inside the builder, yet wake already carries it, so
        // the object slept until the builder returned.
        Assert.Equal(new[] { "t.wake", "t.enable" }, Recorder.Calls);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), obj.Position);
        Rt.Step(Dt);
        Assert.Equal("t", seenName);
    }

    [Fact]
    public void AnimationStyleMessagesReachMethodsByNameWithAnIntArgument()
    {
        var o = new SceneObject("x");
        var r = o.AddComponent<Recorder>();
        r.Id = "x";
        o.SendMessage("Ping");
        // A name that matches no method is passed over without throwing.
        o.SendMessage("NoSuchMethod", 3);
        Assert.Single(Recorder.Calls, "x.ping");
    }

    private sealed class Idle : Behaviour
    {
        protected internal override void OnFrame() { }
        protected internal override void OnPhysicsStep() { }
        protected internal override void OnAfterFrame() { }
    }

    [Fact]
    public void FramesOfRunningBehavioursAllocateNothing()
    {
        for (int i = 0; i < 20; i++) new SceneObject("x").AddComponent<Idle>();
        // The warm-up lets one-time allocations, such as first-call compilation and growing lists,
        // happen before the measurement starts.
        Rt.Run(100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Rt.Run(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
