namespace Brickfist.Engine.Animation;

/// <summary>A snapshot of a layer's state: which one, how far through it, how long it lasts.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length)
    {
        _state = state;
        NormalizedTime = normalizedTime;
        Length = length;
    }

    /// <summary>The state's name; empty for no state (no controller, or no next state).</summary>
    public string Name => _state?.Name ?? "";
    public int ShortNameHash => _state?.NameHash ?? 0;
    public int FullPathHash => _state?.FullPathHash ?? 0;
    public int TagHash => _state?.TagHash ?? 0;

    /// <summary>Passes through the state: 0 at entry, 1 at its end, 2.5 halfway through a loop's third pass.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds one pass takes at the state's speed.</summary>
    public float Length { get; }

    public bool Loop => _state?.Clip?.Loop ?? _state?.BlendTree is not null;
    public float Speed => _state?.Speed ?? 0f;
    public bool IsValid => _state is not null;

    /// <summary>True for the state's name, or for "Layer.State".</summary>
    public bool IsName(string name)
    {
        if (_state is null) return false;
        int h = Animator.StringToHash(name);
        return h == _state.NameHash || h == _state.FullPathHash;
    }

    public bool IsTag(string tag) => _state is { TagHash: not 0 } s && s.TagHash == Animator.StringToHash(tag);

    public override string ToString() => _state is null ? "(none)" : $"{_state} @ {NormalizedTime:0.###}";
}
