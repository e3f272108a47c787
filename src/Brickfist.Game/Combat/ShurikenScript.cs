using System.Collections;
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;
using Brickfist.Game.Match;

namespace Brickfist.Game.Combat;

/// <summary>
/// A throwing star in flight: one shove along the thrower's facing, three seconds without gravity,
/// gone after four. It cuts the first upright enemy it meets (5 damage, a flinch, a short stun while
/// other enemies are about), passes over enemies that are down, and breaks on anything else.
/// </summary>
public sealed class ShurikenScript : Behaviour
{
    /// <summary>The enemy the star struck.</summary>
    public EnemyAI_2? enemy;
    public Rigidbody rb = null!;

    public const int Damage = 5;

    // Stars in flight, for the thrower's three-star limit; kept per runtime.
    private static readonly List<ShurikenScript> Live = new();
    private static Runtime? _liveOwner;
    private bool _spent;

    /// <summary>Active stars in the game running in <paramref name="runtime"/>.</summary>
    public static int InFlight(Runtime runtime)
    {
        Own(runtime);
        int n = 0;
        foreach (var s in Live) if (s.IsActiveAndEnabled) n++;
        return n;
    }

    private static void Own(Runtime runtime)
    {
        if (ReferenceEquals(_liveOwner, runtime)) return;
        Live.Clear();
        _liveOwner = runtime;
    }

    protected override void OnEnable()
    {
        Own(Runtime);
        Live.Add(this);
    }

    protected override void OnDisable() => Live.Remove(this);

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody>()!;
        StartRoutine(Flight());
        Destroy(SceneObject, 4f);
    }

    private IEnumerator Flight()
    {
        var thrower = vMeleeCombatInput.instance.Transform;
        var f = thrower.Forward;
        var r = thrower.Right;
        // Scaled by this frame's length, as thrown: about 5 units a second at 60 frames a second.
        rb.AddForce((f - r / 10f + Vector3.UnitY / 20f) * 300f * Runtime.Time.DeltaTime, ForceMode.Impulse);
        yield return Wait.Seconds(3f);
        rb.UseGravity = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Removal waits for the end of the frame; a star that has broken cuts nothing more meanwhile.
        if (_spent) return;
        var hit = other.SceneObject;
        // Thrown from inside the fighter's own capsule: the thrower is not something it breaks on.
        if (hit.CompareTag("Player")) return;
        if (!hit.CompareTag(vMeleeCombatInput.EnemyTag))
        {
            Break();
            return;
        }
        enemy = hit.GetComponent<EnemyAI_2>()!;
        if (!enemy.CheckNockDownState()) return;

        var gm = GameManager.instance;
        var at = Transform.Position;
        gm.AddAudio(at, gm.knifeHit);
        var blood = SceneObject.Instantiate(gm.bloodEffect, at, Quaternion.Identity);
        blood.Transform.SetParent(hit.Transform, keepWorld: true);
        Destroy(blood, 1f);
        if (SceneObject.CountWithTag(vMeleeCombatInput.EnemyTag) >= 2)
        {
            enemy.shurikenBool = true;
            enemy.anim.SetBool("walk", false);
            enemy.anim.SetBool("walkBack", false);
            enemy.walkBack = false;
            enemy.agent.Speed = 0f;
        }
        enemy.anim.CrossFade(Runtime.Random.Inclusive(1, 2) == 1 ? "Hit1" : "Hit2", 0.001f);
        Break();
        hit.GetComponent<EnemyHealth>()!.ApplyDemage(Damage);
    }

    private void Break()
    {
        _spent = true;
        Destroy(SceneObject);
    }
}
