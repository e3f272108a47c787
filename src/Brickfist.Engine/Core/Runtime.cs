using Brickfist.Engine.Audio;
using Brickfist.Engine.Input;
using Brickfist.Engine.Platform;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.Storage;

namespace Brickfist.Engine.Core;
/// <summary>An engine system run at fixed points of the frame (physics, animation, audio, UI).</summary>
public interface IRuntimeSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    int Order => 0;

    /// <summary>The system joined this runtime (once, before any phase runs it).</summary>
    void Attached(Runtime runtime) { }

    /// <summary>First thing in a frame, after the backend has filled the input: input edges, UI pointer.</summary>
    void BeginFrame(float dt) { }

    /// <summary>After the behaviours' physics step: integrate, resolve contacts, send messages.</summary>
    void PhysicsStep(float dt) { }

    /// <summary>After frame updates, delayed calls and routines, before after-frame hooks.</summary>
    void Animate(float dt) { }

    /// <summary>After the after-frame hooks, before destruction: audio, UI layout.</summary>
    void LateFrame(float dt) { }

    /// <summary>The active scene was replaced.</summary>
    void SceneChanged(Scene scene) { }
}

/// <summary>
/// The main loop. One <see cref="Step"/> is one frame: input hook, physics steps, frame updates,
/// delayed calls, routines, animation, after-frame updates, destruction, scene activation.
/// The desktop program and the tests drive the same loop; headless runs pass a fixed frame time.
/// </summary>
public sealed class Runtime
{
    // Each test (and the program's main loop) has its own current runtime; the value follows the
    // flow of execution, so runtimes started side by side on other threads never meet.
    private static readonly AsyncLocal<Runtime?> _current = new();
    private readonly List<IRuntimeSystem> _systems = new();
    private readonly Dictionary<Type, IRuntimeSystem> _systemsByType = new();
    private int _buildDepth;
    private double _physicsAccumulator;

    public Runtime(HostServices? services = null)
    {
        Services = services ?? new HostServices();
        Addresses = new AddressBook(Services);
        Lifecycle = new Lifecycle(this);
        Invokes = new Invokes(Time);
        Routines = new Routines(this);
        Destroyer = new Destroyer(this);
        Scenes = new SceneLoader(this);
        TargetScene = Scenes.Active;
        Scenes.SceneActivated += s => { for (int i = 0; i < _systems.Count; i++) _systems[i].SceneChanged(s); };
    }

    /// <summary>The runtime in use by this flow of execution (the program's loop, one test).</summary>
    public static Runtime Current => _current.Value ?? throw new InvalidOperationException("No runtime has been started.");

    public static bool HasCurrent => _current.Value is not null;

    /// <summary>Makes a fresh runtime current, with its own clock, random draws, window and address book,
    /// using the host's services (headless defaults when none are given).</summary>
    public static Runtime Start(HostServices? services = null)
    {
        var rt = new Runtime(services);
        _current.Value = rt;
        return rt;
    }

    /// <summary>What the host lends this runtime: sound output, text measurement, address opener, preferences, wall clock.</summary>
    public HostServices Services { get; }

    /// <summary>This runtime's frame and game time.</summary>
    public FrameClock Time { get; } = new();

    /// <summary>This runtime's random draws.</summary>
    public RandomSource Random { get; } = new();

    /// <summary>The window as this runtime sees it.</summary>
    public ScreenState Screen { get; } = new();

    /// <summary>Which addresses may be opened, and those that were.</summary>
    public AddressBook Addresses { get; }

    public PreferenceStore Preferences => Services.Preferences;

    /// <summary>This runtime's sounds and the listener volume, which lasts across scene loads.</summary>
    public AudioSystem Audio => System<AudioSystem>();

    internal InputSystem? InputCache;

    internal Lifecycle Lifecycle { get; }
    internal Invokes Invokes { get; }
    internal Routines Routines { get; }
    internal Destroyer Destroyer { get; }
    public SceneLoader Scenes { get; }
    internal Scene TargetScene { get; set; }

    /// <summary>Longest frame that game time advances by; a stall does not fast-forward the match.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;

    /// <summary>When set, an exception in a component ends the frame; otherwise it is logged and counted.</summary>
    public bool ThrowOnError { get; set; }

    public int ErrorCount { get; private set; }
    public Exception? LastError { get; private set; }

    /// <summary>Runs at the top of each frame, before anything reads input.</summary>
    public event Action? BeforeFrame;

    /// <summary>Runs after the frame is complete (the renderer draws here).</summary>
    public event Action? AfterFrame;

    public bool QuitRequested { get; private set; }
    public void RequestQuit() => QuitRequested = true;

