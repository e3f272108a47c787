using System.Numerics;

namespace Brickfist.Engine.Core;

/// <summary>Something attached to a scene object. Plain components have data only; see <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;

    /// <summary>The runtime this component lives in: its clock, random draws, window, preferences and services.</summary>
    public Runtime Runtime => SceneObject.Scene.Runtime;
    public bool IsDestroyed { get; internal set; }
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    /// <summary>Called when added to an object, before any lifecycle hook; systems register here.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the component or its object is removed.</summary>
    protected internal virtual void OnRemoved() { }

    /// <summary>
    /// Called before a removed component is put back on its object (<see cref="SceneObject.AddComponent{T}(T)"/>):
    /// it must return to the state a new one starts in. Only components that say how may be put back.
    /// </summary>
    protected internal virtual void OnPutBack() =>
        throw new InvalidOperationException($"{GetType().Name} cannot be put back: it does not say how a new one starts.");

    /// <summary>Called when the component starts or stops taking part: object (de)activated, added live, removed.</summary>
    protected internal virtual void OnActivityChanged(bool active) { }

    internal bool ActivityState;

    internal void OnActivityChangedInternal(bool active)
    {
        if (ActivityState == active) return;
        ActivityState = active;
        // Not through a closure: effects switch many components on and off as they come and go.
        try { OnActivityChanged(active); }
        catch (Exception e) { Runtime.Fail(e, this); }
    }

    /// <summary>Whether the object (and, for behaviours, the component) takes part right now.</summary>
    public virtual bool IsActiveAndEnabled => !IsDestroyed && SceneObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
}
