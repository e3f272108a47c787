using System.Numerics;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Physics;
using Brickfist.Game.Combat;
using Brickfist.Game.Match;
using Brickfist.Game.Scenes.Enemies;
using Brickfist.Game.Scenes.Fighters;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

/// <summary>Names of the clips the audio output was asked to play, in order.</summary>
public sealed class PlayedClips : IAudioBackend
{
    public List<string> Names { get; } = new();
    public void Play(int voice, AudioClip clip, float volume, bool loop) => Names.Add(clip.Name);
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetMasterVolume(float volume) { }
    public int Count(string name) => Names.Count(n => n == name);
}

/// <summary>
/// A fighting yard for enemy tests (see <see cref="MatchBuilder"/>): ground and a baked grid, the
/// match controller, a player fighter at the origin whose controller is switched off, so only the
/// enemy and health code runs, and the follow camera.
/// </summary>
[Collection(GameSingletons.Collection)]
public abstract class EnemyArena : EngineTest
{
    protected static readonly NavBounds Yard = new(-20, -20, 20, 20);

    protected readonly MatchBuilder Match;
    protected readonly GameManager Gm;
    protected readonly vMeleeCombatInput Player;
    protected readonly PlayerHealth PlayerHp;
    private readonly List<SceneObject> _walls = new();
    private NavGrid? _grid;

    protected EnemyArena()
    {
        Match = new MatchBuilder(Rt, seed: 11);
        _grid = MatchBuilder.Ground(60, Yard);
        Gm = Match.Controller();
        MatchBuilder.FollowCamera();
        Player = MatchBuilder.Player(Gm, controlled: false);
        PlayerHp = Player.GetComponent<PlayerHealth>()!;
        Rt.Step(Dt);
    }

    protected PlayedClips Played => Match.Played;

    /// <summary>Copies of the enemy hit effect and of the dust effect spawned so far.</summary>
    protected int HitEffects => Match.Copies(nameof(GameManager.enemyHitParticle));
    protected int DustEffects => Match.Copies(nameof(GameManager.dustEffect));

    /// <summary>Builds walls (centre, size) and bakes the grid again around them.</summary>
    protected void Walls(params (Vector3 Center, Vector3 Size)[] walls)
    {
        foreach (var (center, size) in walls)
        {
            var w = new SceneObject("Wall") { Position = center };
            w.AddComponent<BoxCollider>().Size = size;
            _walls.Add(w);
        }
        Bake();
    }

    private void Bake()
    {
        var nav = Rt.System<NavigationWorld>();
        if (_grid is not null) nav.Remove(_grid);
        _grid = NavGrid.BakeFromScene(Yard, 0.35f);
        nav.Add(_grid);
    }

    /// <summary>An enemy at <paramref name="at"/> facing the player, its behaviour switched on unless asked otherwise.</summary>
    protected EnemyAI_2 Spawn(Vector3 at, EnemyKind kind = EnemyKind.StreetThug, int variant = 0, bool on = true)
    {
        var toPlayer = -at with { Y = 0 };
        var o = EnemyFactory.Create(kind, variant, at, MathX.LookRotation(toPlayer));
        var ai = o.GetComponent<EnemyAI_2>()!;
        ai.Enabled = on;
        return ai;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false if it has not after <paramref name="seconds"/>.</summary>
    protected bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Dt); i++)
        {
            if (done()) return true;
            Rt.Step(Dt);
        }
        return done();
    }

    /// <summary>The block comes from the player's controller reading its input; here it is set directly.</summary>
    protected void SetBlocking(bool on) =>
        typeof(vMeleeCombatInput).GetProperty(nameof(vMeleeCombatInput.isBlocking))!.SetValue(Player, on);

    /// <summary>An enemy stood still at <paramref name="at"/>, its behaviour started, for calling its receivers directly.</summary>
    protected EnemyAI_2 Standing(Vector3 at, EnemyKind kind = EnemyKind.StreetThug)
    {
        // Started far off, so its first step cannot start an attack, then put in place.
        var e = Spawn(at * 10f, kind);
        Rt.Step(Dt);
        e.Enabled = false;
        e.agent.ResetPath();
        e.anim.SetBool(e.walk, false);
        e.Transform.Position = at;
        e.Transform.Rotation = MathX.LookRotation(-at with { Y = 0 });
        return e;
    }

    /// <summary>
    /// A player blow landing on <paramref name="enemy"/> the way the player's hit detection hands it
    /// over: the knockdown mark first, then, for an upright enemy only, the count, the damage and the
    /// enemy's reaction routine, run by the player's controller.
    /// </summary>
    protected void LandPlayerBlow(EnemyAI_2 enemy, bool knockdownBlow)
    {
        if (!enemy.Enabled) Snapshot(enemy);
        if (knockdownBlow) enemy.enemyKnockdown = true;
        if (!enemy.CheckNockDownState()) return;
        enemy.hitRecived++;
        enemy.GetComponent<EnemyHealth>()!.ApplyDemage(EnemyAI_2.DamageFrom(enemy.SceneObject));
        Player.StartRoutine(enemy.CheckForknockdown2());
    }

    /// <summary>Refreshes the enemy's layer-0 snapshot as its behaviour step would (for enemies stood still).</summary>
    protected static void Snapshot(EnemyAI_2 enemy) => enemy.stateInfo = enemy.anim.GetCurrentStateInfo(0);

    protected static string Layer0(EnemyAI_2 e) => e.anim.GetCurrentStateInfo(0).Name;

    protected string PlayerAction => Player.anim.GetCurrentStateInfo(FighterControllers.ActionLayer).Name;
    /// <summary>The player's action-layer state, or the one it is fading into.</summary>
    protected string PlayerHeading => PlayerActionNext is { Length: > 0 } next ? next : PlayerAction;
    protected string PlayerActionNext => Player.anim.GetNextStateInfo(FighterControllers.ActionLayer).Name;

    protected static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
}