    public int LiveRoutines => Routines.Count;
    public int PendingInvokes => Invokes.Count;

    // ---- systems ----

    public T System<T>() where T : class, IRuntimeSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        AddSystem(created);
        return created;
    }

    public T? FindSystem<T>() where T : class, IRuntimeSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void AddSystem(IRuntimeSystem system)
    {
        // Systems may be created lazily in the middle of a phase; the phase loops walk by index and
        // a late system joins in order from the next frame.
        _systemsByType[system.GetType()] = system;
        _systems.Add(system);
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        system.Attached(this);
    }

    // ---- frame ----

    public void Step(float realDt)
    {
        realDt = Math.Max(0f, realDt);
        Time.UnscaledDeltaTime = realDt;
        Time.RealTime += realDt;
        float scaled = Math.Min(realDt, MaxFrameTime) * Time.TimeScale;

        BeforeFrame?.Invoke();
        RunSystems(Phase.Begin, realDt);
        Lifecycle.RunPendingStarts();

        _physicsAccumulator += scaled;
        while (_physicsAccumulator >= FrameClock.FixedDeltaTime - 1e-7)
        {
            _physicsAccumulator -= FrameClock.FixedDeltaTime;
            Time.InPhysicsStep = true;
            Time.DeltaTime = FrameClock.FixedDeltaTime;
            Lifecycle.RunPendingStarts();
            Lifecycle.RunPhysics();
            RunSystems(Phase.Physics, FrameClock.FixedDeltaTime);
            Routines.Process(physicsPass: true);
            Time.InPhysicsStep = false;
        }

        Time.DeltaTime = scaled;
        Time.GameTime += scaled;
        Lifecycle.RunPendingStarts();
        Lifecycle.RunFrame();
        Invokes.Process(this);
        Routines.Process(physicsPass: false);
        RunSystems(Phase.Animate, scaled);
        Lifecycle.RunAfterFrame();
        RunSystems(Phase.Late, scaled);
        Destroyer.EndOfFrame();
        Scenes.EndOfFrame();
        Time.FrameCount++;
        AfterFrame?.Invoke();
    }

    private enum Phase { Begin, Physics, Animate, Late }

    // Walks by index: a system created lazily inside a phase joins without breaking the loop.
    private void RunSystems(Phase phase, float dt)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            try
            {
                switch (phase)
                {
                    case Phase.Begin: s.BeginFrame(dt); break;
                    case Phase.Physics: s.PhysicsStep(dt); break;
                    case Phase.Animate: s.Animate(dt); break;
                    default: s.LateFrame(dt); break;
                }
            }
            catch (Exception e) { Fail(e, null); }
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds.</summary>
    public void Run(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Runs frames until game or real time has advanced by <paramref name="seconds"/>.</summary>
    public void RunSeconds(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)Math.Ceiling(seconds / dt - 1e-4);
        Run(frames, dt);
    }

    // ---- building and placing objects ----

    internal void BeginBuild() => _buildDepth++;
    internal void EndBuild() => _buildDepth--;

    internal void BuildScene(Scene scene, Action<Scene> build)
    {
        var previous = TargetScene;
        TargetScene = scene;
        _buildDepth++;
        try { build(scene); }
        finally
        {
            _buildDepth--;
            TargetScene = previous;
        }
    }

    internal void OnObjectCreated(SceneObject o)
    {
        if (o.Scene.TagIndex is { } idx) idx.Add(o.Tag, o);
        if (_buildDepth == 0 && IsRunningScene(o.Scene)) o.IsLive = true;
    }

    internal void PlaceBuilt(SceneObject root)
    {
        if (_buildDepth > 0 || !IsRunningScene(root.Scene)) return;
        Lifecycle.GoLive(root);
    }

    private bool IsRunningScene(Scene s) => s == Scenes.Active || s == Scenes.Persistent;

    // ---- errors ----

    internal void Guard(Action action, Component? owner)
    {
        try { action(); }
        catch (Exception e) { Fail(e, owner); }
    }

    internal void Guard(Action<Behaviour> action, Behaviour b)
    {
        try { action(b); }
        catch (Exception e) { Fail(e, b); }
    }

    internal void Fail(Exception e, Component? owner)
    {
        ErrorCount++;
        LastError = e;
        if (ThrowOnError) throw new ComponentException(owner, e);
        Log.Error($"{owner?.GetType().Name ?? "system"} on {owner?.SceneObject.Name ?? "-"}: {e}");
    }
}

public sealed class ComponentException(Component? owner, Exception inner)
    : Exception($"{owner?.GetType().Name ?? "system"} on '{owner?.SceneObject.Name ?? "-"}' failed: {inner.Message}", inner);
