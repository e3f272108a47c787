using System.Collections;
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Combat;

/// <summary>
/// Sends an object along a ballistic arc toward a target, 1.5 s after start: the launch speed is the
/// one that lands a shot at <see cref="firingAngle"/> on the target's distance under <see cref="gravity"/>.
/// </summary>
public sealed class Throw : Behaviour
{
    public Transform Target = null!;
    /// <summary>Degrees above the horizontal.</summary>
    public float firingAngle = 45f;
    /// <summary>Downward acceleration of the arc, units per second squared.</summary>
    public float gravity = 9.8f;
    private bool direction = true;
    public Transform Projectile = null!;

    /// <summary>Launch speed, its two parts (units per second) and the flight time (seconds) over a distance.</summary>
    public readonly record struct Arc(float V, float Vx, float Vy, float T);

    public static Arc ArcFor(float distance, float firingAngle, float gravity)
    {
        float theta = firingAngle * 0.017453292f;
        float v = MathF.Sqrt(distance / (MathF.Sin(2 * theta) / gravity));
        float vx = v * MathF.Cos(theta);
        float vy = v * MathF.Sin(theta);
        return new Arc(v, vx, vy, distance / vx);
    }

    public void Initialize(float speed, float size) { }

    protected override void OnStart() => StartRoutine(SimulateProjectile());

    private IEnumerator SimulateProjectile()
    {
        yield return Wait.Seconds(1.5f);
        Projectile.Position = Transform.Position;
        float d = Vector3.Distance(Projectile.Position, Target.Position);
        if (Target.Position.X > Projectile.Position.X) direction = false;
        var arc = ArcFor(d, firingAngle, gravity);
        Log.Info("VX: " + arc.Vx + "+VY: " + arc.Vy);

        var look = MathX.LookRotation(Target.Position - Projectile.Position);
        Projectile.Rotation = new Quaternion(look.X, 0f, look.Z, look.W);
        float elapsed = 0f;
        while (elapsed < 2 * arc.T)
        {
            float dt = Runtime.Time.DeltaTime;
            Projectile.TranslateLocal(new Vector3(direction ? -arc.Vx * dt : arc.Vx * dt, (arc.Vy - gravity * elapsed) * dt, 0f));
            elapsed += dt;
            yield return Wait.Seconds(0.016f);
        }
    }
}
