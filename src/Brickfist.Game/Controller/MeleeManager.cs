using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Controller;

/// <summary>
/// The fighter's melee bookkeeping: which attack, guard and move set the hands (or the weapons in
/// them) give, what a blow costs, whether a blow can be blocked. It also watches the animator and
/// tells the fighter's controller when an attack animation (a state tagged "Attack") begins and ends.
/// </summary>
public sealed class MeleeManager : Behaviour
{
    public const string AttackTag = "Attack";

    public MeleeWeapon? leftWeapon;
    public MeleeWeapon? rightWeapon;

    // Bare hands, used while no weapon supplies the value.
    /// <summary>Attack ids by position in the combo series.</summary>
    public int[] unarmedAttackIDs = { 1, 2, 3 };
    public int unarmedDefenseID = 1;
    public float unarmedMoveSetID;
    public float unarmedStaminaCost = 10f;
    /// <summary>Seconds after a blow before stamina recovers.</summary>
    public float unarmedStaminaRecoveryDelay = 1f;
    /// <summary>Percent of a blocked blow's damage the guard takes away.</summary>
    public int unarmedDefenseRate = 50;
    /// <summary>Full angle in front of the fighter in which the guard holds, degrees.</summary>
    public float unarmedDefenseRange = 120f;
    public int unarmedRecoilID;
    /// <summary>Seconds after a blow ends within which the next one continues the series.</summary>
    public float comboResetTime = 1f;

    /// <summary>The fighter blocked a blow.</summary>
    public event Action? onDefense;

    /// <summary>Position in the series of the next blow: 0 again once the last one is long over.</summary>
    public int comboPosition => SeriesPosition();
    public bool attackRunning => _attackState != 0;
    /// <summary>Blocks so far (each <see cref="OnDefense"/>).</summary>
    public int defenseCount { get; private set; }

    private static readonly int AttackTagHash = Animator.StringToHash(AttackTag);
    private Animator? _anim;
    private vThirdPersonInput? _fighter;
    private int _attackState;
    private int _blowsInSeries;
    private double _lastAttackEnd = double.NegativeInfinity;

    protected override void OnStart()
    {
        _anim = GetComponent<Animator>();
        _fighter = GetComponent<vThirdPersonInput>();
    }

    private MeleeWeapon? AttackWeapon => rightWeapon is { CanAttack: true } ? rightWeapon : leftWeapon is { CanAttack: true } ? leftWeapon : null;
    private MeleeWeapon? DefenseWeapon => leftWeapon is { CanDefend: true } ? leftWeapon : rightWeapon is { CanDefend: true } ? rightWeapon : null;

    public int GetAttackID()
    {
        var ids = AttackWeapon?.attackIDs ?? unarmedAttackIDs;
        return ids.Length == 0 ? 0 : ids[SeriesPosition() % ids.Length];
    }

    public int GetDefenseID() => DefenseWeapon?.defenseID ?? unarmedDefenseID;
    public float GetMoveSetID() => AttackWeapon?.moveSetID ?? unarmedMoveSetID;
    public float GetAttackStaminaCost() => AttackWeapon?.staminaCost ?? unarmedStaminaCost;
    public float GetAttackStaminaRecoveryDelay() => AttackWeapon?.staminaRecoveryDelay ?? unarmedStaminaRecoveryDelay;
    public int GetDefenseRate() => DefenseWeapon?.defenseRate ?? unarmedDefenseRate;
    public int GetDefenseRecoilID() => DefenseWeapon?.recoilID ?? unarmedRecoilID;

    /// <summary>A blow from <paramref name="attackPoint"/> is blocked when it comes from within the guard's angle in front.</summary>
    public bool CanBlockAttack(Vector3 attackPoint)
    {
        var to = MathX.Horizontal(attackPoint - Transform.Position);
        if (to.LengthSquared() < 1e-8f) return true;
        var forward = MathX.Horizontal(Transform.Forward);
        if (forward.LengthSquared() < 1e-8f) return false;
        float cos = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(forward));
        float range = DefenseWeapon?.defenseRange ?? unarmedDefenseRange;
        return cos >= MathF.Cos(0.5f * range * MathX.Deg2Rad) - 1e-5f;
    }

    /// <summary>Only a guard made for it sends the attacker reeling; bare hands do not.</summary>
    public bool CanBreakAttack() => DefenseWeapon?.breakAttack ?? false;

    public void OnDefense()
    {
        defenseCount++;
        onDefense?.Invoke();
    }

    /// <summary>Held in a hand that attacks: a right-hand weapon, or a left one that is not only for defense.</summary>
    public bool IsArmed => rightWeapon.Alive() || (leftWeapon.Alive() && leftWeapon!.kind != MeleeKind.DefenseOnly);

    private int SeriesPosition()
    {
        // Between blows the series goes on only while the last one ended recently.
        if (!attackRunning && Runtime.Time.GameTime - _lastAttackEnd > comboResetTime) return 0;
        return _blowsInSeries;
    }

    // ---- attack notifications from the animator ----

    protected override void OnAfterFrame()
    {
        int now = AttackStateNow();
        if (now == _attackState) return;
        if (_attackState != 0)
        {
            _attackState = 0;
            _lastAttackEnd = Runtime.Time.GameTime;
            _fighter?.OnDisableAttack();
        }
        if (now != 0)
        {
            _blowsInSeries = SeriesPosition();
            _attackState = now;
            _fighter?.OnEnableAttack();
            _blowsInSeries++;
        }
    }

    /// <summary>The attack state playing on any layer: the one faded into, else the current one unless it is fading out.</summary>
    private int AttackStateNow()
    {
        var a = _anim;
        if (a is null) return 0;
        for (int i = 0; i < a.LayerCount; i++)
        {
            var s = a.IsInTransition(i) ? a.GetNextStateInfo(i) : a.GetCurrentStateInfo(i);
            if (s.TagHash == AttackTagHash) return s.FullPathHash;
        }
        return 0;
    }
}
