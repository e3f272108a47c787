using System.Collections;

namespace Brickfist.Engine.Core;
/// <summary>
/// A component with a lifecycle. The runtime calls the hooks in this order:
/// <list type="number">
/// <item><c>OnWake</c>: once, when the object first becomes live and active; for a loaded scene every
/// component of the scene wakes before any component starts.</item>
/// <item><c>OnEnable</c>: after wake, and whenever the component or its object is switched back on.</item>
/// <item><c>OnStart</c>: once, before the first physics step or frame in which the component takes part.</item>
/// <item>Each frame: <c>OnPhysicsStep</c> for every elapsed 0.02 s of game time (with trigger and collision
/// messages), then <c>OnFrame</c>, then due delayed calls and routines, then animation, then <c>OnAfterFrame</c>.</item>
/// <item><c>OnDisable</c> when switched off; <c>OnDestroyed</c> when removed at the end of a frame.</item>
/// </list>
/// Deactivating the object stops its routines; disabling only the component does not.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Woken;
    internal bool Started;
    internal bool EnabledCalled;
    internal HookMask Hooks;
    // The last compaction of a hook list that kept this behaviour (see HookList).
    internal int CompactPass;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObject is { IsLive: true } && SceneObject.ActiveInHierarchy)
                Runtime.Lifecycle.BehaviourEnabledChanged(this);
        }
    }

    public override bool IsActiveAndEnabled => _enabled && base.IsActiveAndEnabled;

    protected internal virtual void OnWake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollision(Collision collision) { }

    // ---- delayed calls by name, counted in game time ----

    public void Invoke(string method, float delay) => Runtime.Invokes.Add(this, method, delay, -1f);
    public void InvokeRepeating(string method, float delay, float rate) => Runtime.Invokes.Add(this, method, delay, rate);
    public void CancelInvoke(string method) => Runtime.Invokes.Cancel(this, method);
    public void CancelInvoke() => Runtime.Invokes.Cancel(this, null);
    public bool IsInvoking(string method) => Runtime.Invokes.IsPending(this, method);

    /// <summary>Makes the caller of a method called by name now (a builder's time), so its first call in play builds nothing.</summary>
    protected void PrepareCall(string method) => MethodCache.Prepare(this, method);

    // ---- cooperative routines ----

    /// <summary>Runs the routine up to its first wait at once, then resumes it on the main loop.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);
    public static void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    public static void Destroy(SceneObject? obj, float delay = 0f) => SceneObject.Destroy(obj, delay);
    public static void Destroy(Component? c, float delay = 0f) => SceneObject.Destroy(c, delay);
}

[Flags]
internal enum HookMask
{
    None = 0,
    Frame = 1,
    Physics = 2,
    AfterFrame = 4,
    Collision = 8,
}
