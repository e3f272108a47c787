namespace Brickfist.Engine.Core;

/// <summary>Keeps the per-hook lists of running behaviours and calls wake, enable, start and disable.</summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly HookList _frame = new(), _physics = new(), _after = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startPass = new();
    // One list per nesting level: a behaviour that switches another object in its OnEnable or
    // OnDisable starts a second pass while the first is still walking its list.
    private readonly Stack<List<Component>> _scratchLists = Lists<Component>();

    private List<Component> Snapshot(SceneObject o)
    {
        var list = _scratchLists.Count > 0 ? _scratchLists.Pop() : new List<Component>();
        list.AddRange(o.ComponentList);
        return list;
    }

    private void Release(List<Component> list)
    {
        list.Clear();
        _scratchLists.Push(list);
    }

    public Lifecycle(Runtime runtime) { _runtime = runtime; }

    // Cached calls: a method group passed as a delegate would allocate one per object that comes or goes.
    private static readonly Action<Behaviour> OnWakeCall = static b => b.OnWake(), OnEnableCall = static b => b.OnEnable(),
        OnDisableCall = static b => b.OnDisable(), OnDestroyedCall = static b => b.OnDestroyed(), OnStartCall = static b => b.OnStart();

    public int RunningBehaviours => _frame.Count + _physics.Count + _after.Count;

    /// <summary>
    /// Brings dormant objects to life: every behaviour wakes before any is enabled. A scene coming in
    /// (<paramref name="scene"/>) first makes room for every behaviour it holds.
    /// </summary>
    public void GoLive(IReadOnlyList<SceneObject> roots, bool scene = false)
    {
        // Scratch lists, pooled like the snapshots: a wake may place another object, which goes live inside this pass.
        var all = _objectLists.Count > 0 ? _objectLists.Pop() : new List<SceneObject>();
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], all);
        var comps = _scratchLists.Count > 0 ? _scratchLists.Pop() : new List<Component>();
        foreach (var o in all) o.IsLive = true;
        foreach (var o in all) if (o.ActiveInHierarchy) comps.AddRange(o.ComponentList);
        if (scene) Reserve(all);
        foreach (var c in comps) if (c is Behaviour b && !b.IsDestroyed) Wake(b);
        foreach (var c in comps)
        {
            if (c.IsDestroyed) continue;
            c.OnActivityChangedInternal(true);
            if (c is Behaviour b && b.Enabled && b.SceneObject.ActiveInHierarchy) Enable(b);
        }
        all.Clear();
        _objectLists.Push(all);
        Release(comps);
    }

    /// <summary>One placed tree going live (an instantiated template).</summary>
    public void GoLive(SceneObject root)
    {
        // Read before any hook runs, so a nested placement may reuse it.
        _oneRoot[0] = root;
        GoLive(_oneRoot);
        _oneRoot[0] = null!;
    }

    private readonly Stack<List<SceneObject>> _objectLists = Lists<SceneObject>();

    // A few made ahead: an effect placed from inside a hook (a clip event, a blow) nests a pass.
    private static Stack<List<T>> Lists<T>()
    {
        var lists = new Stack<List<T>>(8);
        for (int i = 0; i < 4; i++) lists.Push(new List<T>(64));
        return lists;
    }

    // Switched off ones too: a wave or a screen switched on in play then grows no list.
    private void Reserve(List<SceneObject> all)
    {
        int behaviours = 0;
        foreach (var o in all)
            foreach (var c in o.ComponentList)
                if (c is Behaviour) behaviours++;
        _frame.Reserve(behaviours);
        _physics.Reserve(behaviours);
        _after.Reserve(behaviours);
        _pendingStart.EnsureCapacity(_pendingStart.Count + behaviours);
        _startPass.EnsureCapacity(_pendingStart.Capacity);
    }
    private readonly SceneObject[] _oneRoot = new SceneObject[1];

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        if (o.IsDestroyed) return;
        into.Add(o);
        foreach (var c in o.Transform.Children) Collect(c.SceneObject, into);
    }

    public void ObjectActivated(SceneObject o)
    {
        var components = Snapshot(o);
        foreach (var c in components) if (c is Behaviour b && !b.IsDestroyed) Wake(b);
        foreach (var c in components)
        {
            if (c.IsDestroyed || !o.ActiveInHierarchy) continue;
            c.OnActivityChangedInternal(true);
            if (c is Behaviour b && b.Enabled) Enable(b);
        }
        Release(components);
    }

    public void ObjectDeactivated(SceneObject o)
    {
        _runtime.Routines.StopAllOn(o);
        var components = Snapshot(o);
        foreach (var c in components)
        {
            if (c is Behaviour b && b.EnabledCalled) Disable(b);
            c.OnActivityChangedInternal(false);
        }
        Release(components);
    }

    public void ComponentAdded(Component c)
    {
        if (c is Behaviour b)
        {
            Wake(b);
            if (!b.IsDestroyed && b.Enabled && b.SceneObject.ActiveInHierarchy) Enable(b);
        }
        if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) c.OnActivityChangedInternal(true);
    }

    public void BehaviourEnabledChanged(Behaviour b)
    {
        if (b.Enabled) { Wake(b); Enable(b); }
        else if (b.EnabledCalled) Disable(b);
    }

    private void Wake(Behaviour b)
    {
        if (b.Woken) return;
        b.Woken = true;
        b.Hooks = HookDetector.For(b.GetType());
        _runtime.Guard(OnWakeCall, b);
    }

    private void Enable(Behaviour b)
    {
        if (b.EnabledCalled || b.IsDestroyed || !b.Enabled) return;
        b.EnabledCalled = true;
        _runtime.Guard(OnEnableCall, b);
        if (!b.EnabledCalled) return; // switched off again inside OnEnable
        if ((b.Hooks & HookMask.Frame) != 0) _frame.Add(b);
        if ((b.Hooks & HookMask.Physics) != 0) _physics.Add(b);
        if ((b.Hooks & HookMask.AfterFrame) != 0) _after.Add(b);
        if (!b.Started) _pendingStart.Add(b);
    }

    private void Disable(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        _frame.Remove(b); _physics.Remove(b); _after.Remove(b);
        _runtime.Guard(OnDisableCall, b);
    }

    public void Removed(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.EnabledCalled) Disable(b);
            _runtime.Invokes.DropOwner(b);
            _runtime.Routines.StopAll(b);
            if (b.Woken) _runtime.Guard(OnDestroyedCall, b);
        }
    }

    public void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startPass.Clear();
            _startPass.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startPass)
            {
                if (b.Started || !b.IsActiveAndEnabled || !b.EnabledCalled) continue;
                b.Started = true;
                _runtime.Guard(OnStartCall, b);
            }
        }
    }

    public void RunFrame() => _frame.Run(_runtime, static b => b.OnFrame());
    public void RunPhysics() => _physics.Run(_runtime, static b => b.OnPhysicsStep());
    public void RunAfterFrame() => _after.Run(_runtime, static b => b.OnAfterFrame());
}

