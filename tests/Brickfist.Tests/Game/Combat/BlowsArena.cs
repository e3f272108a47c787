using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Navigation;
using Brickfist.Game.Combat;
using Brickfist.Game.Match;
using Brickfist.Game.Scenes.Enemies;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

/// <summary>
/// A yard for the player's fight (see <see cref="MatchBuilder"/>): ground, the match controller with
/// its controls hidden, the follow camera, and the player's fighter with its real controller, at the
/// origin facing +z. Enemies come from the enemy factory with their behaviour switched off, so
/// a test sets their stored distance and state itself.
/// </summary>
[Collection(GameSingletons.Collection)]
public abstract class BlowsArena : EngineTest
{
    private readonly MatchBuilder _match;

    protected readonly GameManager Gm;
    protected readonly vMeleeCombatInput Player;

    protected BlowsArena()
    {
        _match = new MatchBuilder(Rt, seed: 3);
        MatchBuilder.Ground(80, new NavBounds(-30, -30, 30, 30));
        Gm = _match.Controller(controlsShown: false);
        MatchBuilder.FollowCamera();
        Player = MatchBuilder.Player(Gm, controlled: true);
        Rt.Step(Dt);
    }

    protected PlayedClips Played => _match.Played;

    /// <summary>Copies of the player's hit effect and of the blood effect spawned so far.</summary>
    protected int HitEffects => _match.Copies(nameof(GameManager.hitParticals));
    protected int BloodEffects => _match.Copies(nameof(GameManager.bloodEffect));

    /// <summary>An enemy standing at <paramref name="at"/> facing the player, behaviour off, with a stored distance.</summary>
    protected EnemyAI_2 Enemy(Vector3 at, float? distance = null, EnemyKind kind = EnemyKind.StreetThug, string? name = null)
    {
        var o = EnemyFactory.Create(kind, 0, at, MathX.LookRotation(-at with { Y = 0 }));
        if (name is not null) o.Name = name;
        var ai = o.GetComponent<EnemyAI_2>()!;
        ai.Enabled = false;
        // What its start step would take, for the reactions that run while its behaviour is off.
        ai.anim = o.GetComponent<Animator>()!;
        ai.agent = o.GetComponent<NavAgent>()!;
        ai.distance = distance ?? Vector3.Distance(at, Player.Transform.Position);
        return ai;
    }

    /// <summary>Puts an enemy into a layer-0 state at once and takes the snapshot its own step would.</summary>
    protected void SetState(EnemyAI_2 e, string state)
    {
        e.anim.Play(state, 0);
        e.stateInfo = e.anim.GetCurrentStateInfo(0);
    }

    protected static int Health(EnemyAI_2 e) => e.GetComponent<EnemyHealth>()!.health;

    protected string PlayerAction => Player.anim.GetCurrentStateInfo(vMeleeCombatInput.ActionLayer).Name;
}
