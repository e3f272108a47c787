namespace Brickfist.Engine.Core;

/// <summary>A pending asynchronous scene load. The scene replaces the current one once it is built
/// and <see cref="AllowSceneActivation"/> is set.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int index) { BuildIndex = index; }

    public int BuildIndex { get; }
    public bool AllowSceneActivation
    {
        get => _allow;
        set
        {
            _allow = value;
            if (!value) WasHeld = true;
        }
    }

    private bool _allow = true;

    // A load held and then let in finishes its build at once, in the frame it was let in.
    internal bool WasHeld;
    public bool IsDone { get; internal set; }

    /// <summary>0 before the build, rising with its steps to 0.9 when built (and held), 1 when active.</summary>
    public float Progress { get; internal set; }

    /// <summary>The whole build has run: the scene waits only for its activation.</summary>
    public bool IsBuilt => Built is not null;

    /// <summary>Frames the build ran in (1 when it ran in one go).</summary>
    public int BuildFrames { get; internal set; }

    /// <summary>Build steps run so far.</summary>
    public int StepsDone { get; internal set; }

    /// <summary>The longest step of the build, in milliseconds of the host's clock, and its name.</summary>
    public double LongestStepMilliseconds { get; internal set; }
    public string LongestStep { get; internal set; } = "";

    internal Scene? Built;
    internal Scene? Building;
    internal IEnumerator<string>? Steps;
}

/// <summary>
/// The two scenes by build index, built by registered code, loaded asynchronously. A builder may come
/// in steps: a load runs <see cref="BuildStepsPerFrame"/> of them at each frame's end, so the scene
/// still running (its loading panel) keeps drawing. The new scene's objects stay dormant until it is
/// handed over whole at a frame's end. Steps are counted, not timed, so a load takes the same frames
/// on every machine and a replay meets the new scene in the frame the recording did.
/// </summary>
public sealed class SceneLoader
{
    private readonly Runtime _runtime;
    private readonly Dictionary<int, (string Name, Func<Scene, IEnumerable<string>> Steps, int Count)> _builders = new();
    private readonly List<SceneLoadOperation> _pending = new();
    private readonly List<SceneObject> _scratch = new();

    internal SceneLoader(Runtime runtime)
    {
        _runtime = runtime;
        Active = new Scene(-1, "Empty") { Runtime = runtime };
        Persistent = new Scene(-2, "Persistent") { Runtime = runtime };
    }

    public Scene Active { get; private set; }

    /// <summary>Holds the objects marked to survive loads.</summary>
    public Scene Persistent { get; }

    public int ActiveBuildIndex => Active.BuildIndex;

    /// <summary>Raised after a scene has become active and woken.</summary>
    public event Action<Scene>? SceneActivated;

    /// <summary>Build steps a load runs per frame; 0 or less builds a scene whole in the frame its load starts.</summary>
    public int BuildStepsPerFrame { get; set; } = 1;

    /// <summary>The scene a pending load is building or holding, not yet active; null when none.</summary>
    public Scene? Incoming => _pending.Count > 0 ? _pending[0].Built ?? _pending[0].Building : null;

    /// <summary>Loads requested and not yet active.</summary>
    public int PendingLoads => _pending.Count;

    public void Register(int index, string name, Action<Scene> build) => _builders[index] = (name, scene => Whole(scene, build), 1);

    /// <summary>
    /// Registers a builder in steps: each item it yields names the step just done, and
    /// <paramref name="stepCount"/> says how many there are (for the load's progress). The steps must
    /// not touch the running scene, so that a build spread over frames makes the same scene as one
    /// run in one go.
    /// </summary>
    public void RegisterSteps(int index, string name, Func<Scene, IEnumerable<string>> steps, int stepCount) =>
        _builders[index] = (name, steps, Math.Max(1, stepCount));

    private static IEnumerable<string> Whole(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield return "whole";
    }

    public bool IsRegistered(int index) => _builders.ContainsKey(index);

    public SceneLoadOperation LoadSceneAsync(int index)
    {
        if (!_builders.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"No scene with index {index}.");
        var op = new SceneLoadOperation(index);
        _pending.Add(op);
        return op;
    }

    /// <summary>Builds and activates a scene at once (program start and tests).</summary>
    public Scene LoadSceneNow(int index) => ActivateNow(BuildNow(index));

    /// <summary>
    /// Builds a scene whole without letting it in. Building calls no lifecycle hook and touches nothing
    /// of the running scene, so a host may do it on another thread (the program builds its first scene
    /// while its window opens), then let it in with <see cref="ActivateNow"/> on the frame thread.
    /// </summary>
    public SceneLoadOperation BuildNow(int index)
    {
        var op = LoadSceneAsync(index);
        _pending.Remove(op);
        Build(op);
        return op;
    }