/// <summary>Registration-ordered list that tolerates adds and removes while it is being walked.</summary>
internal sealed class HookList
{
    private readonly List<Behaviour> _items = new();
    private readonly HashSet<Behaviour> _live = new();
    private int _removed;

    public int Count => _live.Count;

    /// <summary>Makes room for <paramref name="more"/> behaviours beyond those listed now.</summary>
    public void Reserve(int more)
    {
        _live.EnsureCapacity(_live.Count + more);
        _items.EnsureCapacity(_items.Count + more);
    }

    public void Add(Behaviour b)
    {
        if (_live.Contains(b)) return;
        // Switched off and on again between walks (a reused object): its old entry goes first, so it
        // runs once, in the place a newly enabled behaviour takes.
        if (_removed > 0 && !_walking) Compact();
        _live.Add(b);
        _items.Add(b);
    }

    private bool _walking;

    public void Remove(Behaviour b)
    {
        if (_live.Remove(b)) _removed++;
    }

    // Each compaction, of any list of any runtime, marks what it keeps with a number of its own, so a
    // behaviour seen twice in one pass is known without a set that grows with the busiest scene.
    private static int _passes;

    // Kept out of Run so the walk itself allocates nothing. An entry removed and re-added before
    // compaction appears twice; the first copy stays.
    private void Compact()
    {
        int pass = Interlocked.Increment(ref _passes);
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var x = _items[i];
            if (!_live.Contains(x) || x.CompactPass == pass) continue;
            x.CompactPass = pass;
            _items[kept++] = x;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _removed = 0;
    }

    public void Run(Runtime runtime, Action<Behaviour> call)
    {
        int n = _items.Count;
        _walking = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = _items[i];
                if (!b.Started || !_live.Contains(b) || !b.IsActiveAndEnabled) continue;
                runtime.Guard(call, b);
            }
        }
        finally { _walking = false; }
        if (_removed > 0) Compact();
    }
}

internal static class HookDetector
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask For(Type t) => Cache.GetOrAdd(t, static type =>
    {
        var m = HookMask.None;
        if (Overrides(type, nameof(Behaviour.OnFrame))) m |= HookMask.Frame;
        if (Overrides(type, nameof(Behaviour.OnPhysicsStep))) m |= HookMask.Physics;
        if (Overrides(type, nameof(Behaviour.OnAfterFrame))) m |= HookMask.AfterFrame;
        if (Overrides(type, nameof(Behaviour.OnCollision))) m |= HookMask.Collision;
        return m;
    });

    private static bool Overrides(Type type, string name)
    {
        var mi = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return mi is not null && mi.DeclaringType != typeof(Behaviour);
    }
}
