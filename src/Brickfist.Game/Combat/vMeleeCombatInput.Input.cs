/*
 * Turns button presses into attacks, casts, throws and blocking, then passes on to the base
 * class's input handling. InputHandle is the way in: a gate decides whether fighting is allowed,
 * and the two ranged moves also need a stand or slow walk. The melee triggers only set animator
 * parameters; OnEnableAttack and OnDisableAttack raise and lower isAttacking, which holds back the
 * base handling here. The guard is re-read while the gate is open and dropped when it closes.
 */
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Combat;

public sealed partial class vMeleeCombatInput
{
    private const string FreeLocomotion = "Free Locomotion";
    /// <summary>
    /// Serves both as the CrossFade target and, hashed, as the test for the running state, so the
    /// two cannot drift apart.
    /// </summary>
    private const string Projectile1State = "Projectile1";
    private const string ThrowState = "Throw";

    /// <summary>Throws and projectiles only from a stand or a slow walk ("InputMagnitude" below this).</summary>
    public const float ThrowSpeedLimit = 0.5f;

    /// <summary>At most this many stars in flight at once.</summary>
    public const int StarsInFlight = 3;

    private static readonly int FreeLocomotionHash = Animator.StringToHash(FreeLocomotion);
    private static readonly int Projectile1Hash = Animator.StringToHash(Projectile1State);
    private static readonly int ThrowHash = Animator.StringToHash(ThrowState);
    private static readonly int AttackIdHash = Animator.StringToHash("AttackID");
    private static readonly int WeakAttackHash = Animator.StringToHash("WeakAttack");
    private static readonly int StrongAttackHash = Animator.StringToHash("StrongAttack");

    /// <summary>AttackID of the kick series, whatever the melee manager gives.</summary>
    public const int KickAttackID = 5;

    public override void InputHandle()
    {
        if (cc is null) return;
        if (MeleeAttackConditions() && !lockMeleeInput && !isInknockDownState())
        {
            // Order matters when buttons fall in the same frame: each attack writes AttackID, so a
            // weak or strong attack read later replaces the kick's 5.
            MeleeKickInput();
            MeleeWeakAttackInput();
            MeleeStrongAttackInput();
            // At a speed of exactly 0.5 both moves are refused. Each then checks only its own
            // state: it cannot restart itself, but may cut into the other.
            bool still = speed < ThrowSpeedLimit && stateInfo.ShortNameHash == FreeLocomotionHash;
            if (still && stateInfo5.ShortNameHash != Projectile1Hash) ThrowProjectile();
            if (still && stateInfo5.ShortNameHash != ThrowHash) Throw();
            BlockingInput();
        }
        else isBlocking = false;

        if (!isAttacking) base.InputHandle();
        // Raised even in mid-attack, when the base handling is skipped.
        onUpdateInput?.Invoke(this);
    }

    protected override void LetGo()
    {
        // The guard keeps its last value between input passes, so it has to be lowered here too.
        base.LetGo();
        isBlocking = false;
    }

    /// <summary>
    /// Reads cc unguarded; InputHandle has already ruled out null.
    /// </summary>
    private bool MeleeAttackConditions() =>
        Melee is not null && !cc.customAction && !cc.lockMovement && !cc.isCrouching;

    private void MeleeKickInput()
    {
        if (cc.animator is null) return;
        if (kickAttackInput.GetButtonDown()) TriggerKickAttack();
    }

    private void MeleeWeakAttackInput()
    {
        if (cc.animator is null) return;
        if (weakAttackInput.GetButtonDown()) TriggerWeakAttack();
    }

    private void MeleeStrongAttackInput()
    {
        if (cc.animator is null) return;
        if (strongAttackInput.GetButtonDown()) TriggerStrongAttack();
    }

    /// <summary>
    /// Shares the WeakAttack trigger with the weak attack, so only the AttackID of 5 tells the
    /// animator it is a kick.
    /// </summary>
    public void TriggerKickAttack()
    {
        Rotate();
        cc.animator!.SetInteger(AttackIdHash, KickAttackID);
        cc.animator.SetTrigger(WeakAttackHash);
    }

    /// <summary>
    /// Checks neither gate nor button, so a direct caller must make sure that the animator and
    /// Melee exist.
    /// </summary>
    public void TriggerWeakAttack()
    {
        Rotate();
        cc.animator!.SetInteger(AttackIdHash, Melee!.GetAttackID());
        cc.animator.SetTrigger(WeakAttackHash);
    }

    public void TriggerStrongAttack()
    {
        Rotate();
        cc.animator!.SetInteger(AttackIdHash, Melee!.GetAttackID());
        cc.animator.SetTrigger(StrongAttackHash);
    }

    /// <summary>Blocking while the control is held and stamina lasts.</summary>
    public void BlockingInput()
    {
        if (cc.animator is null) return;
        // The control is read before stamina is tested, so the reader still follows the button
        // when stamina is 0.
        isBlocking = _block.Read(blockInput, Settings.BlockMode.ValueIn(Runtime.Preferences)) && cc.currentStamina > 0f;
    }

    /// <summary>A throwing star, unless three are already in flight; the clip's event lets it go.</summary>
    public void Throw()
    {
        if (!throwAttackInput.GetButtonDown()) return;
        // With two stars in flight the throw goes ahead; with three the press is dropped, not
        // queued.
        if (ShurikenScript.InFlight(Runtime) >= StarsInFlight) return;
        RotateTowardEnemy();
        anim.CrossFade(ThrowState, 0f);
    }

    /// <summary>Both projectile buttons play the one cast; the clip's event launches the fireball.</summary>
    public void ThrowProjectile()
    {
        if (projectile1Input.GetButtonDown())
        {
            RotateTowardEnemy();
            anim.CrossFade(Projectile1State, 0f);
        }
        // Not an else: both buttons in one frame request the cast twice.
        if (projectile2Input.GetButtonDown())
        {
            RotateTowardEnemy();
            anim.CrossFade(Projectile1State, 0.01f);
        }
    }
}
