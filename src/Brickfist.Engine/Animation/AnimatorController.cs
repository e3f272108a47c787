/*
 * Builds a layered animation state graph and turns its names into integer indices for playback.
 * Adding a layer, state, parameter or transition calls Touch, which raises Version; Compile
 * compares that with the version it last finished and rebuilds everything when they differ. The
 * first pass over the layers numbers states, gives bones slots and binds clips to them; the second
 * checks default states, resolves transitions and builds layer masks from the finished slot list.
 * Results are written into the controller, its layers, states, blend trees and transitions, so
 * everything that plays the controller shares them.
 */
namespace Brickfist.Engine.Animation;

/// <summary>
/// A state machine shared by any number of animators: layers of states and transitions, and the
/// parameters that drive them. Build it once; each <see cref="Animator"/> keeps its own playback and
/// parameter values. Names are resolved once when the controller is first used, so a missing state or
/// parameter fails there, with its name, instead of silently at play time.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = new();
    private readonly List<AnimatorParameter> _parameters = new();
    /// <summary>
    /// Doubles as the uniqueness guard: AddParameter rejects a second parameter with the same hash.
    /// </summary>
    private readonly Dictionary<int, AnimatorParameter> _parameterByHash = new();
    private readonly Dictionary<int, (int Layer, int State)> _firstStateByHash = new();
    /// <summary>
    /// A bone's position in this list is its slot number, the index used by ClipBinding.Slots,
    /// SlotMask and _slotHasPosition.
    /// </summary>
    private readonly List<string> _slots = new();
    private readonly List<AnimationClip> _clips = new();
    private bool[] _slotHasPosition = Array.Empty<bool>();
    /// <summary>
    /// Starts at -1 while Version starts at 0, so the first Compile can't return early, even on an
    /// untouched controller.
    /// </summary>
    private int _compiledVersion = -1;

    public AnimatorController(string name) { Name = name; }

    public string Name { get; }
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>Bumped by every structural change; animators rebind when it moves.</summary>
    public int Version { get; private set; }

    internal void Touch() => Version++;

    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        // The count before the add equals the layer's position in the list, so Index can be used
        // to look the layer up again.
        var l = new AnimatorLayer(this, name, weight, _layers.Count);
        _layers.Add(l);
        Touch();
        return l;
    }

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float value)
    {
        var p = new AnimatorParameter(name, type, value, _parameters.Count);
        // Tested before the list and Version change, so a rejected parameter leaves both as they
        // were.
        if (!_parameterByHash.TryAdd(p.Hash, p)) throw new InvalidOperationException($"Controller '{Name}' already has a parameter '{name}'.");
        _parameters.Add(p);
        Touch();
        return p;
    }

    public AnimatorParameter? FindParameter(string name) => FindParameter(Animator.StringToHash(name));
    public AnimatorParameter? FindParameter(int hash) => _parameterByHash.TryGetValue(hash, out var p) ? p : null;

    public AnimatorLayer? FindLayer(string name)
    {
        foreach (var l in _layers) if (l.Name == name) return l;
        return null;
    }

    /// <summary>The first state of this name, searching the layers from the base up.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var l in _layers)
        {
            var s = l.FindState(name);
            if (s is not null) return s;
        }
        return null;
    }

    /// <summary>Every clip the states play, each once.</summary>
    public IReadOnlyList<AnimationClip> Clips
    {
        get { Compile(); return _clips; }
    }

    /// <summary>Bone names the controller animates, in slot order.</summary>
    public IReadOnlyList<string> Bones
    {
        get { Compile(); return _slots; }
    }

    /// <summary>
    /// Reads what the last Compile built and does not compile by itself; before the first one the
    /// array is empty and any slot is out of range.
    /// </summary>
    internal bool SlotHasPosition(int slot) => _slotHasPosition[slot];

    /// <summary>
    /// Answers from the last Compile. The state index counts within the returned layer, and both
    /// outputs are -1 when nothing matches.
    /// </summary>
    internal bool TryFindFirstState(int hash, out int layer, out int state)
    {
        if (_firstStateByHash.TryGetValue(hash, out var ls)) { layer = ls.Layer; state = ls.State; return true; }
        layer = state = -1;
        return false;
    }

    /// <summary>Resolves names into indices; runs again only after a change.</summary>
    public void Compile()
    {
        if (_compiledVersion == Version) return;
        if (_layers.Count == 0) throw new InvalidOperationException($"Controller '{Name}' has no layers.");
        // Cleared in place, so a list obtained earlier from Clips or Bones shows the new contents
        // after a recompile.
        _slots.Clear();
        _clips.Clear();
        _firstStateByHash.Clear();
        var slotIndex = new Dictionary<string, int>();
        var hasPosition = new List<bool>();
        var bindings = new Dictionary<AnimationClip, ClipBinding>();

        // Hands out slots in the order bones are first met. If the first clip has curves for Hips
        // and Spine they get 0 and 1; a second with Spine and Head then gets slots [1, 2]. A clip
        // used by several states is bound once and shares its binding.
        ClipBinding Bind(AnimationClip clip)
        {
            if (bindings.TryGetValue(clip, out var b)) return b;
            var slots = new int[clip.Curves.Count];
            for (int i = 0; i < slots.Length; i++)
            {
                var curve = clip.Curves[i];
                if (!slotIndex.TryGetValue(curve.Bone, out int s))
                {
                    s = _slots.Count;
                    slotIndex[curve.Bone] = s;
                    _slots.Add(curve.Bone);
                    hasPosition.Add(false);
                }
                // Only ever set to true: one clip with a position curve for the bone is enough,
                // whatever the other clips hold.
                if (curve.HasPosition) hasPosition[s] = true;
                slots[i] = s;
            }
            b = new ClipBinding(clip, slots);
            bindings[clip] = b;
            _clips.Add(clip);
            return b;
        }

        foreach (var layer in _layers)
        {
            if (layer.States.Count == 0) throw new InvalidOperationException($"Layer '{layer.Name}' of '{Name}' has no states.");
            layer.StateByHash = new Dictionary<int, int>();
            for (int i = 0; i < layer.States.Count; i++)
            {
                var s = layer.States[i];
                s.Index = i;
                // The short name and "Layer.State" both lead to the same index.
                layer.StateByHash[s.NameHash] = i;
                layer.StateByHash[s.FullPathHash] = i;
                // TryAdd keeps the earliest entry, so the lower layer wins: with "Idle" in layers
                // 0 and 2, the short name finds layer 0, while the full path can still reach layer
                // 2.
                _firstStateByHash.TryAdd(s.NameHash, (layer.Index, i));
                _firstStateByHash.TryAdd(s.FullPathHash, (layer.Index, i));
                s.Binding = s.Clip is null ? null : Bind(s.Clip);
                if (s.BlendTree is { } tree)
                {
                    if (tree.Children.Count == 0) throw new InvalidOperationException($"Blend state '{s}' has no clips.");
                    tree.ParameterIndex = Require(tree.Parameter, s.ToString()).Index;
                    // Both arrays follow the order of the tree's children, so entry c of each
                    // describes the same child.
                    s.ChildBindings = new ClipBinding[tree.Children.Count];
                    s.ChildThresholds = new float[tree.Children.Count];
                    for (int c = 0; c < tree.Children.Count; c++)
                    {
                        s.ChildBindings[c] = Bind(tree.Children[c].Clip);
                        s.ChildThresholds[c] = tree.Children[c].Threshold;
                    }
                }
            }
        }
        _slotHasPosition = hasPosition.ToArray();

        // A separate pass, because masks need the slots of all layers, and a transition may lead
        // to a state numbered after its source.
        foreach (var layer in _layers)
        {
            if (layer.DefaultState is { } d && d.Layer != layer)
                throw new InvalidOperationException($"Default state '{d}' of layer '{layer.Name}' belongs to another layer.");
            foreach (var t in layer.AnyStateTransitions) Resolve(t, layer, "any state");
            foreach (var s in layer.States)
                foreach (var t in s.Transitions) Resolve(t, layer, s.ToString());
            if (layer.Mask is null) layer.SlotMask = null;
            else
            {
                // Sized by slot and filled from the slot list, so a masked bone that no clip
                // animates simply has no entry.
                layer.SlotMask = new bool[_slots.Count];
                for (int i = 0; i < _slots.Count; i++) layer.SlotMask[i] = layer.Mask.Contains(_slots[i]);
            }
        }
        // Set last: if a check above throws, the versions still differ and the next call starts
        // over.
        _compiledVersion = Version;
    }

    private void Resolve(AnimatorTransition t, AnimatorLayer layer, string from)
    {
        var dests = new int[t.Destinations.Count];
        for (int i = 0; i < dests.Length; i++)
        {
            var d = t.Destinations[i];
            // Only the state's index is kept, and it has meaning only inside its own layer.
            if (d.Layer != layer) throw new InvalidOperationException($"Transition from {from} to '{d}' leaves layer '{layer.Name}'.");
            dests[i] = d.Index;
        }
        var conds = new ResolvedCondition[t.Conditions.Count];
        for (int i = 0; i < conds.Length; i++)
        {
            var c = t.Conditions[i];
            var p = Require(c.Parameter, $"transition {from} -> {t.Destination.Name}");
            bool flag = p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
            bool flagMode = c.Mode is ConditionMode.If or ConditionMode.IfNot;
            // Bool and Trigger accept just If and IfNot; Float and Int accept just the
            // comparisons. Greater on a Bool gives true against false and throws, as does If on a
            // Float.
            if (flag != flagMode)
                throw new InvalidOperationException($"Condition {c.Mode} on {p.Type} parameter '{p.Name}' in transition {from} -> {t.Destination.Name}.");
            conds[i] = new ResolvedCondition(p.Index, p.Type, c.Mode, c.Threshold);
        }
        // Stored only after every check has passed, so a rejected transition is not left half
        // resolved.
        t.DestinationIndices = dests;
        t.Resolved = conds;
    }

    private AnimatorParameter Require(string name, string where) =>
        FindParameter(name) ?? throw new InvalidOperationException($"Controller '{Name}' has no parameter '{name}' (used by {where}).");
}

/// <summary>A clip's curves mapped onto a controller's bone slots.</summary>
internal sealed class ClipBinding(AnimationClip clip, int[] slots)
{
    public AnimationClip Clip { get; } = clip;
    public BoneCurve[] Curves { get; } = clip.Curves.ToArray();
    /// <summary>
    /// Parallel to Curves: Curves[i] drives the bone in slot Slots[i].
    /// </summary>
    public int[] Slots { get; } = slots;
}
