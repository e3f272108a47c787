namespace Brickfist.Engine.Animation;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>A named value of a controller; each animator keeps its own copy of the values.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue, int index)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        Hash = Animator.StringToHash(name);
        Index = index;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public int Hash { get; }

    /// <summary>The float, the int, or 1 / 0 for a set / clear bool.</summary>
    public float DefaultValue { get; }

    internal int Index { get; }
}
