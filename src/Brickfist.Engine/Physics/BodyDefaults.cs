using Brickfist.Engine.Core;

namespace Brickfist.Engine.Physics;

/// <summary>
/// Values a <see cref="Rigidbody"/> takes when it is added to this object later, so that bodies the
/// game attaches for a moment (a knockdown push) get the fighter's mass instead of 1 kg.
/// </summary>
public sealed class BodyDefaults : Component
{
    /// <summary>Kilograms.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Linear drag per second (0 = none).</summary>
    public float Drag { get; set; }
}
