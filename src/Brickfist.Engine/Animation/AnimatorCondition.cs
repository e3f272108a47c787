namespace Brickfist.Engine.Animation;

public enum ConditionMode
{
    /// <summary>Bool set, or trigger set (a transition taken on a trigger consumes it).</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test on a parameter; a transition needs all of its conditions to hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);
