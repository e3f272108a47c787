using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;
using Xunit;

namespace Brickfist.Tests.Engine.Core;

/// <summary>Scenes built in steps over frames: the running scene goes on meanwhile, the new one sleeps until handed over whole.</summary>
public class SceneStepsTests : EngineTest
{
    private sealed class Probe : Behaviour
    {
        // Live objects wake inside AddComponent, so both are known before it (tests of one class run one at a time).
        public static List<string> NextCalls = new();
        public static string NextId = "";
        public List<string> Calls = NextCalls;
        public string Id = NextId;
        protected internal override void OnWake() => Calls.Add(Id + ".wake");
        protected internal override void OnEnable() => Calls.Add(Id + ".enable");
        protected internal override void OnStart() => Calls.Add(Id + ".start");
        protected internal override void OnFrame() => Calls.Add(Id + ".frame");
    }

    private readonly List<string> _calls = new();

    private SceneObject Add(string id, SceneObject? parent = null)
    {
        Probe.NextCalls = _calls;
        Probe.NextId = id;
        return new SceneObject(id, parent).AddComponent<Probe>().SceneObject;
    }

    /// <summary>Three steps: a root, a child under it, a second root.</summary>
    private IEnumerable<string> ThreeSteps(Scene scene)
    {
        var a = Add("a");
        Assert.Same(scene, a.Scene);
        yield return "a";
        Add("a1", a);
        yield return "a1";
        Add("b");
        yield return "b";
    }

    // A build spread over frames is handed over in the frame after its last step.
    [Theory]
    [InlineData(0, 1, 1)] // whole in the frame the load starts
    [InlineData(1, 3, 4)]
    [InlineData(2, 2, 3)]
    [InlineData(5, 1, 1)]
    public void AStepBuildIsHandedOverWholeAfterItsStepsAndWakesAsABuildInOneGoWould(int stepsPerFrame, int buildFrames, int frames)
    {
        Rt.Scenes.RegisterSteps(1, "Steps", ThreeSteps, 3);
        Rt.Scenes.BuildStepsPerFrame = stepsPerFrame;
        Add("old");
        Rt.Step(Dt);
        _calls.Clear();

        var op = Rt.Scenes.LoadSceneAsync(1);
        var progress = new List<float>();
        int ran = 0;
        while (!op.IsDone && ran < 10)
        {
            Rt.Step(Dt);
            ran++;
            progress.Add(op.Progress);
            // Until the hand-over only the old scene runs; the new objects have not even woken.
            if (!op.IsDone) Assert.Equal(Enumerable.Repeat("old.frame", ran), _calls);
        }

        Assert.Equal(frames, ran);
        Assert.Equal(buildFrames, op.BuildFrames);
        Assert.Equal(3, op.StepsDone);
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(new[] { "a.wake", "a1.wake", "b.wake", "a.enable", "a1.enable", "b.enable" }, _calls.Skip(ran));
        Assert.Equal(new[] { "a", "b" }, Rt.Scenes.Active.Roots.Select(r => r.Name));
        Assert.Equal("a1", Rt.Scenes.Active.Roots[0].GetChild(0).Name);
    }

    [Fact]
    public void AHeldLoadBuildsAStepAFrameAndLetInEarlyFinishesInThatFrame()
    {
        Rt.Scenes.RegisterSteps(1, "Steps", ThreeSteps, 3);
        var op = Rt.Scenes.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        Rt.Step(Dt);
        Assert.Equal(1, op.StepsDone);
        Assert.False(op.IsBuilt);
        Assert.InRange(op.Progress, 0.29f, 0.31f);
        Assert.NotNull(Rt.Scenes.Incoming);
        Assert.Equal(0, Rt.Scenes.ActiveBuildIndex);

        op.AllowSceneActivation = true;
        Rt.Step(Dt);
        Assert.True(op.IsDone);
        Assert.Equal(1, Rt.Scenes.ActiveBuildIndex);
        Assert.Equal(2, op.BuildFrames);
        Assert.Null(Rt.Scenes.Incoming);
    }

