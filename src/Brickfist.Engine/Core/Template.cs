using System.Numerics;

namespace Brickfist.Engine.Core;

/// <summary>
/// A named factory for an object tree (a prefab). Each instance is built fresh, unless the template
/// reuses spent copies: then a destroyed instance is kept and the next one is that tree brought back,
/// going through the same wake, enable and start as a new build (see <see cref="Reuse"/>).
/// </summary>
public sealed class Template
{
    /// <summary>Spent copies kept at most: more than this many alive at once are simply built.</summary>
    public const int MaxSpares = 32;

    private readonly Func<SceneObject> _build;
    private readonly Stack<SceneObject>? _spares;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    private Template(string name, Func<SceneObject> build, bool reuse) : this(name, build)
    {
        if (reuse) _spares = new Stack<SceneObject>(MaxSpares);
    }

    /// <summary>
    /// A template for short-lived effects that come and go all through a match: their copies are
    /// reused, so spawning one makes no garbage. The tree must stay as built while it lives (no parts
    /// added or removed, its root not parented nor switched off), or put back as it starts again what
    /// it let go (a fireball mounts its trails), and its behaviours must leave nothing behind that
    /// their wake, enable and start do not set again.
    /// </summary>
    public static Template Reuse(string name, Func<SceneObject> build) => new(name, build, reuse: true);

    public string Name { get; }

    public bool Reuses => _spares is not null;

    /// <summary>Copies waiting to be brought back.</summary>
    public int Spares => _spares?.Count ?? 0;

    // Called by the destroyer once a root built here has been torn down.
    internal void Keep(SceneObject root)
    {
        if (_spares is null || _spares.Count >= MaxSpares) return;
        _spares.Push(root);
    }

    private SceneObject? TakeSpare(Runtime rt)
    {
        if (_spares is null) return null;
        while (_spares.Count > 0)
        {
            var spare = _spares.Pop();
            // A copy left from another scene or runtime is dropped, not brought into this one.
            if (spare.Scene == rt.TargetScene && spare.Scene.Runtime == rt) return spare;
        }
        return null;
    }

    /// <summary>Builds a copy at a world position and rotation; it goes live once fully built.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var rt = Runtime.Current;
        rt.BeginBuild();
        SceneObject root;
        try
        {
            if (TakeSpare(rt) is { } spare)
            {
                Destroyer.Restore(spare);
                root = spare;
            }
            else
            {
                root = _build();
                if (_spares is not null) root.Origin = this;
            }
            if (parent is not null) root.Transform.SetParent(parent.Transform, keepWorld: false);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            rt.EndBuild();
        }
        rt.PlaceBuilt(root);
        return root;
    }

    public SceneObject Instantiate() => Instantiate(Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// Builds copies now until <paramref name="spares"/> wait (at most <see cref="MaxSpares"/>), for a
    /// scene builder: the first effects of play are then brought back instead of built. The copies
    /// never go live, so no hook of theirs runs before their first placement.
    /// </summary>
    public void Prewarm(int spares)
    {
        if (_spares is null) throw new InvalidOperationException($"Template '{Name}' does not reuse its copies; only Template.Reuse ones can be prewarmed.");
        var rt = Runtime.Current;
        rt.BeginBuild();
        try
        {
            for (int kept = _spares.Count; kept < Math.Min(spares, MaxSpares); kept++)
            {
                var root = _build();
                root.Origin = this;
                // A copy torn down before it ever lived: the destroyer keeps it as any spent copy.
                rt.Destroyer.DestroyNow(root);
                if (_spares.Count <= kept) throw new InvalidOperationException($"Template '{Name}' builds a copy that cannot be kept (parented, switched off or persistent).");
            }
        }
        finally
        {
            rt.EndBuild();
        }
    }
}
