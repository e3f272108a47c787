namespace Brickfist.Engine.Animation;

/// <summary>
/// A state of a layer: plays a clip, a 1-D blend tree, or nothing (an empty state, which leaves the
/// body to the layers below). Empty states last one second, so exit times on them still mean something.
/// </summary>
public sealed class AnimatorState
{
    /// <summary>Length given to empty states, in seconds.</summary>
    public const float EmptyLength = 1f;

    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorLayer layer, string name, AnimationClip? clip, BlendTree1D? tree)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        BlendTree = tree;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layer.Name + "." + name);
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }
    public int NameHash { get; }
    public int FullPathHash { get; }
    public AnimationClip? Clip { get; }
    public BlendTree1D? BlendTree { get; }
    public bool IsEmpty => Clip is null && BlendTree is null;

    private string? _tag;

    /// <summary>A label shared by several states, tested with <see cref="AnimatorStateInfo.IsTag"/>.</summary>
    public string? Tag
    {
        get => _tag;
        set { _tag = value; TagHash = value is null ? 0 : Animator.StringToHash(value); }
    }

    public int TagHash { get; private set; }

    /// <summary>Playback rate multiplier (1 = as authored).</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal int Index = -1;
    internal ClipBinding? Binding;
    internal ClipBinding[] ChildBindings = Array.Empty<ClipBinding>();
    internal float[] ChildThresholds = Array.Empty<float>();

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        _transitions.Add(t);
        Layer.Controller.Touch();
        return t;
    }

    public AnimatorState WithTag(string tag)
    {
        Tag = tag;
        return this;
    }

    public AnimatorState WithSpeed(float speed)
    {
        Speed = speed;
        return this;
    }

    /// <summary>Seconds of one pass at speed 1; for a blend tree the mean of its children (the animator uses the blended length).</summary>
    public float MotionLength
    {
        get
        {
            if (Clip is not null) return Clip.Length;
            if (BlendTree is { Children.Count: > 0 } bt)
            {
                float sum = 0f;
                foreach (var c in bt.Children) sum += c.Clip.Length;
                return sum / bt.Children.Count;
            }
            return EmptyLength;
        }
    }

    public override string ToString() => $"{Layer.Name}.{Name}";
}
