using System.Numerics;
using Brickfist.Engine;
using Brickfist.Game;
using Brickfist.Game.Scenes.Effects;
using Brickfist.Game.Scenes.Enemies;
using Brickfist.Game.Scenes.Fighters;
using Brickfist.Tests.Engine;
using Xunit;

namespace Brickfist.Tests;

/// <summary>
/// A yard for the player's fight: ground, the match controller's clips (each named after its field
/// and index, so the played sounds can be told apart) and effect templates, the follow camera, and the
/// player's fighter with its real controller, motor, melee manager, animator, body and launch points,
/// at the origin facing +z. Enemies come from the enemy factory with their behaviour switched off, so
/// a test sets their stored distance and state itself.
/// </summary>
[Collection(GameSingletons.Collection)]
public abstract class BlowsArena : EngineTest, IDisposable
{
    protected static readonly EffectTemplates Fx = EffectTemplates.Create();

    protected readonly GameManager Gm;
    protected readonly vMeleeCombatInput Player;
    protected readonly PlayedClips Played = new();

    /// <summary>Copies of the player's hit effect and of the blood effect spawned so far.</summary>
    protected int HitEffects, BloodEffects;

    protected BlowsArena()
    {
        Rand.Seed(3);
        AudioSystem.Backend = Played;
        var ground = new SceneObject("Ground") { Position = new Vector3(0, -0.5f, 0) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
        Rt.System<NavigationWorld>().Add(NavGrid.BakeFromScene(new NavBounds(-30, -30, 30, 30), 0.35f));

        Gm = new Template("Match", BuildMatch).Instantiate().GetComponent<GameManager>()!;
        GameManager.instance = Gm;
        var cam = new SceneObject("Follow camera") { Position = new Vector3(0, 3, -6) };
        var follow = cam.AddComponent<ThirdPersonCamera>();
        follow.Enabled = false;
        ThirdPersonCamera.instance = follow;

        var player = new Template("Player", BuildPlayer).Instantiate(Vector3.Zero, Quaternion.Identity);
        Player = player.GetComponent<vMeleeCombatInput>()!;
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
        gm.PlayerName = new[] { "Fighter" };
        gm.punchHit1 = Clips("punchHit1", 3);
        gm.punchHit2 = Clips("punchHit2", 3);
        gm.punchHit3 = Clips("punchHit3", 3);
        gm.hurtSounds = Clips("hurtSounds", 5);
        foreach (var f in new[] { "heavyHit1", "heavyHit2", "heavyHit3", "DeathSound", "dropClip", "knifeHit", "whooshAudio", "Sound1", "playerDeathSoundEffect" })
            typeof(GameManager).GetField(f)!.SetValue(gm, Clip(f));
        gm.hitParticals = new Template("Hit", () => { HitEffects++; return new SceneObject("Hit"); });
        gm.bloodEffect = new Template("Blood", () => { BloodEffects++; return new SceneObject("Blood"); });
        gm.enemyHitParticle = new Template("Enemy hit", () => new SceneObject("Enemy hit"));
        gm.dustEffect = new Template("Dust", () => new SceneObject("Dust"));
        gm.shuriken = Fx.Shuriken;
        gm.projectile1 = Fx.Projectile1;
        gm.projectile2 = Fx.Projectile2;

        var canvas = new SceneObject("HUD", o);
        canvas.AddComponent<Canvas>();
        gm.nameTxt = new SceneObject("Name", canvas).AddComponent<UiText>();
        gm.healthBar = new SceneObject("Health", canvas).AddComponent<UiImage>();
        gm.healthPercentageTxt = new SceneObject("Percent", canvas).AddComponent<UiText>();
        gm.gamePlayPanel = new SceneObject("Gameplay panel", canvas);
        gm.gamePlayPanel.SetActive(false);
        gm.runingParticls = new SceneObject("Running dust");
        gm.runingParticls.SetActive(false);
        return o;
    }

    private static AudioClip Clip(string name) => new(name, new float[2205]);
    private static AudioClip[] Clips(string name, int n) => Enumerable.Range(0, n).Select(i => Clip($"{name}[{i}]")).ToArray();

    private static SceneObject BuildPlayer()
    {
        var o = new SceneObject("Player") { Tag = "Player" };
        var rig = FighterRig.Build(o, new FighterLook(Color.White, Color.White, Color.White, Color.White, Color.White));
        rig.RightHand.AddComponent<rightHand>();
        rig.LeftHand.AddComponent<leftHand>();
        rig.RightFoot.AddComponent<rightFoot>();
        rig.LeftFoot.AddComponent<leftFoot>();
        // In front of the chest, clear of the fighter's own capsule.
        new SceneObject("projectile1_point", o).Transform.LocalPosition = new Vector3(0.15f, 1.3f, 0.7f);
        new SceneObject("projectile2_point", o).Transform.LocalPosition = new Vector3(-0.15f, 1.3f, 0.7f);
        o.AddComponent<Animator>().Controller = FighterControllers.Player;
        var capsule = o.AddComponent<CharacterCapsule>();
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        o.AddComponent<Rigidbody>().Mass = 70f;
        o.AddComponent<PlayerHealth>();
        o.AddComponent<FighterMotor>();
        o.AddComponent<MeleeManager>();
        o.AddComponent<vMeleeCombatInput>();
        return o;
    }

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
