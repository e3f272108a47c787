using System.Collections;
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Physics;
using Brickfist.Game.Match;

namespace Brickfist.Game.Combat;

public sealed partial class EnemyAI_2
{
    /// <summary>Health a fighter needs before a blow for it to be knocked down instead of hurt.</summary>
    public const int KnockdownHealth = 6;

    /// <summary>Damage of an enemy blow on the player.</summary>
    public const int BlowDamage = 5;

    /// <summary>Damage of a fireball.</summary>
    public const int FireballDamage = 5;

    private EnemyHealth? _health;
    private Transform? _rightHand, _leftHand, _rightFoot;

    private EnemyHealth Health => _health ??= GetComponent<EnemyHealth>()!;

    // Knockdowns, pushes and attacks' recoveries come all through a fight: each runs as a loop made with the enemy, so a
    // run builds nothing, and the push body is made with it too.
    private readonly RoutineLoop _playerKnockdown, _blowKnockdown, _fireballKnockdown, _knockdownPush, _deathPush;

    // Every length its routines wait (pushes, knockdowns, attack recoveries at each difficulty) is
    // cached before the first enemy is built: a length first waited in a fight would build its wait.
    static EnemyAI_2()
    {
        foreach (float seconds in (ReadOnlySpan<float>)[0.1f, 0.7f, 0.8f, 1f, 2f, 4f]) Wait.Seconds(seconds);
    }

    public EnemyAI_2()
    {
        _playerKnockdown = new RoutineLoop(CheckForknockdown);
        _blowKnockdown = new RoutineLoop(CheckForknockdown2);
        _fireballKnockdown = new RoutineLoop(KnockDown);
        _knockdownPush = new RoutineLoop(ApplyForce2);
        _deathPush = new RoutineLoop(lastShort);
        _recovery = new RoutineLoop(Recoveries);
        Push = new PushBody(this);
    }

    /// <summary>The body this enemy is pushed with, there only while a push lasts.</summary>
    public PushBody Push { get; }

    /// <summary>
    /// Starts <see cref="CheckForknockdown2"/> on <paramref name="player"/>'s schedule, as a landed blow does:
    /// the reaction ends with the player, not with this enemy.
    /// </summary>
    public RoutineRun StartBlowKnockdown(Behaviour player) => _blowKnockdown.Start(player);

    /// <summary>3 for masked enemies ("EnemyRig…"), 5 for the rest: the player's blows and the knockdown push.</summary>
    public static int DamageFrom(SceneObject enemy) => enemy.Name.StartsWith("EnemyRig", StringComparison.Ordinal) ? 3 : 5;

    // ---- this enemy's blow reaching the player (clip events) ----

    /// <summary>The moment a blow can land: 0 right hand, 1 left hand, 2 right foot.</summary>
    public void Check4Hit(int state)
    {
        var p = Player;
        if (p.isInknockDownState() || Vector3.Distance(Transform.Position, p.Transform.Position) > Reach || state is < 0 or > 2) return;
        var feel = FightFeel.In(Runtime);
        // Just up after a revive: the fighter gets a moment before anyone may strike again.
        if (feel is { InGrace: true }) return;
        // Only the hands can be blocked; a kick always gets through.
        if (state != 2 && p.isBlocking)
        {
            BeforeRecoil();
            feel?.Blocked(SceneObject, p, Limb(state).Position);
            return;
        }
        p.anim.CrossFade(state == 2 ? Names.Hit2 : Names.Hit1, 0.001f);
        var gm = GameManager.instance;
        var at = Limb(state).Position;
        SceneObject.Instantiate(hitParticals, at, Quaternion.Identity);
        var blow = state switch { 0 => gm.heavyHit1, 1 => gm.heavyHit2, _ => gm.heavyHit3 };
        if (feel is null)
        {
            gm.AddAudio(at, blow);
            gm.AddAudio(at, gm.hurtSounds[state]);
        }
        else
        {
            feel.Play(at, blow);
            feel.Play(at, gm.hurtSounds[state]);
        }
        // Only a knockdown waits for the fighter to get up; otherwise nothing needs a routine.
        var health = p.GetComponent<PlayerHealth>()!;
        if (KnocksPlayerDown(health)) _playerKnockdown.Start(this);
        else PlayerStandsOrDies(health);
        ApplyForce();
        feel?.PlayerStruck(SceneObject, p, at, p.isInknockDownState());
    }

    private Transform Limb(int state) => state switch
    {
        0 => _rightHand ??= SceneObject.GetComponentInChildren<rightHand>()!.Transform,
        1 => _leftHand ??= SceneObject.GetComponentInChildren<leftHand>()!.Transform,
        _ => _rightFoot ??= SceneObject.GetComponentInChildren<rightFoot>()!.Transform,
    };

    /// <summary>A blocked blow throws this enemy back into its recoil.</summary>
    public void BeforeRecoil() => anim.CrossFade(Names.Recoil, 0.2f);

    /// <summary>Knocks the player back and up, then deals the blow's damage.</summary>
    public void ApplyForce()
    {
        var p = Player;
        var d = MathX.Normalized(p.Transform.Position - Transform.Position);
        var body = p.GetComponent<Rigidbody>()!;
        body.AddForce(d * force, ForceMode.Impulse);
        body.AddForce(p.Transform.Up * force, ForceMode.Impulse);
        p.GetComponent<PlayerHealth>()!.TakeEnemyBlow(BlowDamage);
    }

