namespace Brickfist.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state of a layer). It is taken when every condition holds and,
/// with an exit time, once the source state's normalized time has reached it. Written fluently:
/// <c>idle.AddTransition(punch).If("punch1").Over(0.1f)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly List<AnimatorState> _destinations = new();

    internal AnimatorTransition(AnimatorState destination) { _destinations.Add(destination); }

    /// <summary>The first destination; see <see cref="Or"/>.</summary>
    public AnimatorState Destination => _destinations[0];

    /// <summary>When several, one is drawn at random (equal odds) each time the transition is taken.</summary>
    public IReadOnlyList<AnimatorState> Destinations => _destinations;

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Normalized time of the source state from which the transition may be taken; null for none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration { get; private set; }

    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset { get; private set; }

    // Resolved by the controller when it is compiled.
    internal int[] DestinationIndices = Array.Empty<int>();
    internal ResolvedCondition[] Resolved = Array.Empty<ResolvedCondition>();

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition If(string parameter) => When(parameter, ConditionMode.If);
    public AnimatorTransition IfNot(string parameter) => When(parameter, ConditionMode.IfNot);
    public AnimatorTransition Greater(string parameter, float threshold) => When(parameter, ConditionMode.Greater, threshold);
    public AnimatorTransition Less(string parameter, float threshold) => When(parameter, ConditionMode.Less, threshold);
    public AnimatorTransition Equal(string parameter, float value) => When(parameter, ConditionMode.Equals, value);
    public AnimatorTransition NotEqual(string parameter, float value) => When(parameter, ConditionMode.NotEqual, value);

    /// <summary>Sets the exit time as a fraction of the source state (1 = its end).</summary>
    public AnimatorTransition AtExit(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Sets the cross-fade length in seconds.</summary>
    public AnimatorTransition Over(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition StartingAt(float normalizedOffset)
    {
        Offset = normalizedOffset;
        return this;
    }

    /// <summary>Adds another destination; the transition then picks one at random.</summary>
    public AnimatorTransition Or(AnimatorState destination)
    {
        _destinations.Add(destination);
        return this;
    }
}

internal readonly record struct ResolvedCondition(int Parameter, AnimatorParameterType Type, ConditionMode Mode, float Threshold);
