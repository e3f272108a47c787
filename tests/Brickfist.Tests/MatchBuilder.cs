using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Physics;
using Brickfist.Engine.Tweens;
using Brickfist.Engine.UI;
using Brickfist.Game.Combat;
using Brickfist.Game.Controller;
using Brickfist.Game.Match;
using Brickfist.Game.Scenes.Effects;
using Brickfist.Game.Scenes.Fighters;
using Brickfist.Tests.Game.Combat;

namespace Brickfist.Tests;

/// <summary>
/// The pieces of a match for tests that need less than the gameplay scene: ground with a grid, the
/// match controller with a clip for every sound it plays (named after its field, "field[i]" in a
/// list) and effect templates that count their copies, its heads-up display and panels, the follow
/// camera, and the player's fighter. Every sound goes to <see cref="Played"/>. Each fixture takes the
/// pieces it needs, in this order.
/// </summary>
public sealed class MatchBuilder
{
    private static readonly EffectTemplates Fx = EffectTemplates.Create();

    private readonly Dictionary<string, int> _copies = new();

    /// <summary>Seeds the runtime's draws and records its sound output.</summary>
    public MatchBuilder(Runtime rt, int seed)
    {
        GameSingletons.Forget();
        rt.Random.Seed(seed);
        rt.Services.Audio = Played;
    }

    public PlayedClips Played { get; } = new();

    /// <summary>Copies made so far of the controller's effect template of that field ("hitParticals", "dustEffect", ...).</summary>
    public int Copies(string field) => _copies.GetValueOrDefault(field);

    /// <summary>A flat floor <paramref name="size"/> units across at height 0, and a grid baked over <paramref name="grid"/>.</summary>
    public static NavGrid Ground(float size, NavBounds grid)
    {
        var ground = new SceneObject("Ground") { Position = new Vector3(0, -0.5f, 0) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        var baked = NavGrid.BakeFromScene(grid, 0.35f);
        Runtime.Current.System<NavigationWorld>().Add(baked);
        return baked;
    }

    /// <summary>
    /// The match controller, switched off so that only the code under test runs, a match in
    /// progress, made the match's <c>GameManager.instance</c>. Asleep, it is built inside a switched
    /// off holder and never wakes (for tests that only need its fields).
    /// </summary>
    public GameManager Controller(bool asleep = false, bool controlsShown = true)
    {
        if (!asleep) return new Template("Match", () => BuildController(null, controlsShown).SceneObject).Instantiate().GetComponent<GameManager>()!;
        var holder = new SceneObject("Sleeping match");
        holder.SetActive(false);
        return BuildController(holder, controlsShown);
    }

    private GameManager BuildController(SceneObject? parent, bool controlsShown)
    {
        var o = new SceneObject("GameManager", parent);
        var gm = o.AddComponent<GameManager>();
        gm.Enabled = false;
        gm.isGame = true;
        GameManager.instance = gm;
        gm.enemynames = Enumerable.Range(0, 9).Select(i => "Enemy name " + i).ToArray();
        gm.PlayerName = new[] { "First fighter", "Second fighter" };
        foreach (var f in typeof(GameManager).GetFields())
        {
            if (f.FieldType == typeof(AudioClip)) f.SetValue(gm, Clip(f.Name));
            else if (f.FieldType == typeof(AudioClip[])) f.SetValue(gm, Enumerable.Range(0, f.Name == nameof(GameManager.hurtSounds) ? 5 : 3).Select(i => Clip($"{f.Name}[{i}]")).ToArray());
        }
        gm.hitParticals = Counted(nameof(GameManager.hitParticals), "Hit");
        gm.bloodEffect = Counted(nameof(GameManager.bloodEffect), "Blood");
        gm.enemyHitParticle = Counted(nameof(GameManager.enemyHitParticle), "Enemy hit");
        gm.dustEffect = Counted(nameof(GameManager.dustEffect), "Dust");
        gm.shuriken = Fx.Shuriken;
        gm.projectile1 = Fx.Projectile1;
        gm.projectile2 = Fx.Projectile2;

        var canvas = new SceneObject("HUD", o);
        canvas.AddComponent<Canvas>();
        gm.nameTxt = new SceneObject("Name", canvas).AddComponent<UiText>();
        gm.healthBar = new SceneObject("Health", canvas).AddComponent<UiImage>();
        gm.healthPercentageTxt = new SceneObject("Percent", canvas).AddComponent<UiText>();
        gm.gamePlayPanel = new SceneObject("Gameplay panel", canvas);
        gm.gamePlayPanel.SetActive(controlsShown);
        gm.levelFailedPanel = new SceneObject("Level failed panel", canvas);
        gm.levelFailedPanel.SetActive(false);
        gm.rewardAdPanel = new SceneObject("Reward panel", canvas);
        gm.rewardAdPanel.AddComponent<PanelTween>().Add(new UiTween("show", TweenKind.Scale, Vector2.Zero, Vector2.One, 0.3f, Ease.OutBack));
        gm.rewardAdPanel.SetActive(false);
        gm.runingParticls = new SceneObject("Running dust");
        gm.runingParticls.SetActive(false);
        return gm;
    }

    private Template Counted(string field, string name) => new(name, () =>
    {
        _copies[field] = Copies(field) + 1;
        return new SceneObject(name);
    });

    private static AudioClip Clip(string name) => new(name, new float[2205]);

    /// <summary>The follow camera behind the origin, switched off, made <c>ThirdPersonCamera.instance</c>.</summary>
    public static ThirdPersonCamera FollowCamera()
    {
        var cam = new SceneObject("Follow camera") { Position = new Vector3(0, 3, -6) };
        var follow = cam.AddComponent<ThirdPersonCamera>();
        follow.Enabled = false;
        ThirdPersonCamera.instance = follow;
        return follow;
    }

    /// <summary>
    /// The player's fighter at the origin facing +z, with its rig, limb markers, launch points,
    /// animator, body and health, handed to the controller. Controlled, it has its real controller,
    /// motor and melee manager; otherwise its controller is switched off and only its layer
    /// snapshots are refreshed each physics step, as the controller would.
    /// </summary>
    public static vMeleeCombatInput Player(GameManager gm, bool controlled)
    {
        var player = new Template("Player", () => BuildPlayer(controlled)).Instantiate(Vector3.Zero, Quaternion.Identity);
        var input = player.GetComponent<vMeleeCombatInput>()!;
        if (!controlled)
        {
            vMeleeCombatInput.instance = input;
            input.anim = player.GetComponent<Animator>()!;
        }
        gm.player = player;
        return input;
    }

    private static SceneObject BuildPlayer(bool controlled)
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
        if (controlled)
        {
            o.AddComponent<FighterMotor>();
            o.AddComponent<MeleeManager>();
            o.AddComponent<vMeleeCombatInput>();
        }
        else
        {
            o.AddComponent<vMeleeCombatInput>().Enabled = false;
            o.AddComponent<PlayerSnapshots>();
        }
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
}
