using System.Collections;
using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Game.Match;

namespace Brickfist.Game.Combat;

public sealed partial class vMeleeCombatInput
{
    /// <summary>A blow reaches a target whose stored distance is at most this (world units).</summary>
    public const float Reach = 1.2f;

    private static readonly int DiedHash = Animator.StringToHash("died");
    private static readonly int StandingUpHash = Animator.StringToHash("standingUp");

    // The strike number of the blow being resolved, for how heavy its landing reads.
    private int _strike;

    /// <summary>
    /// Clip event where a blow lands. The strike number names the limb and whether the blow may knock
    /// down: 1 left hand, 2 right hand, 3 right foot, 4 right foot (knocks down), 5 left foot (knocks
    /// down), 6 left foot, 7 right hand (knocks down).
    /// </summary>
    public void Check4Hit(int a)
    {
        // Drawn on every call, landed or not, so the pain sounds keep their own sequence.
        int r = Runtime.Random.Inclusive(0, 3);
        if (a < 1 || a > 7) return;
        var feel = FightFeel.In(Runtime);
        if (!enemy.Alive() || enemy!.GetComponent<EnemyAI_2>()!.distance > Reach)
        {
            feel?.PlayerMissed();
            return;
        }
        var target = enemy.GetComponent<EnemyAI_2>()!;

        var p = StrikePoint(a);
        if (a is 4 or 5 or 7) target.enemyKnockdown = true;
        _strike = a;
        InstantiateHitParticals(p);
        if (a == 1) punchIndex = 0;
        if (!target.CheckNockDownState()) return;
        var gm = GameManager.instance;
        if (feel is null)
        {
            gm.AddAudio(p, StrikeSound(gm, a));
            gm.AddAudio(p, gm.hurtSounds[r]);
            return;
        }
        feel.Play(p, StrikeSound(gm, a));
        feel.Play(p, gm.hurtSounds[r]);
    }

    private Vector3 StrikePoint(int a)
    {
        Component marker = a switch
        {
            1 => SceneObject.GetComponentInChildren<leftHand>()!,
            2 or 7 => SceneObject.GetComponentInChildren<rightHand>()!,
            3 or 4 => SceneObject.GetComponentInChildren<rightFoot>()!,
            _ => SceneObject.GetComponentInChildren<leftFoot>()!,
        };
        return marker.Transform.Position;
    }

    private AudioClip StrikeSound(GameManager gm, int a) => a switch
    {
        1 => gm.punchHit1[punchIndex],
        2 => gm.punchHit2[punchIndex],
        3 => gm.punchHit2[1],
        4 => gm.punchHit3[1],
        6 => gm.punchHit1[1],
        _ => gm.punchHit3[punchIndex],
    };

    /// <summary>The damage of a landed blow; a target that is down takes nothing and shows nothing.</summary>
    public void InstantiateHitParticals(Vector3 p)
    {
        var target = enemy!.GetComponent<EnemyAI_2>()!;
        if (!target.CheckNockDownState()) return;
        target.hitRecived += 1;
        SceneObject.Instantiate(GameManager.instance.hitParticals, p, Quaternion.Identity);
        enemy.GetComponent<EnemyHealth>()!.ApplyDemage(EnemyAI_2.DamageFrom(enemy));
        // The target's reaction runs on the player's schedule: it ends with the player, not the target.
        // Only a knockdown waits; a flinch or the death push is done at once, without a routine.
        if (target.KnockedDownByBlow) target.StartBlowKnockdown(this);
        else target.ReactWithoutKnockdown();
        FightFeel.In(Runtime)?.PlayerLanded(this, enemy, p, _strike);
    }

    /// <summary>Knocks the current target down after three landed blows with the mark set, else makes it flinch.</summary>
    public IEnumerator CheckForknockdown()
    {
        var target = enemy!;
        var ai = target.GetComponent<EnemyAI_2>()!;
        var animator = target.GetComponent<Animator>()!;
        var health = target.GetComponent<EnemyHealth>()!;
        if (ai.hitRecived >= 3 && ai.enemyKnockdown && health.health >= EnemyAI_2.KnockdownHealth)
        {
            animator.SetTrigger(DiedHash);
            StartRoutine(ApplyForce());
            ai.hitRecived = 0;
            ai.enemyKnockdown = false;
            yield return Wait.Seconds(2.0f);
            if (health.health >= 1) animator.SetTrigger(StandingUpHash);
            else Destroy(target, 3.0f);
        }
        else if (health.health >= 1)
        {
            animator.CrossFade(Runtime.Random.Inclusive(1, 2) == 1 ? "Hit1" : "Hit2", 0.001f);
            ai.enemyKnockdown = false;
        }
    }

    /// <summary>Shoves the current target away and up for 0.9 s of counted physics steps, one per frame.</summary>
    public IEnumerator ApplyForce()
    {
        var target = enemy!;
        var d = Vector3.Normalize(target.Transform.Position - Transform.Position);
        // A body that is already there (its own knock-down push) is shared, and left for its owner to remove.
        var body = target.GetComponent<EnemyAI_2>()!.Push.Take(out bool shared);
        float t = 0f;
        yield return Wait.Seconds(0.1f);
        while (t < 0.9f)
        {
            if (!body.IsOn) yield break;
            body.AddForce(d * force);
            body.AddForce(Vector3.UnitY * force / 2f);
            yield return null;
            t += FrameClock.FixedDeltaTime;
        }
        if (!shared) body.TakeOff();
    }
}
