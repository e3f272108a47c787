using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below its object, advanced by the
/// <see cref="AnimationSystem"/> after frame updates and routines.
/// <para>Rules worth knowing:</para>
/// <list type="bullet">
/// <item>Cross-fade lengths given to <see cref="CrossFade(string,float,int,float)"/> are fractions of the
/// target state's length; 0 switches at once. A change made from code takes effect immediately: the
/// state queries see it before the next animation update.</item>
/// <item>A fade freezes the pose it leaves: the state being faded out stops advancing and fires no more
/// events. Only the current state, or the state being faded into, advances and fires events.</item>
/// <item>An event fires once each time the playhead passes its time, also when one frame skips over it;
/// a looping clip fires it again on every pass. Events fire after the animator's pose is written, in time order.</item>
/// <item>Any-state transitions are tried every update, before the current state's own, and never re-enter
/// a state the layer is in or fading into. A state's own transitions wait until a fade has finished.
/// A trigger stays set until a transition that tests it is taken (or it is reset).</item>
/// </list>
/// </summary>
public sealed class Animator : Behaviour
{
    private static readonly HashSet<(int, int)> Warned = new();

    private AnimatorController? _controller;
    private int _setupVersion = -1;
    private bool _bonesBound;
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private float[] _velocities = Array.Empty<float>();
    private LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    private PoseBuffer? _final, _tempA, _tempB;
    private Transform?[] _bones = Array.Empty<Transform?>();
    private Quaternion[] _restRot = Array.Empty<Quaternion>();
    private Vector3[] _restPos = Array.Empty<Vector3>();
    private AnimationEvent[] _pending = new AnimationEvent[8];
    private int _pendingCount;
    private PoseBuffer? _held;
    private float _holdLeft, _catchUp, _catchUpLeft, _heldShown;

