namespace Brickfist.Engine.Animation;

/// <summary>
/// A layer of a controller: a state machine whose pose is laid over the layers below it, with the
/// layer's weight, wherever its current state plays something. While the layer sits in an empty state
/// it is transparent; fading into or out of an empty state fades the layer's hold on the body.
/// An optional mask limits the layer to some bones (an upper-body layer, say).
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private HashSet<string>? _mask;

    internal AnimatorLayer(AnimatorController controller, string name, float weight, int index)
    {
        Controller = controller;
        Name = name;
        DefaultWeight = weight;
        Index = index;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public int Index { get; }

    /// <summary>0..1; the base layer always counts as 1.</summary>
    public float DefaultWeight { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions tried from whatever state the layer is in, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Bones this layer may move; null for the whole body.</summary>
    public IReadOnlyCollection<string>? Mask => _mask;

    public AnimatorLayer WithMask(params string[] bones)
    {
        _mask = new HashSet<string>(bones);
        Controller.Touch();
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip clip) => Add(name, clip, null);
    public AnimatorState AddBlendState(string name, BlendTree1D tree) => Add(name, null, tree);
    public AnimatorState AddEmptyState(string name) => Add(name, null, null);

    private AnimatorState Add(string name, AnimationClip? clip, BlendTree1D? tree)
    {
        if (FindState(name) is not null) throw new InvalidOperationException($"Layer '{Name}' already has a state '{name}'.");
        var s = new AnimatorState(this, name, clip, tree);
        _states.Add(s);
        DefaultState ??= s;
        Controller.Touch();
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        _anyState.Add(t);
        Controller.Touch();
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }

    // Filled when the controller is compiled.
    internal bool[]? SlotMask;
    internal Dictionary<int, int> StateByHash = new();
}
