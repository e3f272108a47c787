namespace Brickfist.Engine.Animation;

/// <summary>How a key is approached from the key before it.</summary>
public enum KeyEase
{
    /// <summary>Constant rate: for steady cycles keyed densely.</summary>
    Linear,
    /// <summary>Slow out of the previous key, slow into this one: a pendulum between extremes.</summary>
    Smooth,
    /// <summary>Slow start, full speed on arrival: the wind-up into a blow.</summary>
    In,
    /// <summary>Full speed start, settling on arrival: the snap of a blow into its extension.</summary>
    Out,
}
