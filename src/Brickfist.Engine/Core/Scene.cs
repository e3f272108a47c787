namespace Brickfist.Engine.Core;

/// <summary>One loaded scene: its root objects and its tag index.</summary>
public sealed class Scene
{
    // Room for the roots a match places and takes away (effects, sounds, cars): a new peak grows nothing.
    private readonly List<SceneObject> _roots = new(256);

    public Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>The runtime whose loader made the scene.</summary>
    public Runtime Runtime { get; internal set; } = null!;

    public int BuildIndex { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;
    internal TagIndex TagIndex { get; } = new();

    /// <summary>Values the scene builder hands to its run-time code (settings, shared assets).</summary>
    public Dictionary<string, object> Data { get; } = new();

    internal void AddRoot(SceneObject o)
    {
        if (_roots.IndexOfSame(o) < 0) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.RemoveSame(o);

    public int ObjectCount
    {
        get
        {
            int n = 0;
            foreach (var r in _roots) n += Count(r);
            return n;
        }
    }

    private static int Count(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.Transform.Children) n += Count(c.SceneObject);
        return n;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var r in _roots)
        {
            if (r.IsDestroyed) continue;
            if (r.Name == name && r.ActiveInHierarchy) return r;
            var t = FindActive(r, name);
            if (t is not null) return t;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        foreach (var c in o.Transform.Children)
        {
            var so = c.SceneObject;
            if (!so.ActiveInHierarchy) continue;
            if (so.Name == name) return so;
            var d = FindActive(so, name);
            if (d is not null) return d;
        }
        return null;
    }
}

/// <summary>Objects by tag, in tagging order; queries filter to active objects without scanning the scene.</summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<SceneObject>> _byTag = new();

    public void Add(string tag, SceneObject o)
    {
        if (tag == "Untagged") return;
        // Room for a busy fight's tagged objects from the start: a spare coming back grows nothing.
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<SceneObject>(64);
        list.Add(o);
    }

    public void Remove(string tag, SceneObject o)
    {
        if (tag == "Untagged") return;
        if (_byTag.TryGetValue(tag, out var list)) list.RemoveSame(o);
    }

    public void CollectActive(string tag, List<SceneObject> into)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        foreach (var o in list)
            if (o.IsLive && o.ActiveInHierarchy) into.Add(o);
    }

    public int CountActive(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return 0;
        int n = 0;
        foreach (var o in list)
            if (o.IsLive && o.ActiveInHierarchy) n++;
        return n;
    }
}