    [Fact]
    public void AHeldLoadBuiltToTheEndWaitsAtNinetyPercent()
    {
        Rt.Scenes.RegisterSteps(1, "Steps", ThreeSteps, 3);
        var op = Rt.Scenes.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        Rt.Run(6);
        Assert.True(op.IsBuilt);
        Assert.Equal(3, op.BuildFrames);
        Assert.Equal(0.9f, op.Progress);
        Assert.Equal(0, Rt.Scenes.ActiveBuildIndex);
        Assert.Empty(_calls);
    }

    [Fact]
    public void TheRenderersOfTheSceneBeingBuiltAreListedForUploadUntilTheNextBuild()
    {
        var world = Rt.System<RenderWorld>();
        IEnumerable<string> TwoRenderers(Scene scene)
        {
            new SceneObject("near").AddComponent<MeshRenderer>();
            yield return "near";
            new SceneObject("far").AddComponent<MeshRenderer>();
            yield return "far";
        }
        Rt.Scenes.RegisterSteps(1, "Meshes", TwoRenderers, 2);
        var op = Rt.Scenes.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        Rt.Step(Dt);
        // One made in the running scene meanwhile is drawn as it is, not listed.
        new SceneObject("now").AddComponent<MeshRenderer>();
        Assert.Equal(new[] { "near" }, world.Incoming.Select(r => r.SceneObject.Name));
        Rt.Step(Dt);
        Assert.Equal(new[] { "near", "far" }, world.Incoming.Select(r => r.SceneObject.Name));
        Assert.DoesNotContain(world.Renderers, r => r.SceneObject.Name is "near" or "far");

        int load = world.IncomingLoad, build = world.IncomingBuild;
        Assert.False(world.IncomingArrived);
        op.AllowSceneActivation = true;
        Rt.Step(Dt);
        Assert.Equal(load + 1, world.IncomingLoad);
        Assert.Equal(new[] { "far", "near" }, world.Renderers.Select(r => r.SceneObject.Name).Order());
        // Still listed once in, for what the load had no time to upload; the next build starts over.
        Assert.True(world.IncomingArrived);
        Assert.Equal(new[] { "near", "far" }, world.Incoming.Select(r => r.SceneObject.Name));
        Rt.Scenes.LoadSceneAsync(1).AllowSceneActivation = false;
        Rt.Step(Dt);
        Assert.Equal(build + 1, world.IncomingBuild);
        Assert.False(world.IncomingArrived);
        Assert.Equal(new[] { "near" }, world.Incoming.Select(r => r.SceneObject.Name));
    }

    // The program's first scene comes in before anything is drawn: its meshes, the inactive ones too,
    // are listed for the frames after it.
    [Fact]
    public void TheFirstSceneBuiltNowListsItsRenderersInactiveOnesToo()
    {
        var world = Rt.System<RenderWorld>();
        Rt.Scenes.Register(1, "First", _ =>
        {
            new SceneObject("shown").AddComponent<MeshRenderer>();
            var later = new SceneObject("later");
            later.AddComponent<MeshRenderer>();
            later.SetActive(false);
        });
        Rt.Scenes.ActivateNow(Rt.Scenes.BuildNow(1));
        Assert.True(world.IncomingArrived);
        Assert.Equal(new[] { "shown", "later" }, world.Incoming.Select(r => r.SceneObject.Name));
        Assert.Equal(new[] { "shown" }, world.Renderers.Select(r => r.SceneObject.Name));
    }

    // The program builds its first scene on the pool while its window opens, and lets it in on the frame thread.
    [Fact]
    public async Task ASceneBuiltNowOnAnotherThreadSleepsUntilLetIn()
    {
        Rt.Scenes.RegisterSteps(1, "Steps", ThreeSteps, 3);
        Add("old");
        Rt.Step(Dt);
        _calls.Clear();

        var op = await Task.Run(() => Rt.Scenes.BuildNow(1));
        Assert.True(op.IsBuilt && !op.IsDone);
        Assert.Empty(_calls);
        Assert.Equal(0, Rt.Scenes.Active.BuildIndex);

        Assert.Same(Rt.Scenes.ActivateNow(op), Rt.Scenes.Active);
        Assert.Equal(1, Rt.Scenes.Active.BuildIndex);
        Assert.Equal(new[] { "a.wake", "a1.wake", "b.wake", "a.enable", "a1.enable", "b.enable" }, _calls);
        Assert.Throws<InvalidOperationException>(() => Rt.Scenes.ActivateNow(op));
    }
}
