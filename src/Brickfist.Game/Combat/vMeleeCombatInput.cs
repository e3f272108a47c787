using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Game.Controller;

namespace Brickfist.Game.Combat;

/// <summary>
/// The player's combat controller, on top of the movement input: reads the fight controls, turns the
/// fighter to face an enemy, keeps it still while it is down, and offers the receivers the fighter's
/// clips call to land blows, release stars and fireballs and let the enemies loose. One per scene,
/// reached through <see cref="instance"/>.
/// </summary>
public sealed partial class vMeleeCombatInput : vThirdPersonInput, IInputUpdateEvents
{
    public InputBinding weakAttackInput = ControlBindings.WeakAttack();
    public InputBinding strongAttackInput = ControlBindings.StrongAttack();
    public InputBinding blockInput = ControlBindings.Block();
    public InputBinding kickAttackInput = ControlBindings.KickAttack();
    public InputBinding throwAttackInput = ControlBindings.ThrowAttack();
    public InputBinding projectile1Input = ControlBindings.Projectile1();
    public InputBinding projectile2Input = ControlBindings.Projectile2();
    /// <summary>The melee bookkeeping on the same object; fetched on first use when not set.</summary>
    public MeleeManager? meleeManager;
    /// <summary>Between the melee manager's attack-enabled and attack-disabled notifications.</summary>
    public bool isAttacking { get; private set; }
    /// <summary>The block control is held and stamina is left.</summary>
    public bool isBlocking { get; private set; }
    /// <summary>Raised at the end of every input update; the camera's lock-on listens.</summary>
    public event Action<vThirdPersonInput>? onUpdateInput;
    /// <summary>When true, no combat control is read.</summary>
    public bool lockMeleeInput;
    /// <summary>The nearest enemy chosen when the last punch, strong attack or kick started, or none.</summary>
    public SceneObject? enemy;
    /// <summary>The fighter's own animator, the one the motor drives.</summary>
    public Animator anim = null!;
    /// <summary>Layer 0's current state, refreshed every physics step.</summary>
    public AnimatorStateInfo stateInfo;
    /// <summary>Current state of the action layer 5, refreshed every physics step.</summary>
    public AnimatorStateInfo stateInfo5;
    /// <summary>Index into the strike-sound lists; only ever reset to 0.</summary>
    public int punchIndex;
    public static vMeleeCombatInput instance = null!;
    /// <summary>Strength of the knock-down push, newtons.</summary>
    public float force = 3.0f;
    /// <summary>The animator's "InputMagnitude", sampled every physics step.</summary>
    public float speed;
    /// <summary>Launch points: the fighter's children named "projectile1_point" and "projectile2_point".</summary>
    public Transform? projectile1_point, projectile2_point;

    /// <summary>The action layer: attacks, reactions, throws and set pieces.</summary>
    public const int ActionLayer = 5;

    private HeldControl _block;

    protected override void RefreshBindings()
    {
        base.RefreshBindings();
        var store = Runtime.Preferences;
        ControlMap.Refresh(store, weakAttackInput, ControlAction.Punch);
        ControlMap.Refresh(store, strongAttackInput, ControlAction.StrongAttack);
        ControlMap.Refresh(store, blockInput, ControlAction.Block);
        ControlMap.Refresh(store, kickAttackInput, ControlAction.Kick);
        ControlMap.Refresh(store, throwAttackInput, ControlAction.ThrowStar);
        ControlMap.Refresh(store, projectile1Input, ControlAction.Projectile1);
        ControlMap.Refresh(store, projectile2Input, ControlAction.Projectile2);
    }

    private static readonly int InputMagnitudeId = Animator.StringToHash("InputMagnitude");

    protected override void OnWake()
    {
        instance = this;
        anim = GetComponent<Animator>()!;
        stateInfo = anim.GetCurrentStateInfo(0);
        projectile1_point = Transform.Find("projectile1_point");
        projectile2_point = Transform.Find("projectile2_point");
    }

    protected override void OnPhysicsStep()
    {
        stateInfo = anim.GetCurrentStateInfo(0);
        // A plain figure without the action layer (a showroom pose) simply has no action state.
        if (anim.LayerCount > ActionLayer) stateInfo5 = anim.GetCurrentStateInfo(ActionLayer);
        speed = anim.GetFloat(InputMagnitudeId);
        UpdateMeleeAnimations();
        UpdateAttackBehaviour();
        base.OnPhysicsStep();
    }

    /// <summary>The melee manager, fetched from the object the first time it is needed.</summary>
    private MeleeManager? Melee => meleeManager ??= GetComponent<MeleeManager>();
}
