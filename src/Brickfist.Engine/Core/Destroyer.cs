namespace Brickfist.Engine.Core;

/// <summary>Destruction requests, carried out at the end of the frame (delayed ones when due in game time).</summary>
internal sealed class Destroyer
{
    private readonly Runtime _runtime;
    // Each request names the life of the object it was made in: a kept tree brought back by its
    // template must not be ended by a request left over from its previous life.
    // Room for a busy fight's spent effects from the start: a new peak of them grows nothing in play.
    private readonly List<(SceneObject? Obj, Component? Comp, double Due, int Life)> _timed = new(256);
    private readonly List<(SceneObject? Obj, Component? Comp, int Life)> _now = new(64);

    private readonly Stack<List<Component>> _copies = new();

    public Destroyer(Runtime runtime) { _runtime = runtime; }

    public int PendingCount => _timed.Count + _now.Count;

    public void Schedule(SceneObject? obj, Component? comp, float delay)
    {
        int life = (obj ?? comp?.SceneObject)?.Life ?? 0;
        if (delay <= 0f) _now.Add((obj, comp, life));
        else _timed.Add((obj, comp, _runtime.Time.GameTime + delay, life));
    }

    public void EndOfFrame()
    {
        if (_timed.Count > 0)
        {
            double now = _runtime.Time.GameTime + 1e-6;
            for (int i = _timed.Count - 1; i >= 0; i--)
            {
                if (_timed[i].Due > now) continue;
                _now.Add((_timed[i].Obj, _timed[i].Comp, _timed[i].Life));
                _timed.RemoveAt(i);
            }
        }
        // Destruction hooks may request more destruction; those run in the same pass.
        for (int i = 0; i < _now.Count; i++)
        {
            var (obj, comp, life) = _now[i];
            if (obj is not null) { if (obj.Life == life) DestroyNow(obj); }
            else if (comp is not null && comp.SceneObject.Life == life) DestroyComponentNow(comp);
        }
        _now.Clear();
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.IsLive && obj.ActiveInHierarchy) DeactivateTree(obj);
        bool keep = obj.Origin is not null && obj.Transform.Parent is null && obj.ActiveSelf && !obj.Persistent;
        MarkTree(obj);
        obj.Transform.Parent?.RemoveChildInternal(obj.Transform);
        obj.Scene.RemoveRoot(obj);
        if (keep) obj.Origin!.Keep(obj);
    }

    /// <summary>
    /// Undoes the destruction of a kept tree: it is dormant again, as a tree just built, and goes
    /// live (wake, enable, start) when it is placed.
    /// </summary>
    internal static void Restore(SceneObject root)
    {
        Unmark(root);
        root.Scene.AddRoot(root);
    }

    private static void Unmark(SceneObject o)
    {
        o.IsDestroyed = false;
        o.Life++;
        o.IsLive = false;
        o.Scene.TagIndex.Add(o.Tag, o);
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.IsDestroyed = false;
            if (c is Behaviour b) b.Woken = b.Started = false;
            c.OnAttached();
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Unmark(children[i].SceneObject);
    }

    private void DeactivateTree(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        _runtime.Lifecycle.ObjectDeactivated(o);
        // By index here and below: effects come and go every few frames, and a foreach over the
        // children's list interface would allocate an enumerator for each object.
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) DeactivateTree(children[i].SceneObject);
    }

    private void MarkTree(SceneObject o)
    {
        o.IsDestroyed = true;
        o.Scene.TagIndex.Remove(o.Tag, o);
        // A removal hook may add or drop components, so the pass runs over a copy, from lists of this
        // destroyer's own (a shared pool's stock depends on what other threads did with it).
        var copy = _copies.Count > 0 ? _copies.Pop() : new List<Component>(16);
        copy.AddRange(o.ComponentList);
        try
        {
            for (int i = 0; i < copy.Count; i++) FinishComponent(copy[i]);
        }
        finally
        {
            copy.Clear();
            _copies.Push(copy);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) MarkTree(children[i].SceneObject);
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.SceneObject.IsLive && c.SceneObject.ActiveInHierarchy) c.OnActivityChangedInternal(false);
        FinishComponent(c);
        c.SceneObject.DetachComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        _runtime.Lifecycle.Removed(c);
        c.IsDestroyed = true;
        try { c.OnRemoved(); }
        catch (Exception e) { _runtime.Fail(e, c); }
    }

    public void Clear() { _timed.Clear(); _now.Clear(); }
}