    /// <summary>Lets in, now, a scene <see cref="BuildNow"/> built.</summary>
    public Scene ActivateNow(SceneLoadOperation op)
    {
        if (op.Built is null || op.IsDone) throw new InvalidOperationException($"Scene {op.BuildIndex} is not built or already in.");
        Activate(op);
        return Active;
    }

    internal void EndOfFrame()
    {
        if (_pending.Count == 0) return;
        foreach (var op in _pending.ToArray())
        {
            // A held load let in early builds what is left at once: it arrives in the frame it was let in.
            bool spreadEndsNow = false;
            if (op.Built is null)
            {
                bool whole = (op.AllowSceneActivation && op.WasHeld) || BuildStepsPerFrame <= 0;
                Build(op, whole);
                // A build spread over frames is handed over a frame after its last step, so that no
                // frame carries both a step and the new scene's waking.
                spreadEndsNow = op.Built is not null && !whole && op.BuildFrames > 1;
            }
            if (op.Built is not null && op.AllowSceneActivation && !spreadEndsNow)
            {
                _pending.Remove(op);
                Activate(op);
                // One activation per frame; a second pending load activates in a later frame.
                break;
            }
        }
    }

    private void Build(SceneLoadOperation op, bool whole = true)
    {
        var (name, steps, expected) = _builders[op.BuildIndex];
        if (op.Building is null)
        {
            op.Building = new Scene(op.BuildIndex, name) { Runtime = _runtime };
            op.Steps = steps(op.Building).GetEnumerator();
        }
        op.BuildFrames++;
        bool more = true;
        for (int n = 0; more && (whole || n < BuildStepsPerFrame); n++)
        {
            more = Step(op);
            // After the last step the builder only has to return: no frame waits for that.
            if (more && op.StepsDone >= expected) more = Step(op);
            op.Progress = 0.9f * Math.Min(1f, op.StepsDone / (float)expected);
        }
        if (more) return;
        op.Steps!.Dispose();
        op.Steps = null;
        op.Built = op.Building;
        op.Progress = 0.9f;
        Log.Info($"Built scene {name} in {op.StepsDone} step(s) over {op.BuildFrames} frame(s); longest step {op.LongestStep} {op.LongestStepMilliseconds:0.0} ms.");
    }

    private bool Step(SceneLoadOperation op)
    {
        bool more = false;
        // Timed for the log only: what runs when never depends on it.
        var clock = WorkTimer.Start();
        _runtime.BuildScene(op.Building!, _ => more = op.Steps!.MoveNext());
        double ms = clock.Milliseconds;
        if (more) op.StepsDone++;
        if (ms > op.LongestStepMilliseconds)
        {
            op.LongestStepMilliseconds = ms;
            op.LongestStep = more ? op.Steps!.Current : "end";
        }
        return more;
    }

    private void Activate(SceneLoadOperation op)
    {
        var old = Active;
        foreach (var r in old.Roots.ToArray()) _runtime.Destroyer.DestroyNow(r);
        Active = op.Built!;
        _runtime.TargetScene = Active;
        _runtime.Lifecycle.GoLive(Active.Roots.ToArray(), scene: true);
        op.IsDone = true;
        op.Progress = 1f;
        SceneActivated?.Invoke(Active);
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Scene == Persistent) return;
        root.Transform.SetParent(null);
        root.Scene.RemoveRoot(root);
        MoveTree(root, Persistent);
        Persistent.AddRoot(root);
    }

    private static void MoveTree(SceneObject o, Scene to)
    {
        o.Scene.TagIndex.Remove(o.Tag, o);
        o.Scene = to;
        to.TagIndex.Add(o.Tag, o);
        foreach (var c in o.Transform.Children) MoveTree(c.SceneObject, to);
    }

    public SceneObject[] FindWithTag(string tag)
    {
        _scratch.Clear();
        FindWithTag(tag, _scratch);
        return _scratch.ToArray();
    }

    /// <summary>Non-allocating form for per-frame queries.</summary>
    public void FindWithTag(string tag, List<SceneObject> into)
    {
        Active.TagIndex.CollectActive(tag, into);
        Persistent.TagIndex.CollectActive(tag, into);
    }

    public int CountWithTag(string tag) => Active.TagIndex.CountActive(tag) + Persistent.TagIndex.CountActive(tag);

    public SceneObject? FirstWithTag(string tag)
    {
        _scratch.Clear();
        FindWithTag(tag, _scratch);
        return _scratch.Count > 0 ? _scratch[0] : null;
    }

    public SceneObject? FindByName(string name) => Active.FindByName(name) ?? Persistent.FindByName(name);

    public int LiveObjectCount => Active.ObjectCount + Persistent.ObjectCount;
}
