using System.Numerics;
using Brickfist.Engine;
using Brickfist.Game.Scenes.City;

namespace Brickfist.Game.Scenes.Gameplay;

/// <summary>
/// TEMPORARY stand-ins for the pieces other parts of the game build: the enemy factory, the fighter
/// roster, the effect templates, the traffic spawner and the follow camera. Each has the shape the
/// match code relies on and nothing more; the gameplay scene calls the real ones once they land.
/// </summary>
public static class GameplayStandIns
{
    private static readonly Color Skin = Color.Hex("#c68e6a");

    /// <summary>An enemy at the origin: tagged "Enemy", behaviour switched off until the fight starts, health, rig markers.</summary>
    public static SceneObject Enemy(EnemySpot spot)
    {
        var o = new SceneObject("Enemy") { Tag = GameManager.EnemyTag };
        Body(o, spot.Boss ? Color.Hex("#6b2fa3") : spot.Masked ? Color.Hex("#2b2f36") : Color.Hex("#9c2b26"));
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Height = 1.8f;
        capsule.Radius = 0.35f;
        o.AddComponent<Animator>().Controller = EnemyController.Value;
        o.AddComponent<NavAgent>();
        o.AddComponent<EnemyAI_2>().Enabled = false;
        o.AddComponent<EnemyHealth>();
        return o;
    }

    /// <summary>The roster in shop order: display names and fighter templates.</summary>
    public static IReadOnlyList<(string Name, Template Template)> Fighters() => new[]
    {
        ("Rafe Tallow", FighterTemplate("Rafe Tallow", Color.Hex("#2f6fb5"))),
        ("Mara Kestrel", FighterTemplate("Mara Kestrel", Color.Hex("#2f8f5b"))),
        ("Dex Harlan", FighterTemplate("Dex Harlan", Color.Hex("#c9a227"))),
    };

    public static void Effects(GameManager gm)
    {
        gm.bloodEffect = Spark("BloodEffect", Color.Hex("#b0141b"));
        gm.dustEffect = Spark("DustEffect", Color.Hex("#b9ad98"));
        gm.hitParticals = Spark("HitParticals", Color.Hex("#fff2b0"));
        gm.enemyHitParticle = Spark("EnemyHitParticle", Color.Hex("#ffd27a"));
        gm.shuriken = Spark("Shuriken", Color.Hex("#c7ccd4"));
        gm.projectile1 = Spark("Projectile1", Color.Hex("#ff6a1f"));
        gm.projectile2 = Spark("Projectile2", Color.Hex("#3fa9ff"));
        var running = new SceneObject("RuningParticls");
        running.SetActive(false);
        gm.runingParticls = running;
    }

    /// <summary>The traffic spawner, switched off until the match starts it.</summary>
    public static Car_Instantiate Traffic(CityScene city)
    {
        var spawner = new SceneObject("Car_Instantiate").AddComponent<Car_Instantiate>();
        spawner.Enabled = false;
        return spawner;
    }

    public static void FollowCamera(SceneObject camera)
    {
        ThirdPersonCamera.instance = camera.AddComponent<ThirdPersonCamera>();
        camera.AddComponent<StandInFollow>();
    }

    private static readonly Lazy<AnimatorController> EnemyController = new(() =>
    {
        var c = new AnimatorController("Stand-in enemy");
        c.AddBool("walk");
        c.AddBool("walkBack");
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        layer.AddState("Death", new AnimationClip("Death", 1f));
        return c;
    });

    private static readonly Lazy<AnimatorController> PlayerController = new(() =>
    {
        var c = new AnimatorController("Stand-in fighter");
        var layer = c.AddLayer("Base");
        layer.AddState("Free Locomotion", new AnimationClip("Free Locomotion", 1f, loop: true));
        // The opening move: its end lets the enemies loose and brings up the fight controls.
        layer.AddState("Start", new AnimationClip("Start", 1.2f).AddEvent(1.2f, nameof(StandInFighter.StartUpEnding)));
        layer.AddState("Victory", new AnimationClip("Victory", 1f, loop: true));
        layer.AddState("StandUp", new AnimationClip("StandUp", 1f));
        layer.AddState("Death", new AnimationClip("Death", 1f));
        return c;
    });