    internal int SystemIndex = -1;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            RestoreRest();
            _controller = value;
            _setupVersion = -1;
            if (value is not null) Setup();
        }
    }

    /// <summary>Playback rate of the whole animator.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Bones found below this object for the controller's slots.</summary>
    public int BoundBoneCount
    {
        get
        {
            EnsureBones();
            int n = 0;
            foreach (var b in _bones) if (b is not null) n++;
            return n;
        }
    }

    /// <summary>Stable id of a state, parameter or tag name (FNV-1a over the characters).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h = (h ^ (byte)c) * 16777619;
                h = (h ^ (byte)(c >> 8)) * 16777619;
            }
            return (int)h;
        }
    }

    protected internal override void OnEnable() => Runtime.System<AnimationSystem>().Register(this);
    protected internal override void OnDisable() => Runtime.System<AnimationSystem>().Unregister(this);

    // By its start every part of the object is on it (a setup during the build may come before some),
    // so the receivers of its clip events are all looked up here, not at the first blow of a match.
    protected internal override void OnStart()
    {
        if (_controller is { } c) PrepareEventReceivers(c);
    }

    // ---- parameters ----

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int id, float value)
    {
        if (Param(id, AnimatorParameterType.Float, out int i)) _floats[i] = value;
    }

    /// <summary>Moves a float toward <paramref name="value"/>, smoothed over <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime);
    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        if (!Param(id, AnimatorParameterType.Float, out int i)) return;
        _floats[i] = dampTime <= 0f ? value : MathX.SmoothDamp(_floats[i], value, ref _velocities[i], dampTime, deltaTime);
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) => Param(id, AnimatorParameterType.Float, out int i) ? _floats[i] : 0f;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    public void SetInteger(int id, int value)
    {
        if (Param(id, AnimatorParameterType.Int, out int i)) _ints[i] = value;
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int id) => Param(id, AnimatorParameterType.Int, out int i) ? _ints[i] : 0;

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value)
    {
        if (Param(id, AnimatorParameterType.Bool, out int i)) _ints[i] = value ? 1 : 0;
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) => Param(id, AnimatorParameterType.Bool, out int i) && _ints[i] != 0;

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id)
    {
        if (Param(id, AnimatorParameterType.Trigger, out int i)) _ints[i] = 1;
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id)
    {
        if (Param(id, AnimatorParameterType.Trigger, out int i)) _ints[i] = 0;
    }

    /// <summary>True while a trigger waits to be consumed.</summary>
    public bool GetTrigger(string name) => GetTrigger(StringToHash(name));
    public bool GetTrigger(int id) => Param(id, AnimatorParameterType.Trigger, out int i) && _ints[i] != 0;

    public bool HasParameter(string name) => _controller?.FindParameter(name) is not null;

    private bool Param(int id, AnimatorParameterType type, out int index)
    {
        index = -1;
        if (!EnsureSetup()) return false;
        var p = _controller!.FindParameter(id);
        if (p is null) { WarnOnce(id, 1, $"Animator on '{Name}': no parameter with id {id}."); return false; }
        if (p.Type != type) { WarnOnce(id, 2, $"Animator on '{Name}': parameter '{p.Name}' is a {p.Type}, not a {type}."); return false; }
        index = p.Index;
        return true;
    }

    private static void WarnOnce(int id, int kind, string message)
    {
        lock (Warned) if (!Warned.Add((id, kind))) return;
        Log.Warning(message);
    }

    // ---- layers and states ----

    public int LayerCount => _controller?.Layers.Count ?? 0;

    public string GetLayerName(int layer) => _controller!.Layers[layer].Name;

    public int GetLayerIndex(string name) => _controller?.FindLayer(name)?.Index ?? -1;

    public float GetLayerWeight(int layer) => EnsureSetup() ? (layer == 0 ? 1f : _layers[layer].Weight) : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (EnsureSetup()) _layers[layer].Weight = MathX.Clamp01(weight);
    }

    public bool HasState(int layer, int stateHash) =>
        EnsureSetup() && _controller!.Layers[layer].StateByHash.ContainsKey(stateHash);

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (!EnsureSetup()) return default;
        var l = Layer(layer);
        var s = _controller!.Layers[layer].States[l.Current];
        return new AnimatorStateInfo(s, l.CurNorm, StateSeconds(s));
    }

    /// <summary>The state being faded into; not valid while no fade runs.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        if (!EnsureSetup()) return default;
        var l = Layer(layer);
        if (l.Next < 0) return default;
        var s = _controller!.Layers[layer].States[l.Next];
        return new AnimatorStateInfo(s, l.NextNorm, StateSeconds(s));
    }

    public bool IsInTransition(int layer) => EnsureSetup() && Layer(layer).Next >= 0;

    private LayerPlayback Layer(int layer)
    {
        if ((uint)layer >= (uint)_layers.Length)
            throw new ArgumentOutOfRangeException(nameof(layer), $"Animator on '{Name}' has {_layers.Length} layers, not {layer + 1}.");
        return _layers[layer];
    }

    /// <summary>
    /// Fades to a state over <paramref name="normalizedTransitionDuration"/> times the target state's
    /// length (0 = at once). Layer -1 takes the first layer, from the base up, that has the state.
    /// </summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f) =>
        Go(StringToHash(stateName), stateName, normalizedTransitionDuration, false, layer, normalizedTimeOffset);

    public void CrossFade(int stateHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f) =>
        Go(stateHash, null, normalizedTransitionDuration, false, layer, normalizedTimeOffset);

    /// <summary>Fades to a state over a fixed number of seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedTimeOffset = 0f) =>
        Go(StringToHash(stateName), stateName, seconds, true, layer, normalizedTimeOffset);

    /// <summary>Switches to a state at once, at <paramref name="normalizedTime"/>.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) =>
        Go(StringToHash(stateName), stateName, 0f, true, layer, normalizedTime);

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f) =>
        Go(stateHash, null, 0f, true, layer, normalizedTime);

    private void Go(int hash, string? name, float amount, bool fixedTime, int layer, float offset)
    {
        if (!EnsureSetup()) return;
        int li, si;
        if (layer < 0)
        {
            if (!_controller!.TryFindFirstState(hash, out li, out si)) { MissingState(hash, name, layer); return; }
        }
        else
        {
            li = layer;
            _ = Layer(layer); // range check
            if (!_controller!.Layers[li].StateByHash.TryGetValue(hash, out si)) { MissingState(hash, name, layer); return; }
        }
        var target = _controller.Layers[li].States[si];
        float seconds = fixedTime ? amount : amount * StateSeconds(target);
        StartTransition(li, si, seconds, offset);
    }

    private void MissingState(int hash, string? name, int layer) =>
        WarnOnce(hash, 3, $"Animator on '{Name}': no state '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}'{(layer >= 0 ? $" on layer {layer}" : "")}.");

    // ---- setup and binding ----

    private bool EnsureSetup()
    {
        if (_controller is null) return false;
        if (_setupVersion != _controller.Version) Setup();
        return true;
    }

    private void Setup()
    {
        var c = _controller!;
        c.Compile();
        int n = c.Parameters.Count;
        _floats = new float[n];
        _ints = new int[n];
        _velocities = new float[n];
        foreach (var p in c.Parameters)
        {
            if (p.Type == AnimatorParameterType.Float) _floats[p.Index] = p.DefaultValue;
            else _ints[p.Index] = (int)p.DefaultValue;
        }
        int slots = c.Bones.Count;
        _layers = new LayerPlayback[c.Layers.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            var layer = c.Layers[i];
            _layers[i] = new LayerPlayback(slots)
            {
                Current = layer.DefaultState?.Index ?? 0,
                Weight = layer.DefaultWeight,
            };
        }
        _final = new PoseBuffer(slots);
        _tempA = new PoseBuffer(slots);
        _tempB = new PoseBuffer(slots);
        // Made with the rest, not at the fighter's first blow.
        _held = new PoseBuffer(slots);
        RestoreRest();
        _bonesBound = false;
        _setupVersion = c.Version;
        PrepareEventReceivers(c);
    }

    // Clip events reach their receivers by name: they are looked up now, not at the first blow of a match.
    // By index throughout: a foreach over these read-only lists makes an enumerator per list, and an
    // enemy of a later wave starts in the middle of a fight.
    private void PrepareEventReceivers(AnimatorController c)
    {
        var layers = c.Layers;
        for (int l = 0; l < layers.Count; l++)
        {
            var states = layers[l].States;
            for (int s = 0; s < states.Count; s++)
            {
                var state = states[s];
                if (state.Clip is { } clip) Prepare(clip);
                if (state.BlendTree is not { } tree) continue;
                var children = tree.Children;
                for (int k = 0; k < children.Count; k++) Prepare(children[k].Clip);
            }
        }
    }

    private void Prepare(AnimationClip clip)
    {
        var components = SceneObject.ComponentList;
        var events = clip.Events;
        for (int e = 0; e < events.Count; e++)
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b) MethodCache.Prepare(b, events[e].Method);
    }

    /// <summary>
    /// Sets up and finds the bones now, for a builder once the rig stands: a fighter switched on in play
    /// (a later wave) then builds nothing in its first frame.
    /// </summary>
    public void Prepare() => EnsureBones();

    /// <summary>Finds the bones again (after the rig below this object changed).</summary>
    public void Rebind()
    {
        RestoreRest();
        _bonesBound = false;
        EnsureBones();
    }

    private void EnsureBones()
    {
        if (!EnsureSetup() || _bonesBound) return;
        var names = _controller!.Bones;
        _bones = new Transform?[names.Count];
        _restRot = new Quaternion[names.Count];
        _restPos = new Vector3[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            var t = SceneObject.Name == names[i] ? Transform : Transform.FindDeep(names[i]);
            _bones[i] = t;
            _restRot[i] = t?.LocalRotation ?? Quaternion.Identity;
            _restPos[i] = t?.LocalPosition ?? Vector3.Zero;
        }
        _bonesBound = true;
    }

    // Puts the bones back in their bind pose, so a later binding reads true rest values.
    private void RestoreRest()
    {
        if (!_bonesBound) return;
        for (int i = 0; i < _bones.Length; i++)
        {
            var t = _bones[i];
            if (t is null) continue;
            t.LocalRotation = _restRot[i];
            t.LocalPosition = _restPos[i];
        }
        _bonesBound = false;
    }

    // ---- playback ----

    /// <summary>Advances playback by <paramref name="deltaTime"/> seconds, writes the pose and fires events.</summary>
    public void Update(float deltaTime)
    {
        if (!EnsureSetup()) return;
        EnsureBones();
        float dt = Math.Max(0f, deltaTime * Speed);
        _pendingCount = 0;
        for (int li = 0; li < _layers.Length; li++)
        {
            StepLayer(li, dt);
            SampleLayer(li);
        }
        WritePose(HeldWeight(deltaTime));
        DispatchEvents();
    }

    /// <summary>
    /// Freezes the drawn pose as it is now for <paramref name="holdSeconds"/>, then eases back to the
    /// playing pose over <paramref name="catchUpSeconds"/> (game time). Only the bones are held: states,
    /// their clocks, transitions and clip events run on underneath, so nothing but the picture changes.
    /// A longer hold arriving during one extends it.
    /// </summary>
    public void HoldPose(float holdSeconds, float catchUpSeconds)
    {
        if (!EnsureSetup() || _final is null || holdSeconds <= 0f) return;
        EnsureBones();
        if (_holdLeft <= 0f)
        {
            // Held from what is drawn now, which during a catch-up still leans on the last hold.
            if (_heldShown > 0f) _held!.Blend(_final, _held, _heldShown);
            else _held!.CopyFrom(_final);
        }
        _holdLeft = MathF.Max(_holdLeft, holdSeconds);
        _catchUp = _catchUpLeft = MathF.Max(0f, catchUpSeconds);
    }

    /// <summary>The drawn pose is held or still catching up.</summary>
    public bool IsHoldingPose => _holdLeft > 0f || _catchUpLeft > 0f;

    // How much of the held pose shows this frame: 1 while held, then down to 0 over the catch-up.
    private float HeldWeight(float dt)
    {
        if (_held is null || (_holdLeft <= 0f && _catchUpLeft <= 0f)) return 0f;
        if (_holdLeft > 0f)
        {
            _holdLeft -= dt;
            if (_holdLeft > 0f) return 1f;
            dt = -_holdLeft;
        }
        _catchUpLeft -= dt;
        if (_catchUpLeft <= 0f || _catchUp <= 0f)
        {
            _catchUpLeft = 0f;
            return 0f;
        }
        float u = _catchUpLeft / _catchUp;
        return u * u * (3f - 2f * u);
    }

    private void StepLayer(int li, float dt)
    {
        var l = _layers[li];
        var states = _controller!.Layers[li].States;
        if (l.Next >= 0)
        {
            float before = l.NextNorm;
            Advance(states[l.Next], ref l.NextNorm, ref l.NextFresh, dt);
            l.FadeElapsed += dt;
            if (l.FadeElapsed >= l.FadeDuration)
            {
                l.Current = l.Next;
                l.CurNorm = l.NextNorm;
                l.CurPrev = before;
                l.CurFresh = l.NextFresh;
                l.Next = -1;
            }
        }
        else
        {
            l.CurPrev = l.CurNorm;
            Advance(states[l.Current], ref l.CurNorm, ref l.CurFresh, dt);
        }
        EvaluateTransitions(li);
    }

    private void Advance(AnimatorState s, ref float norm, ref bool fresh, float dt)
    {
        if (dt <= 0f) return;
        float len = MotionSeconds(s);
        float prev = norm;
        norm += dt * s.Speed / len;
        if (norm > prev)
        {
            QueueEvents(s, prev, norm, fresh);
            fresh = false;
        }
    }

    private void QueueEvents(AnimatorState s, float prev, float cur, bool fresh)
    {
        var clip = s.Clip ?? DominantChild(s);
        if (clip is null || clip.Events.Count == 0) return;
        var events = clip.Events;
        float len = clip.Length;
        if (!clip.Loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float x = events[i].Time / len;
                if ((x > prev || (fresh && x >= prev)) && x <= cur && x <= 1f) Queue(events[i]);
            }
            return;
        }
        int k0 = (int)MathF.Floor(prev), k1 = (int)MathF.Floor(cur);
        for (int k = k0; k <= k1; k++)
            for (int i = 0; i < events.Count; i++)
            {
                float x = k + events[i].Time / len;
                if ((x > prev || (fresh && x >= prev)) && x <= cur) Queue(events[i]);
            }
    }

    private void Queue(in AnimationEvent e)
    {
        if (_pendingCount == _pending.Length) Array.Resize(ref _pending, _pending.Length * 2);
        _pending[_pendingCount++] = e;
    }

    private void DispatchEvents()
    {
        for (int i = 0; i < _pendingCount; i++)
        {
            if (SceneObject.IsDestroyed) break;
            var e = _pending[i];
            // Not through a closure: events fire every few frames and must not allocate.
            try { SceneObject.SendMessage(e.Method, e.IntArg); }
            catch (Exception ex) { Runtime.Fail(ex, this); }
        }
        _pendingCount = 0;
    }

    private void EvaluateTransitions(int li)
    {
        var l = _layers[li];
        var layer = _controller!.Layers[li];
        var any = layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (Targets(t, l.Current) || (l.Next >= 0 && Targets(t, l.Next))) continue;
            if (ExitReached(t, layer.States[l.Current], l) && ConditionsHold(t)) { Take(li, t); return; }
        }
        if (l.Next >= 0) return;
        var own = layer.States[l.Current].Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (ExitReached(t, layer.States[l.Current], l) && ConditionsHold(t)) { Take(li, t); return; }
        }
    }

    private static bool Targets(AnimatorTransition t, int state)
    {
        var d = t.DestinationIndices;
        for (int i = 0; i < d.Length; i++) if (d[i] == state) return true;
        return false;
    }

    private static bool ExitReached(AnimatorTransition t, AnimatorState from, LayerPlayback l)
    {
        if (t.ExitTime is not float exit) return true;
        bool loops = from.Clip?.Loop ?? !from.IsEmpty;
        if (!loops || exit >= 1f) return l.CurNorm >= exit;
        // A looping state offers its exit once per pass, when the playhead crosses it.
        return MathF.Floor(l.CurNorm - exit) > MathF.Floor(l.CurPrev - exit);
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        var cs = t.Resolved;
        for (int i = 0; i < cs.Length; i++)
        {
            var c = cs[i];
            bool ok;
            if (c.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger)
                ok = (_ints[c.Parameter] != 0) == (c.Mode == ConditionMode.If);
            else
            {
                float v = c.Type == AnimatorParameterType.Float ? _floats[c.Parameter] : _ints[c.Parameter];
                ok = c.Mode switch
                {
                    ConditionMode.Greater => v > c.Threshold,
                    ConditionMode.Less => v < c.Threshold,
                    ConditionMode.Equals => v == c.Threshold,
                    ConditionMode.NotEqual => v != c.Threshold,
                    _ => false,
                };
            }
            if (!ok) return false;
        }
        return true;
    }

    private void Take(int li, AnimatorTransition t)
    {
        var cs = t.Resolved;
        for (int i = 0; i < cs.Length; i++)
            if (cs[i].Type == AnimatorParameterType.Trigger && cs[i].Mode == ConditionMode.If) _ints[cs[i].Parameter] = 0;
        var d = t.DestinationIndices;
        int dest = d.Length == 1 ? d[0] : d[Runtime.Random.Range(0, d.Length)];
        StartTransition(li, dest, t.Duration, t.Offset);
    }

    private void StartTransition(int li, int dest, float seconds, float offset)
    {
        var l = _layers[li];
        if (seconds <= 0f)
        {
            l.Current = dest;
            l.CurNorm = l.CurPrev = offset;
            l.CurFresh = true;
            l.Next = -1;
            return;
        }
        l.Snapshot.CopyFrom(l.Result);
        l.SnapCoverage = l.Coverage;
        if (l.Next >= 0)
        {
            // Interrupted fade: the state we were heading to becomes the one being left.
            l.Current = l.Next;
            l.CurNorm = l.CurPrev = l.NextNorm;
        }
        l.Next = dest;
        l.NextNorm = offset;
        l.NextFresh = true;
        l.FadeDuration = seconds;
        l.FadeElapsed = 0f;
    }

    // ---- sampling ----

    private void SampleLayer(int li)
    {
        var l = _layers[li];
        var states = _controller!.Layers[li].States;
        if (l.Next < 0)
        {
            var s = states[l.Current];
            if (s.IsEmpty) { l.Coverage = 0f; return; }
            SampleState(s, l.CurNorm, l.Result);
            l.Coverage = 1f;
            return;
        }
        float w = MathX.Clamp01(l.FadeElapsed / l.FadeDuration);
        var next = states[l.Next];
        float target = next.IsEmpty ? 0f : 1f;
        if (target > 0f) SampleState(next, l.NextNorm, _tempA!);
        float c = (1f - w) * l.SnapCoverage + w * target;
        if (c <= 1e-6f) { l.Coverage = 0f; return; }
        l.Result.Blend(l.Snapshot, _tempA!, w * target / c);
        l.Coverage = c;
    }

    private void SampleState(AnimatorState s, float norm, PoseBuffer into)
    {
        if (s.Binding is { } b)
        {
            SampleClip(b, norm, into);
            return;
        }
        var kids = s.ChildBindings;
        int i = BlendSegment(s, out float u);
        SampleClip(kids[i], norm, into);
        if (u > 0f && i + 1 < kids.Length)
        {
            SampleClip(kids[i + 1], norm, _tempB!);
            into.Blend(into, _tempB!, u);
        }
    }

    // The child at or below the parameter's value and the fraction toward the next one.
    private int BlendSegment(AnimatorState s, out float u)
    {
        var th = s.ChildThresholds;
        float v = _floats[s.BlendTree!.ParameterIndex];
        u = 0f;
        if (v <= th[0]) return 0;
        int last = th.Length - 1;
        if (v >= th[last]) return last;
        int i = 0;
        while (i < last - 1 && th[i + 1] <= v) i++;
        float span = th[i + 1] - th[i];
        u = span > 0f ? (v - th[i]) / span : 1f;
        return i;
    }

    private static void SampleClip(ClipBinding b, float norm, PoseBuffer into)
    {
        into.Reset();
        var clip = b.Clip;
        float t = clip.Loop ? (norm - MathF.Floor(norm)) * clip.Length : MathX.Clamp01(norm) * clip.Length;
        var curves = b.Curves;
        var slots = b.Slots;
        for (int i = 0; i < curves.Length; i++)
        {
            var c = curves[i];
            if (c.RotationKeyCount > 0) into.Rot[slots[i]] = c.SampleRotation(t);
            if (c.HasPosition) into.Pos[slots[i]] = c.SamplePosition(t);
        }
    }

    private AnimationClip? DominantChild(AnimatorState s)
    {
        if (s.BlendTree is null) return null;
        int i = BlendSegment(s, out float u);
        if (u >= 0.5f && i + 1 < s.ChildBindings.Length) i++;
        return s.ChildBindings[i].Clip;
    }

    // Seconds of one pass at speed 1; a blend tree takes the blended length of its two active children.
    private float MotionSeconds(AnimatorState s)
    {
        if (s.Clip is not null) return s.Clip.Length;
        if (s.BlendTree is null) return AnimatorState.EmptyLength;
        int i = BlendSegment(s, out float u);
        float a = s.ChildBindings[i].Clip.Length;
        if (u <= 0f || i + 1 >= s.ChildBindings.Length) return a;
        return MathX.LerpUnclamped(a, s.ChildBindings[i + 1].Clip.Length, u);
    }

    private float StateSeconds(AnimatorState s)
    {
        float len = MotionSeconds(s);
        return s.Speed > 0f ? len / s.Speed : len;
    }

    private void WritePose(float held)
    {
        _heldShown = held;
        var final = _final!;
        final.Reset();
        var layers = _controller!.Layers;
        for (int li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            float w = (li == 0 ? 1f : l.Weight) * l.Coverage;
            if (w <= 0f) continue;
            var mask = layers[li].SlotMask;
            var r = l.Result;
            for (int s = 0; s < final.Rot.Length; s++)
            {
                if (mask is not null && !mask[s]) continue;
                if (w >= 1f)
                {
                    final.Rot[s] = r.Rot[s];
                    final.Pos[s] = r.Pos[s];
                }
                else
                {
                    final.Rot[s] = Quaternion.Slerp(final.Rot[s], r.Rot[s], w);
                    final.Pos[s] = Vector3.Lerp(final.Pos[s], r.Pos[s], w);
                }
            }
        }
        for (int s = 0; s < _bones.Length; s++)
        {
            var bone = _bones[s];
            if (bone is null) continue;
            var rot = final.Rot[s];
            var pos = final.Pos[s];
            if (held > 0f)
            {
                rot = Quaternion.Slerp(rot, _held!.Rot[s], held);
                pos = Vector3.Lerp(pos, _held.Pos[s], held);
            }
            bone.LocalRotation = _restRot[s] * rot;
            if (_controller.SlotHasPosition(s)) bone.LocalPosition = _restPos[s] + pos;
        }
    }

    private sealed class LayerPlayback(int slots)
    {
        public int Current;
        public float CurNorm, CurPrev;
        public bool CurFresh = true;
        public int Next = -1;
        public float NextNorm;
        public bool NextFresh;
        public float FadeDuration, FadeElapsed;
        public float Weight = 1f;
        public readonly PoseBuffer Result = new(slots);
        public readonly PoseBuffer Snapshot = new(slots);
        public float Coverage, SnapCoverage;
    }
}
