using System.Collections;
using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Navigation;
using Brickfist.Game.Match;

namespace Brickfist.Game.Combat;

public sealed partial class EnemyAI_2
{
    /// <summary>Reach of an enemy blow and of the in-range stop, in world units.</summary>
    public const float Reach = 1.2f;

    /// <summary>Walking speed while approaching or backing off, units per second.</summary>
    public const float WalkSpeed = 2f;

    /// <summary>Candidate points the walk-back search tries: behind, 2 more behind, 3 left, 3 right, own position.</summary>
    internal const int WalkBackCandidates = 10;

    // Shared by every enemy: the behaviour steps run one after another on the main loop.
    // Room for the biggest group and its stragglers: a crowded wave grows nothing.
    private static readonly List<SceneObject> Enemies = new(64);

    private readonly NavPath _probe = new();

    // A fireball can reach an enemy before the opening move lets it loose, so before its start step.
    protected override void OnWake()
    {
        anim = GetComponent<Animator>()!;
        agent = GetComponent<NavAgent>()!;
    }

    // Delayed calls by name have their callers made while the enemy is built, not at a first walk-back or stun.
    protected override void OnAttached()
    {
        PrepareCall(nameof(SetBoolTrue));
        PrepareCall(nameof(Shuriken));
    }

    protected override void OnStart()
    {
        force = 100f;
        hitParticals = GameManager.instance.enemyHitParticle;
        agent.SetDestination(Player.Transform.Position);
        anim.SetBool(walk, true);
        waitNumber = Runtime.Random.Inclusive(1, 2);
        walkBackNumber = Runtime.Random.Inclusive(1, 4);
    }

    private static vMeleeCombatInput Player => vMeleeCombatInput.instance;

    protected override void OnPhysicsStep()
    {
        stateInfo = anim.GetCurrentStateInfo(0);
        ThisEnemyState();
        distance = Vector3.Distance(Transform.Position, Player.Transform.Position);
        if (distance <= Reach && !walkBack) InRangeStep();
        else if (!MovingStep()) return;
        StunCheck();
    }

    private void InRangeStep()
    {
        anim.SetBool(walk, false);
        agent.Speed = 0f;
        var p = Player;
        if (p.isInknockDownState() || PlayerActionFading(p) || p.anim.IsInTransition(0)) return;
        if (stateInfo.ShortNameHash == Names.Hit1Hash || stateInfo.ShortNameHash == Names.Hit2Hash) return;
        if (!CheckNockDownState()) return;

        if (Name == "Player2Rig")
        {
            Attack();
            return;
        }
        if (SceneObject.CountWithTag("Enemy") <= 2)
        {
            Attack();
            return;
        }
        Enemies.Clear();
        Runtime.Scenes.FindWithTag("Enemy", Enemies);
        if (checkForOtherEnemies(Enemies)) Attack();
    }

    /// <summary>Approach or walk back; false when the step ends here (a walk-back destination was just chosen).</summary>
    private bool MovingStep()
    {
        if (!CheckNockDownState() || anim.IsInTransition(0) || shurikenBool)
        {
            agent.Speed = 0f;
            return true;
        }
        Rotate();
        if (!walkBack)
        {
            // Toward the fighter, by way of this enemy's spot round it when the match keeps a ring.
            agent.SetDestination(CrowdRing.In(Runtime)?.ApproachPoint(this) ?? Player.Transform.Position);
            anim.SetBool(walk, true);
        }
        else if (!oneTime)
        {
            ChooseWalkBackDestination();
            return false;
        }
        else if (agent.RemainingDistance < 0.2f && !oneTime1)
        {
            Invoke(nameof(SetBoolTrue), 2f);
            anim.SetBool(Names.WalkBackHash, false);
            oneTime1 = true;
            agent.UpdateRotation = true;
        }
        agent.Speed = WalkSpeed;
        return true;
    }

    private void ChooseWalkBackDestination()
    {
        oneTime = true;
        agent.ResetPath();
        var candidate = WalkBackCandidate(0, 3f);
        // Off the grid no candidate has a path, not even the enemy's own position: stop after that one
        // and stay put; the arrival test then brings the enemy back 2 s later.
        for (int failures = 1; failures < WalkBackCandidates && !agent.CalculatePath(candidate, _probe); failures++)
            candidate = WalkBackCandidate(failures, Runtime.Random.Inclusive(2, 4));
        agent.SetDestination(candidate);
        anim.SetBool(Names.WalkBackHash, true);
        agent.UpdateRotation = false;
    }

    /// <summary>The point tried after <paramref name="failures"/> failed ones: behind, to the left, to the right, then here.</summary>
    private Vector3 WalkBackCandidate(int failures, float r)
    {
        var t = Transform;
        var pos = t.Position;
        return failures switch
        {
            <= 2 => pos - r * t.Forward,
            <= 5 => pos - r * t.Right,
            <= 8 => pos + r * t.Right,
            _ => pos,
        };
    }

