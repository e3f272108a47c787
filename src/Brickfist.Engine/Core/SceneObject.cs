using System.Numerics;

namespace Brickfist.Engine.Core;

/// <summary>
/// A node of a scene: a name, a tag, an active flag, a transform and components.
/// Objects created while a scene or template is being built stay dormant until it is placed;
/// objects created at run time in the active scene go live at once.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private string _tag = "Untagged";
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = parent?.Scene ?? Runtime.Current.TargetScene;
        if (parent is not null) Transform.SetParent(parent.Transform, keepWorld: false);
        else Scene.AddRoot(this);
        _activeInHierarchy = ComputeActive();
        Runtime.Current.OnObjectCreated(this);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }

    /// <summary>The runtime the object lives in.</summary>
    public Runtime Runtime => Scene.Runtime;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the object belongs to a running scene; dormant objects wait for placement.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>The reusing template this tree was built by, which takes it back when it is destroyed.</summary>
    internal Template? Origin;

    /// <summary>Bumped each time a kept tree is brought back: destruction asked for in an earlier life is void.</summary>
    internal int Life;

    /// <summary>Marked to survive scene loads.</summary>
    public bool Persistent { get; internal set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            Scene.TagIndex.Remove(_tag, this);
            _tag = value;
            Scene.TagIndex.Add(_tag, this);
        }
    }

    public bool CompareTag(string tag) => _tag == tag;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;
    public ListView<Component> Components => new(_components);

    // The list itself, for copies the engine takes (a copy from the view would go through its interface).
    internal List<Component> ComponentList => _components;
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged()
    {
        if (Transform.Parent is not null && Scene != Transform.Parent.SceneObject.Scene)
            MoveToScene(Transform.Parent.SceneObject.Scene);
        if (Transform.Parent is null) Scene.AddRoot(this); else Scene.RemoveRoot(this);
        RefreshActive();
    }

    private void MoveToScene(Scene scene)
    {
        Scene.TagIndex.Remove(_tag, this);
        Scene.RemoveRoot(this);
        Scene = scene;
        Scene.TagIndex.Add(_tag, this);
        foreach (var c in Transform.Children) c.SceneObject.MoveToScene(scene);
    }

    private bool ComputeActive() => _activeSelf && (Transform.Parent?.SceneObject._activeInHierarchy ?? true);

    internal void RefreshActive()
    {
        bool now = ComputeActive();
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (IsLive)
        {
            if (now) Runtime.Lifecycle.ObjectActivated(this);
            else Runtime.Lifecycle.ObjectDeactivated(this);
        }
        foreach (var c in Transform.Children) c.SceneObject.RefreshActive();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    /// <summary>
    /// Adds a component made ahead (new, never added) or puts back one removed from this object, as
    /// <see cref="AddComponent{T}()"/> adds a new one: for parts that come and go all through play (a
    /// push's body), so they build nothing. One put back first returns to how a new one starts
    /// (<see cref="Component.OnPutBack"/>); whoever held it before must know it by more than the
    /// reference (the game's push body counts its lives).
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        bool fresh = component.SceneObject is null;
        if (!fresh && (component.SceneObject != this || !component.IsDestroyed || _components.IndexOfSame(component) >= 0))
            throw new InvalidOperationException($"{component.GetType().Name} is on '{component.SceneObject!.Name}'; only a new component or one taken off '{Name}' can be added to it.");
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed; nothing can be added to it.");
        if (!fresh) component.OnPutBack();
        component.IsDestroyed = false;
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        // A behaviour type's methods and hooks are looked up once, here (mostly while a scene is built),
        // not when the first of its kind wakes or is called in play.
        if (c is Behaviour)
        {
            MethodCache.Know(c.GetType());
            HookDetector.For(c.GetType());
        }
        c.SceneObject = this;
        _components.Add(c);
        c.OnAttached();
        if (IsLive && _activeInHierarchy) Runtime.Lifecycle.ComponentAdded(c);
    }

    internal void DetachComponent(Component c) => _components.RemoveSame(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && TypeTest<T>.Is(c)) return System.Runtime.CompilerServices.Unsafe.As<T>(c);
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && TypeTest<T>.Is(c)) into.Add(System.Runtime.CompilerServices.Unsafe.As<T>(c));
    }

    public T[] GetComponents<T>() where T : class
    {
        var l = new List<T>();
        GetComponents(l);
        return l.ToArray();
    }

    /// <summary>First component of this type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && IsLive) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && IsLive) return;
        GetComponents(into);
        foreach (var child in Transform.Children) child.SceneObject.GetComponentsInChildren(into, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        GetComponentsInChildren(l, includeInactive);
        return l.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls a method by name on every behaviour of this object (at most one int argument).</summary>
    public void SendMessage(string method, int? arg = null)
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is Behaviour b && !b.IsDestroyed) MethodCache.TryCall(b, method, arg);
    }

    public SceneObject? FindChild(string name) => Transform.Find(name)?.SceneObject;
    public SceneObject GetChild(int index) => Transform.GetChild(index).SceneObject;

    public void MarkPersistent()
    {
        var root = Transform.Root.SceneObject;
        root.SetPersistentRecursive(true);
        Runtime.Scenes.MoveToPersistent(root);
    }

    private void SetPersistentRecursive(bool value)
    {
        Persistent = value;
        foreach (var c in Transform.Children) c.SceneObject.SetPersistentRecursive(value);
    }

    internal void AddComponentsTo(List<Component> into, bool onlyActive)
    {
        if (onlyActive && !_activeInHierarchy) return;
        into.AddRange(_components);
        foreach (var c in Transform.Children) c.SceneObject.AddComponentsTo(into, onlyActive);
    }

    public override string ToString() => $"{Name} ({_tag})";

    // ---- static helpers: components place, destroy and find objects without naming the runtime ----

    /// <summary>Removes the object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.Runtime.Destroyer.Schedule(obj, null, delay);
    }

    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component is null || component.IsDestroyed) return;
        (component.SceneObject?.Runtime ?? Runtime.Current).Destroyer.Schedule(null, component, delay);
    }

    public static void DontDestroyOnLoad(SceneObject obj) => obj.MarkPersistent();

    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
        => template.Instantiate(position, rotation, parent);

    /// <summary>Active objects with the tag, in the order they were tagged.</summary>
    public static SceneObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.Scenes.FindWithTag(tag);

    public static int CountWithTag(string tag) => Runtime.Current.Scenes.CountWithTag(tag);

    public static SceneObject? FindWithTag(string tag) => Runtime.Current.Scenes.FirstWithTag(tag);

    public static SceneObject? Find(string name) => Runtime.Current.Scenes.FindByName(name);
}

public static class SceneObjectExtensions
{
    /// <summary>True for a reference that still names a living object.</summary>
    public static bool Alive(this SceneObject? o) => o is not null && !o.IsDestroyed;
    /// <summary>True for a component attached to a living object (a detached one counts as gone).</summary>
    public static bool Alive(this Component? c) => c is not null && !c.IsDestroyed && c.SceneObject is { IsDestroyed: false };
}
