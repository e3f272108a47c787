using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Navigation;

namespace Brickfist.Game.Combat;

/// <summary>
/// An enemy fighter: walks up, takes turns, attacks in series, walks back, reacts to hits.
/// The behaviour step is in EnemyAI_2.Behaviour.cs, the contact side (blows both ways, pushes,
/// knockdowns) in EnemyAI_2.Reactions.cs.
/// </summary>
public sealed partial class EnemyAI_2 : Behaviour
{
    public Animator anim = null!;
    public NavAgent agent = null!;
    /// <summary>Layer 0's current state, copied at the top of every physics step.</summary>
    public AnimatorStateInfo stateInfo;
    /// <summary>Id of the bool parameter "walk".</summary>
    public int walk = Animator.StringToHash(Names.Walk);
    public bool wait;
    /// <summary>Distance to the player, measured every physics step (world units); out of every reach until first measured.</summary>
    public float distance = float.MaxValue;
    public Template hitParticals = null!;
    public int waitCounter;
    public int waitNumber;
    public int walkBackcounter;
    public int walkBackNumber;
    public bool walkBack;
    public bool oneTime;
    public bool oneTime1;
    public float force;
    public int hitCount;
    public bool knockdown;
    public int hitRecived;
    public bool enemyKnockdown;
    public bool shurikenBool;
    public bool shurikenBool2;
    public bool thisEnemyState;
    public bool stopForce;
    public int attackCounter;
}