    private void StunCheck()
    {
        if (!shurikenBool || shurikenBool2) return;
        shurikenBool2 = true;
        CancelInvoke(nameof(SetBoolTrue));
        Invoke(nameof(Shuriken), 2f);
    }

    /// <summary>Tries to start an attack; keeps turning toward the player either way.</summary>
    public void Attack()
    {
        agent.Speed = 0f;
        Rotate();
        if (stateInfo.ShortNameHash != Names.IdleHash || anim.IsInTransition(0) || wait) return;
        wait = true;
        float quick;
        switch (Runtime.Random.Inclusive(0, 2))
        {
            case 0: anim.SetTrigger(Names.Punch1); quick = 0.8f; break;
            case 1: anim.SetTrigger(Names.Punch2); quick = 0.7f; break;
            default: anim.SetTrigger(Names.Kick1); quick = 0.7f; break;
        }
        _recoveryTime = waitCounter < waitNumber ? quick : 2.0f;
        _recovery.Start(this);
        waitCounter++;
    }

    // An attack's recovery comes with every attack: it runs as a loop made with the enemy (see Recoveries).
    private float _recoveryTime;
    private readonly RoutineLoop _recovery;

    /// <summary>The recovery of one attack; 2.0 s marks a finishing attack, which may bring on a walk-back.</summary>
    public IEnumerator SetWaitFalse(float time)
    {
        _recoveryTime = time;
        return Recoveries();
    }

    // One recovery a pass, of the length set just before its run starts.
    private IEnumerator Recoveries()
    {
        while (true)
        {
            float time = _recoveryTime;
            hitCount++;
            float pause = time;
            if (time == 2.0f)
            {
                pause = time * DifficultyRules.SeriesPauseFactor(DifficultyRules.Current(Runtime.Preferences));
                waitCounter = 0;
                knockdown = true;
                waitNumber = Runtime.Random.Inclusive(2, 4);
                walkBackcounter++;
                if (walkBackcounter == walkBackNumber)
                {
                    yield return Wait.Seconds(1f);
                    walkBackcounter = 0;
                    walkBack = true;
                    walkBackNumber = Runtime.Random.Inclusive(1, 4);
                }
            }
            yield return Wait.Seconds(pause);
            wait = false;
            knockdown = false;
            yield return RoutineLoop.EndOfRun;
        }
    }

    /// <summary>End of a walk-back: the enemy approaches again from the next step.</summary>
    public void SetBoolTrue()
    {
        oneTime1 = false;
        walkBack = false;
        oneTime = false;
    }

    /// <summary>End of a shuriken stun.</summary>
    public void Shuriken()
    {
        shurikenBool = false;
        shurikenBool2 = false;
    }

    /// <summary>Turns a tenth of the way toward the player, in the horizontal plane.</summary>
    public void Rotate()
    {
        var d = Player.Transform.Position - Transform.Position;
        d.Y = 0f;
        Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(d), 0.1f);
    }

    /// <summary>Free unless attacking, reacting to a hit or mid-transition; the other enemies read it.</summary>
    public void ThisEnemyState() =>
        thisEnemyState = !Names.Is(stateInfo, Names.BusyHashes) && !anim.IsInTransition(0);

    /// <summary>False while down, standing up or dead; every source of hits asks this first.</summary>
    public bool CheckNockDownState() => !Names.Is(stateInfo, Names.DownHashes);

    /// <summary>
    /// Turn-taking with three or more enemies: true when the first N - 1 listed enemies are all free
    /// (the last entry is skipped whoever it is, this enemy included) and the player is neither
    /// attacking nor reacting on its action layer.
    /// </summary>
    public bool checkForOtherEnemies(IReadOnlyList<SceneObject> enemies)
    {
        for (int i = 0; i < enemies.Count - 1; i++)
            if (!enemies[i].GetComponent<EnemyAI_2>()!.thisEnemyState) return false;
        var p = Player;
        return !PlayerActionFading(p) && !Names.Is(p.stateInfo5, Names.PlayerBusyHashes);
    }

    // A figure without the action layer (a stand-in, a showroom pose) is never between action states.
    private static bool PlayerActionFading(vMeleeCombatInput p) =>
        p.anim.LayerCount > vMeleeCombatInput.ActionLayer && p.anim.IsInTransition(vMeleeCombatInput.ActionLayer);

    /// <summary>Clears a trigger 0.7 s later.</summary>
    public IEnumerator ResetTrigger(string id)
    {
        yield return Wait.Seconds(0.7f);
        anim.ResetTrigger(id);
    }
}
