/*
 * Keeps the fighter's melee state in step with the animator and the controller, and settles blows
 * received. OnEnableAttack and OnDisableAttack bracket a blow through isAttacking, which
 * UpdateAttackBehaviour copies into the controller's speed lock and root motion. OnReceiveAttack
 * lets a guard soften the damage before the controller takes it, and may call the attacker's
 * BreakAttack, which in this class drops pending attacks and plays a recoil.
 */
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Game.Controller;

namespace Brickfist.Game.Combat;

public sealed partial class vMeleeCombatInput
{
    private static readonly int DefenseIdHash = Animator.StringToHash("DefenseID");
    private static readonly int IsBlockingHash = Animator.StringToHash("IsBlocking");
    private static readonly int MoveSetIdHash = Animator.StringToHash("MoveSet_ID");
    private static readonly int RecoilIdHash = Animator.StringToHash("RecoilID");
    private static readonly int TriggerRecoilHash = Animator.StringToHash("TriggerRecoil");
    private static readonly int ResetStateHash = Animator.StringToHash("ResetState");

    private void UpdateMeleeAnimations()
    {
        if (cc?.animator is not { } a || Melee is not { } melee) return;
        a.SetInteger(DefenseIdHash, melee.GetDefenseID());
        a.SetBool(IsBlockingHash, isBlocking);
        a.SetFloat(MoveSetIdHash, melee.GetMoveSetID(), 0.2f, Runtime.Time.DeltaTime);
    }

    private void UpdateAttackBehaviour()
    {
        // While a state tagged as an attack plays, both flags below stay frozen, so a blow that
        // has cleared isAttacking keeps them until that state ends.
        if (cc is null || cc.IsAnimatorTag(MeleeManager.AttackTag)) return;
        cc.lockSpeed = isAttacking;
        cc.forceRootMotion = isAttacking;
    }

    public override void OnEnableAttack()
    {
        // Without a melee manager nothing is drained or locked, and isAttacking stays as it was.
        if (Melee is not { } melee) return;
        cc.currentStaminaRecoveryDelay = melee.GetAttackStaminaRecoveryDelay();
        // Never refused for want of stamina, but a flurry cannot dig a debt that locks block and roll out.
        cc.DrainStamina(melee.GetAttackStaminaCost());
        cc.lockRotation = true;
        isAttacking = true;
    }

    /// <summary>
    /// Needs no melee manager, so the rotation lock is lifted even if the manager went away during
    /// the blow.
    /// </summary>
    public override void OnDisableAttack()
    {
        cc.lockRotation = false;
        isAttacking = false;
    }

    /// <summary>
    /// A trigger stays set until a transition uses it; a press left pending would otherwise start
    /// an attack later.
    /// </summary>
    public void ResetAttackTriggers()
    {
        cc.animator!.ResetTrigger(WeakAttackHash);
        cc.animator.ResetTrigger(StrongAttackHash);
    }

    public override void BreakAttack(int breakAtkID)
    {
        ResetAttackTriggers();
        OnRecoil(breakAtkID);
    }

    /// <summary>
    /// Clears the attack triggers itself, because it can be called without going through
    /// BreakAttack.
    /// </summary>
    public override void OnRecoil(int recoilID)
    {
        var a = cc.animator!;
        a.SetInteger(RecoilIdHash, recoilID);
        a.SetTrigger(TriggerRecoilHash);
        a.SetTrigger(ResetStateHash);
        a.ResetTrigger(WeakAttackHash);
        a.ResetTrigger(StrongAttackHash);
    }

    /// <summary>A blow through the package's path: a guard facing it softens it and may send the attacker reeling.</summary>
    public override void OnReceiveAttack(MeleeDamage damage, IMeleeFighter? attacker)
    {
        var melee = Melee;
        if (!damage.ignoreDefense && isBlocking && melee is not null && melee.CanBlockAttack(damage.senderPosition))
        {
            int rate = melee.GetDefenseRate();
            // A rate of 0 leaves the damage whole, yet the attacker can still be thrown back and
            // the stamina cost is still paid.
            if (rate >= 1) damage.ReduceDamage(rate);
            if (attacker is not null && melee.CanBreakAttack()) attacker.BreakAttack(melee.GetDefenseRecoilID());
            melee.OnDefense();
            cc.currentStaminaRecoveryDelay = damage.staminaRecoveryDelay;
            cc.DrainStamina(damage.staminaBlockCost);
        }
        // Follows the guard flag alone and overwrites what the damage carried: a blow from outside
        // the guard's cover is not reduced, but still gets false while blocking.
        damage.hitReaction = !isBlocking;
        cc.TakeDamage(damage);
    }

    public void SetLockMeleeInput(bool value)
    {
        lockMeleeInput = value;
        // Unlocking only lifts the lock; attack, guard and strafing are not restored.
        if (!value) return;
        isAttacking = false;
        isBlocking = false;
        cc.isStrafing = false;
    }

    /// <summary>Nothing may be taken in or out of the hands mid-blow or once dead.</summary>
    public bool lockInventory => isAttacking || cc.isDead;

    public bool isArmed => Melee is { } melee && melee.IsArmed;
}