    /// <summary>The player's knockdown by a finishing blow; decided before the blow's damage. One run a pass.</summary>
    public IEnumerator CheckForknockdown()
    {
        while (true)
        {
            var p = Player;
            var health = p.GetComponent<PlayerHealth>()!;
            if (KnocksPlayerDown(health))
            {
                p.anim.CrossFade("KnockDown", 0f);
                hitCount = 0;
                yield return Wait.Seconds(2f);
                if (health.health >= 1) p.anim.SetTrigger(Names.StandingUp);
            }
            else PlayerStandsOrDies(health);
            yield return RoutineLoop.EndOfRun;
        }
    }

    private bool KnocksPlayerDown(PlayerHealth health) => hitCount >= 4 && knockdown && health.health >= KnockdownHealth;

    private void PlayerStandsOrDies(PlayerHealth health)
    {
        if (health.health == 0) Player.anim.CrossFade(Names.Death, 0f);
    }

    // ---- the player's blows, stars and fireballs reaching this enemy ----

    /// <summary>
    /// The reaction to a landed player blow (its damage and <see cref="hitRecived"/> already counted):
    /// knockdown on the third landed knockdown blow with 6 health left, else a flinch, else the death push.
    /// One run a pass (see <see cref="StartBlowKnockdown"/>).
    /// </summary>
    public IEnumerator CheckForknockdown2()
    {
        while (true)
        {
            var health = Health;
            if (KnockedDownByBlow)
            {
                anim.SetTrigger(Names.Died);
                _knockdownPush.Start(this);
                hitRecived = 0;
                enemyKnockdown = false;
                yield return Wait.Seconds(2f);
                if (health.health >= 1) anim.SetTrigger(Names.StandingUp);
                else Destroy(SceneObject, 3f);
            }
            else ReactWithoutKnockdown();
            yield return RoutineLoop.EndOfRun;
        }
    }

    /// <summary>The blow just counted knocks this enemy down: <see cref="CheckForknockdown2"/> then waits for it to get up.</summary>
    public bool KnockedDownByBlow => hitRecived >= 3 && enemyKnockdown && Health.health >= KnockdownHealth;

    /// <summary>The rest of <see cref="CheckForknockdown2"/>, which ends at once: a flinch, or the death push.</summary>
    public void ReactWithoutKnockdown()
    {
        if (Health.health >= 1)
        {
            Flinch();
            enemyKnockdown = false;
        }
        else
        {
            _deathPush.Start(this);
            anim.SetTrigger(Names.DeathTrigger);
            GameManager.instance.AddAudio(Transform.Position, GameManager.instance.DeathSound);
            Destroy(SceneObject, 3f);
        }
    }

    private void Flinch() => anim.CrossFade(Runtime.Random.Inclusive(0, 1) == 0 ? Names.Hit1 : Names.Hit2, 0.001f);

    /// <summary>
    /// The knockdown push: away from the player and up, for a second of counted physics steps or until
    /// <see cref="ForceBolean"/>. One run a pass.
    /// </summary>
    public IEnumerator ApplyForce2()
    {
        while (true)
        {
            Health.ApplyDemage(DamageFrom(SceneObject));
            var d = MathX.Normalized(Transform.Position - Player.Transform.Position);
            var body = Push.Take(out _);
            float t = 0f;
            stopForce = true;
            yield return Wait.Seconds(0.1f);
            while (t < 1.0f && stopForce)
            {
                body.AddForce(d * force);
                body.AddForce(Vector3.UnitY * (force / 2f));
                yield return null;
                // Counted in physics steps per rendered frame, whatever the frame rate.
                t += FrameClock.FixedDeltaTime;
            }
            body.TakeOff();
            yield return RoutineLoop.EndOfRun;
        }
    }

    /// <summary>The death push: straight back, briefly. One run a pass.</summary>
    public IEnumerator lastShort()
    {
        while (true)
        {
            var d = MathX.Normalized(-Transform.Forward);
            var body = Push.Take(out _);
            float t = 0f;
            yield return Wait.Seconds(0.1f);
            while (t < 0.2f)
            {
                body.AddForce(d * force * 2f);
                yield return null;
                t += FrameClock.FixedDeltaTime;
            }
            body.TakeOff();
            yield return RoutineLoop.EndOfRun;
        }
    }

    /// <summary>A fireball hit: flinch, or a knockdown on every third hit; the 5 damage comes in every case.</summary>
    public void ReciveDamageOnFireBall()
    {
        if (CheckNockDownState())
        {
            attackCounter++;
            if (attackCounter >= 3)
            {
                _fireballKnockdown.Start(this);
                attackCounter = 0;
            }
            else Flinch();
        }
        Health.ApplyDemage(FireballDamage);
    }

    /// <summary>The fireball knockdown: no health threshold. One run a pass.</summary>
    public IEnumerator KnockDown()
    {
        while (true)
        {
            anim.SetTrigger(Names.Died);
            _knockdownPush.Start(this);
            hitRecived = 0;
            enemyKnockdown = false;
            yield return Wait.Seconds(2f);
            if (Health.health <= 0) Destroy(SceneObject, 3f);
            else anim.SetTrigger(Names.StandingUp);
            yield return RoutineLoop.EndOfRun;
        }
    }

    // ---- clip events ----

    /// <summary>The body hits the ground.</summary>
    public void Drop()
    {
        var gm = GameManager.instance;
        gm.AddAudio(Transform.Position, gm.dropClip);
        SceneObject.Instantiate(gm.dustEffect, Transform.Position, Quaternion.Identity);
    }

    /// <summary>A hit taken while walking back holds the enemy in its walk-back pose.</summary>
    public void Hit1andHit2()
    {
        if (!walkBack) return;
        agent.Speed = 0f;
        anim.SetBool(Names.WalkBackHash, true);
    }

    /// <summary>Ends the knockdown push early.</summary>
    public void ForceBolean() => stopForce = false;

    public void AfterRecoil() { }

    public void playerReactingTrue() { }
}
