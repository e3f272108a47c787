namespace Brickfist.Engine;

/// <summary>A pending asynchronous scene load. The scene replaces the current one once it is built
/// and <see cref="AllowSceneActivation"/> is set.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int index) { BuildIndex = index; }

    public int BuildIndex { get; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }

    /// <summary>0 before the build, 0.9 while built and held, 1 when active.</summary>
    public float Progress { get; internal set; }

    internal Scene? Built;
}

/// <summary>The two scenes by build index, built by registered code, loaded asynchronously.</summary>
public sealed class SceneLoader
{
    private readonly Runtime _runtime;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = new();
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

    public void Register(int index, string name, Action<Scene> build) => _builders[index] = (name, build);

    public bool IsRegistered(int index) => _builders.ContainsKey(index);

    public SceneLoadOperation LoadSceneAsync(int index)
    {
        if (!_builders.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"No scene with index {index}.");
        var op = new SceneLoadOperation(index);
        _pending.Add(op);
        return op;
    }

    /// <summary>Builds and activates a scene at once (program start and tests).</summary>
    public Scene LoadSceneNow(int index)
    {
        var op = LoadSceneAsync(index);
        _pending.Remove(op);
        Build(op);
        Activate(op);
        return Active;
    }

    internal void EndOfFrame()
    {
        if (_pending.Count == 0) return;
        foreach (var op in _pending.ToArray())
        {
            if (op.Built is null) Build(op);
            if (op.AllowSceneActivation)
            {
                _pending.Remove(op);
                Activate(op);
                // One activation per frame; a second pending load activates in a later frame.
                break;
            }
        }
    }

    private void Build(SceneLoadOperation op)
    {
        var (name, build) = _builders[op.BuildIndex];
        var scene = new Scene(op.BuildIndex, name) { Runtime = _runtime };
        _runtime.BuildScene(scene, build);
        op.Built = scene;
        op.Progress = 0.9f;
    }

    private void Activate(SceneLoadOperation op)
    {
        var old = Active;
        foreach (var r in old.Roots.ToArray()) _runtime.Destroyer.DestroyNow(r);
        Active = op.Built!;
        _runtime.TargetScene = Active;
        _runtime.Lifecycle.GoLive(Active.Roots.ToArray());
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
