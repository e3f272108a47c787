using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Combat;

/// <summary>
/// A fireball: its flying effect rides along, a launch flash stays behind, and its first contact with
/// anything but the player makes it burst once, hurting an enemy it hits and leaving its trails to
/// fade where they are. A spent ball may come back for the next cast (its template's copy) with its
/// flying effect still on it; the trails come back on their own (see TrailMount).
/// </summary>
public sealed class CinderProjectileScript : Behaviour
{
    /// <summary>The burst on contact; removed 5 s after it appears.</summary>
    public Template impactParticle = null!;
    /// <summary>The flying effect, spawned as a child at start.</summary>
    public Template projectileParticle = null!;
    /// <summary>Optional launch flash, removed after 1.5 s.</summary>
    public Template? muzzleParticle;
    /// <summary>Names of the trails below the flying effect, let go on contact so they fade in place.</summary>
    public string[] trailParticles = Array.Empty<string>();
    /// <summary>The impact effect's up axis turns toward this.</summary>
    public Vector3 impactNormal;
    private bool hasCollided;

    private SceneObject? _flying;
    private Rigidbody? _body;
    // Room for every effect a fireball carries: a ball's first contact then makes nothing.
    private readonly List<ParticleEffect> _effects = new(16);

    /// <summary>The flying effect spawned at start.</summary>
    public SceneObject? Flying => _flying;

    protected override void OnWake() => _body ??= GetComponent<Rigidbody>();

    protected override void OnStart()
    {
        hasCollided = false;
        // A template may build the flying effect in, and a ball that comes back still carries it.
        _flying ??= Transform.Find(projectileParticle.Name)?.SceneObject
            ?? SceneObject.Instantiate(projectileParticle, Transform.Position, Transform.Rotation, SceneObject);
        if (muzzleParticle is null) return;
        var muzzle = SceneObject.Instantiate(muzzleParticle, Transform.Position, Transform.Rotation);
        Destroy(muzzle, 1.5f);
    }

    protected override void OnCollision(Collision collision)
    {
        var other = collision.SceneObject;
        if (other.CompareTag("Player")) return;
        if (hasCollided) return;
        if (other.CompareTag(vMeleeCombatInput.EnemyTag)) other.GetComponent<EnemyAI_2>()!.ReciveDamageOnFireBall();
        hasCollided = true;

        var impact = SceneObject.Instantiate(impactParticle, Transform.Position, FromTo(Vector3.UnitY, impactNormal));
        if (other.CompareTag("Destructible")) Destroy(other);
        if (_flying is not null)
        {
            foreach (var name in trailParticles)
            {
                var trail = _flying.Transform.FindDeep(name);
                if (trail is null) continue;
                trail.SetParent(null);
                Destroy(trail.SceneObject, 3f);
            }
            Destroy(_flying, 3f);
        }
        Destroy(impact, 5f);
        Destroy(SceneObject);

        // Any other trail below the fireball is let go too, all but the first effect found.
        _effects.Clear();
        SceneObject.GetComponentsInChildren(_effects);
        for (int i = 1; i < _effects.Count; i++)
        {
            var fx = _effects[i].SceneObject;
            if (!fx.Name.Contains("Trail", StringComparison.Ordinal)) continue;
            fx.Transform.SetParent(null);
            Destroy(fx, 2f);
        }
    }

    // A ball that comes back starts still: the last flight's speed goes with it.
    protected override void OnDestroyed()
    {
        if (_body is null) return;
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>The turn that takes <paramref name="from"/> onto <paramref name="to"/>; identity for a zero target.</summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float dot = Vector3.Dot(a, b);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitZ, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }
}
