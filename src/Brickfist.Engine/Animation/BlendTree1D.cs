namespace Brickfist.Engine.Animation;

/// <summary>
/// Clips spread along one float parameter; the two children around the value blend by distance.
/// Children play in step (one normalized time), so cycles of different lengths keep their feet in phase.
/// </summary>
public sealed class BlendTree1D
{
    private readonly List<BlendChild> _children = new();

    public BlendTree1D(string parameter) { Parameter = parameter; }

    public string Parameter { get; }

    /// <summary>Sorted by threshold.</summary>
    public IReadOnlyList<BlendChild> Children => _children;

    internal int ParameterIndex = -1;

    public BlendTree1D Add(float threshold, AnimationClip clip)
    {
        int i = _children.Count;
        while (i > 0 && _children[i - 1].Threshold > threshold) i--;
        _children.Insert(i, new BlendChild(threshold, clip));
        return this;
    }
}

public readonly record struct BlendChild(float Threshold, AnimationClip Clip);