    private static Template FighterTemplate(string name, Color suit) => new(name, () =>
    {
        var o = new SceneObject(name) { Tag = Helper.Tags.PLAYER };
        Body(o, suit); // child 0: what the victory camera looks at
        new SceneObject("Cam", o).Transform.LocalPosition = new Vector3(0.6f, 1.7f, 3.2f);
        new SceneObject("FirePartical", o).SetActive(false);
        var capsule = o.AddComponent<CharacterCapsule>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Height = 1.8f;
        capsule.Radius = 0.35f;
        o.AddComponent<Animator>().Controller = PlayerController.Value;
        o.AddComponent<vMeleeCombatInput>();
        o.AddComponent<PlayerHealth>();
        o.AddComponent<StandInFighter>();
        return o;
    });

    private static void Body(SceneObject owner, Color suit)
    {
        var body = new SceneObject("Body", owner);
        body.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
        body.Transform.LocalScale = new Vector3(0.7f, 0.55f, 0.7f);
        body.AddComponent<MeshRenderer>().Mesh = Primitives.UnitCapsule;
        body.GetComponent<MeshRenderer>()!.Color = suit;
        var head = new SceneObject("Head", owner);
        head.Transform.LocalPosition = new Vector3(0f, 1.72f, 0f);
        head.Transform.LocalScale = new Vector3(0.32f);
        var r = head.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.UnitSphere;
        r.Color = Skin;
        new SceneObject("LeftHand", owner).AddComponent<leftHand>().Transform.LocalPosition = new Vector3(-0.4f, 1.1f, 0.2f);
        new SceneObject("RightHand", owner).AddComponent<rightHand>().Transform.LocalPosition = new Vector3(0.4f, 1.1f, 0.2f);
        new SceneObject("LeftFoot", owner).AddComponent<leftFoot>().Transform.LocalPosition = new Vector3(-0.15f, 0.1f, 0f);
        new SceneObject("RightFoot", owner).AddComponent<rightFoot>().Transform.LocalPosition = new Vector3(0.15f, 0.1f, 0f);
    }

    private static Template Spark(string name, Color color) => new(name, () =>
    {
        var o = new SceneObject(name);
        o.Transform.LocalScale = new Vector3(0.25f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.UnitSphere;
        r.Color = color;
        r.Unlit = true;
        o.AddComponent<DestoryGameObjects>();
        return o;
    });
}

/// <summary>TEMPORARY: what the fighter's controller does for the match until it lands: the singleton, the opening move's end, walking.</summary>
public sealed class StandInFighter : Behaviour
{
    private const float Speed = 4f;
    private CharacterCapsule _capsule = null!;
    private float _fall;

    protected override void OnWake()
    {
        var controller = GetComponent<vMeleeCombatInput>()!;
        controller.anim = GetComponent<Animator>()!;
        vMeleeCombatInput.instance = controller;
        _capsule = GetComponent<CharacterCapsule>()!;
    }

    public void StartUpEnding()
    {
        foreach (var enemy in SceneObject.FindGameObjectsWithTag(GameManager.EnemyTag)) enemy.GetComponent<EnemyAI_2>()!.Enabled = true;
        GameManager.instance.gamePlayPanel.SetActive(true);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var cam = Camera.Main;
        var input = new Vector2(Input.GetAxis(InputNames.Horizontal), Input.GetAxis(InputNames.Vertical));
        var move = Vector3.Zero;
        if (cam is not null && input.LengthSquared() > 0.01f)
        {
            var forward = MathX.Normalized(MathX.Horizontal(cam.Transform.Forward));
            var right = new Vector3(forward.Z, 0f, -forward.X);
            move = MathX.Normalized(forward * input.Y + right * input.X) * MathF.Min(1f, input.Length()) * Speed;
            Transform.Rotation = MathX.LookRotation(move);
        }
        _fall = _capsule.IsGrounded ? -1f : _fall - 20f * dt;
        _capsule.Move((move + new Vector3(0f, _fall, 0f)) * dt);
    }
}

/// <summary>TEMPORARY: keeps the camera behind the fighter until the follow camera lands; stops when the victory shot takes over.</summary>
public sealed class StandInFollow : Behaviour
{
    private SceneObject? _fighter;

    protected override void OnAfterFrame()
    {
        if (!ThirdPersonCamera.instance.Enabled) return;
        bool first = _fighter is null;
        _fighter ??= SceneObject.FindWithTag(Helper.Tags.PLAYER);
        if (_fighter is null) return;
        var back = MathX.Normalized(MathX.Horizontal(_fighter.Transform.Forward));
        var look = _fighter.Transform.Position + new Vector3(0f, 1.4f, 0f);
        var want = look - back * 6.5f + new Vector3(0f, 2.2f, 0f);
        Transform.Position = first ? want : MathX.Lerp(Transform.Position, want, 1f - MathF.Exp(-4f * Time.UnscaledDeltaTime));
        Transform.LookAt(look, Vector3.UnitY);
    }
}
