using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Physics;
using Brickfist.Game.Match;

namespace Brickfist.Game.Scenes.Traffic;

/// <summary>
/// Lets fighters shove a body-driven vehicle: a fighter walking into the zone just around the body
/// brings the vehicle up to its own pace along its push, and friction stops it once left alone.
/// The zone is wider than the body so the push is felt before the fighter is blocked by the body.
/// </summary>
public sealed class Shove : Behaviour
{
    private const int MaxPushers = 8;

    /// <summary>Width of the zone around the body (metres).</summary>
    public float Reach = 0.5f;

    private readonly SceneObject?[] _pushers = new SceneObject?[MaxPushers];
    private readonly Vector3[] _last = new Vector3[MaxPushers];
    private Rigidbody _body = null!;

    protected override void OnStart()
    {
        _body = GetComponent<Rigidbody>()!;
        var solid = GetComponent<BoxCollider>()!;
        var zone = AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = solid.Center;
        zone.Size = solid.Size + new Vector3(2f * Reach, 0f, 2f * Reach);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsFighter(other.SceneObject)) return;
        for (int i = 0; i < MaxPushers; i++)
        {
            if (_pushers[i] is not null) continue;
            _pushers[i] = other.SceneObject;
            _last[i] = other.SceneObject.Transform.Position;
            return;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        for (int i = 0; i < MaxPushers; i++)
            if (_pushers[i] == other.SceneObject) _pushers[i] = null;
    }

    protected override void OnFrame()
    {
        float dt = Runtime.Time.DeltaTime;
        if (dt <= 0f) return;
        for (int i = 0; i < MaxPushers; i++)
        {
            var p = _pushers[i];
            if (p is null) continue;
            if (!p.Alive()) { _pushers[i] = null; continue; }
            var now = p.Transform.Position;
            var step = MathX.Horizontal(now - _last[i]);
            _last[i] = now;
            var toCar = MathX.Horizontal(Transform.Position - now);
            float len = step.Length();
            if (len < 1e-4f || Vector3.Dot(step, toCar) <= 0f) continue;
            var dir = step / len;
            float pace = len / dt;
            float along = Vector3.Dot(_body.Velocity, dir);
            if (along < pace) _body.AddForce(dir * (pace - along), ForceMode.VelocityChange);
        }
    }

    private static bool IsFighter(SceneObject o) => o.CompareTag(Helper.Tags.PLAYER) || o.CompareTag(GameManager.EnemyTag);
}
