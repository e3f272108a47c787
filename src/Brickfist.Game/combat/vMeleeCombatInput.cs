using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>The player's combat controller: reads the fight controls and lands the blows.</summary>
public sealed partial class vMeleeCombatInput : vThirdPersonInput
{
    public static vMeleeCombatInput instance = null!;
    public Animator anim = null!;
    public AnimatorStateInfo stateInfo;
    /// <summary>Current state of the action layer 5, refreshed every physics step.</summary>
    public AnimatorStateInfo stateInfo5;
    /// <summary>The current target.</summary>
    public SceneObject? enemy;
    public bool isAttacking { get; private set; }
    public bool isBlocking { get; private set; }
}
