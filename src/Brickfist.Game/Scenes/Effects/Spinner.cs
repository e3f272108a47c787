using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Physics;

namespace Brickfist.Game.Scenes.Effects;

/// <summary>
/// Spins a flying star's blades about their own axis, with the blades' plane leaned up from flat and
/// turned to the way the star flies, so a camera behind the thrower sees the star's face.
/// </summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 1800f;

    /// <summary>Degrees the blades' plane leans up from the horizontal.</summary>
    public float Lean { get; set; }

    /// <summary>The body whose flight the blades face; none keeps the placed heading.</summary>
    public Rigidbody? Body { get; set; }

    private float _angle;
    private Quaternion _heading = Quaternion.Identity;

    protected override void OnFrame()
    {
        float dt = Runtime.Time.DeltaTime;
        if (dt <= 0f) return;
        _angle = MathX.Wrap360(_angle + Speed * dt);
        if (Body is not null)
        {
            var flat = MathX.Horizontal(Body.Velocity);
            if (flat.LengthSquared() > 1e-4f) _heading = MathX.LookRotation(flat);
        }
        Transform.Rotation = _heading * MathX.Euler(Lean, 0f, 0f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathX.Deg2Rad);
    }
}
