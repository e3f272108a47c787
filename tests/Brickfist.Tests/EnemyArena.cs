using System.Numerics;
using Brickfist.Engine;
using Brickfist.Game;
using Brickfist.Game.Scenes.Enemies;
using Brickfist.Game.Scenes.Fighters;
using Brickfist.Tests.Engine;
using Xunit;

namespace Brickfist.Tests;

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
/// A fighting yard for enemy tests: ground and a baked grid, the match controller's shared clips and
/// templates, a player fighter at the origin with its animator, body and health, and the follow camera.
/// The match controller and the player's controller are present but switched off, so only the enemy
/// and health code runs; the player's layer snapshots are refreshed every physics step as its
/// controller would.
/// </summary>
[Collection(GameSingletons.Collection)]
public abstract class EnemyArena : EngineTest, IDisposable
{
    protected static readonly NavBounds Yard = new(-20, -20, 20, 20);

    protected readonly GameManager Gm;
    protected readonly vMeleeCombatInput Player;
    protected readonly PlayerHealth PlayerHp;
    protected readonly PlayedClips Played = new();
    private readonly List<SceneObject> _walls = new();
    private NavGrid? _grid;

    /// <summary>Copies of the enemy hit effect and of the dust effect spawned so far.</summary>
    protected int HitEffects, DustEffects;

    protected EnemyArena()
    {
        Rand.Seed(11);
        AudioSystem.Backend = Played;
        VideoAds.Instance = null;
        GoogleAds.Instance = null;
        var ground = new SceneObject("Ground") { Position = new Vector3(0, -0.5f, 0) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        Bake();

        Gm = new Template("Match", BuildMatch).Instantiate().GetComponent<GameManager>()!;
        GameManager.instance = Gm;
        var cam = new SceneObject("Follow camera") { Position = new Vector3(0, 3, -6) };
        var follow = cam.AddComponent<ThirdPersonCamera>();
        follow.Enabled = false;
        ThirdPersonCamera.instance = follow;

        var player = new Template("Player", BuildPlayer).Instantiate(Vector3.Zero, Quaternion.Identity);
        Player = player.GetComponent<vMeleeCombatInput>()!;
        vMeleeCombatInput.instance = Player;
        Player.anim = player.GetComponent<Animator>()!;
        PlayerHp = player.GetComponent<PlayerHealth>()!;
        Gm.player = player;
        Rt.Step(Dt);
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
    }

    private SceneObject BuildMatch()
    {
        var o = new SceneObject("GameManager");
        var gm = o.AddComponent<GameManager>();
        gm.Enabled = false;
        gm.isGame = true;
        gm.enemynames = Enumerable.Range(0, 9).Select(i => "Enemy name " + i).ToArray();
        gm.PlayerName = new[] { "First fighter", "Second fighter" };
        gm.heavyHit1 = Clip("heavyHit1");
        gm.heavyHit2 = Clip("heavyHit2");
        gm.heavyHit3 = Clip("heavyHit3");
        gm.hurtSounds = Enumerable.Range(0, 5).Select(i => Clip("hurt" + i)).ToArray();
        gm.DeathSound = Clip("DeathSound");
        gm.dropClip = Clip("dropClip");
        gm.playerDeathSoundEffect = Clip("playerDeathSoundEffect");
        gm.levelFailedSound = Clip("levelFailedSound");
        gm.enemyHitParticle = new Template("Enemy hit", () => { HitEffects++; return new SceneObject("Enemy hit"); });
        gm.dustEffect = new Template("Dust", () => { DustEffects++; return new SceneObject("Dust"); });

        var canvas = new SceneObject("HUD", o);
        canvas.AddComponent<Canvas>();
        gm.nameTxt = new SceneObject("Name", canvas).AddComponent<UiText>();
        gm.healthBar = new SceneObject("Health", canvas).AddComponent<UiImage>();
        gm.healthPercentageTxt = new SceneObject("Percent", canvas).AddComponent<UiText>();
        gm.gamePlayPanel = new SceneObject("Gameplay panel", canvas);
        gm.levelFailedPanel = new SceneObject("Level failed panel", canvas);
        gm.levelFailedPanel.SetActive(false);
        gm.rewardAdPanel = new SceneObject("Reward panel", canvas);
        gm.rewardAdPanel.AddComponent<PanelTween>().Add(new UiTween("show", TweenKind.Scale, Vector2.Zero, Vector2.One, 0.3f, Ease.OutBack));
        gm.rewardAdPanel.SetActive(false);
        return o;
    }

    private static AudioClip Clip(string name) => new(name, new float[2205]);

    private static SceneObject BuildPlayer()
    {
        var o = new SceneObject("Player") { Tag = "Player" };
        var rig = FighterRig.Build(o, new FighterLook(Color.White, Color.White, Color.White, Color.White, Color.White));
        rig.RightHand.AddComponent<rightHand>();
        rig.LeftHand.AddComponent<leftHand>();
        rig.RightFoot.AddComponent<rightFoot>();
        rig.LeftFoot.AddComponent<leftFoot>();
        o.AddComponent<Animator>().Controller = FighterControllers.Player;
        var capsule = o.AddComponent<CharacterCapsule>();
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        o.AddComponent<Rigidbody>().Mass = 70f;
        o.AddComponent<PlayerHealth>();
        o.AddComponent<vMeleeCombatInput>().Enabled = false;
        o.AddComponent<PlayerSnapshots>();
        return o;
    }

    /// <summary>What the player's controller does first in each physics step: copy the layer 0 and 5 states.</summary>
    private sealed class PlayerSnapshots : Behaviour
    {
        protected internal override void OnPhysicsStep()
        {
            var p = GetComponent<vMeleeCombatInput>()!;
            var anim = GetComponent<Animator>()!;
            p.stateInfo = anim.GetCurrentStateInfo(0);
            p.stateInfo5 = anim.GetCurrentStateInfo(FighterControllers.ActionLayer);
        }
    }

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
