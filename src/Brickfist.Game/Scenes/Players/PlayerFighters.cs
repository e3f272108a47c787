using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;
using Brickfist.Game.Combat;
using Brickfist.Game.Controller;
using Brickfist.Game.Scenes.Fighters;

namespace Brickfist.Game.Scenes.Players;

/// <summary>
/// The player's fighters for the match (<see cref="Create"/>) and their display copies for the shop's
/// turntable (<see cref="CreateDisplay"/>). A match fighter is tagged "Player" and carries, in this
/// order of children: the victory aim point at chest height (the first child), the victory viewpoint
/// "Cam", the launch points "projectile1_point" and "projectile2_point", the sprint flame
/// "FirePartical" (off until the fighter sprints), then the rig with its limb markers.
/// </summary>
public static class PlayerFighters
{
    public const string PlayerTag = "Player";
    public const string AimPointName = "AimPoint";
    public const string CamName = "Cam";
    public const string Projectile1Point = "projectile1_point";
    public const string Projectile2Point = "projectile2_point";
    public const string SprintFlameName = vThirdPersonInput.SprintEffectName;

    /// <summary>
    /// Kilograms. A landed enemy blow (impulses of 100 along the blow and 100 up) gives 1.25 m/s each
    /// way: a hop of a few centimetres and a slide of under half a metre before the ground's friction
    /// stops it. Lighter fighters would be thrown about, heavier ones would not budge.
    /// </summary>
    public const float Mass = 80f;

    // Placement relative to the fighter's feet, facing +z.
    public static readonly Vector3 AimPointAt = new(0f, 1.35f, 0f);
    public static readonly Vector3 CamAt = new(0f, 1.6f, 2.5f);
    public static readonly Vector3 Projectile1At = new(0.12f, 1.25f, 0.7f);
    public static readonly Vector3 Projectile2At = new(-0.12f, 1.25f, 0.7f);

    /// <summary>The match's fighter templates, in shop order.</summary>
    public static Template[] Create()
    {
        var templates = new Template[FighterRoster.Count];
        for (int i = 0; i < templates.Length; i++)
        {
            var entry = FighterRoster.All[i];
            templates[i] = new Template(entry.Key, () => Build<vMeleeCombatInput>(entry));
        }
        return templates;
    }

    /// <summary>A display copy for the shop: the same rig and look standing in its guard, with no fight logic.</summary>
    public static SceneObject CreateDisplay(int index)
    {
        var entry = FighterRoster.All[index];
        var root = new SceneObject(entry.Key);
        FighterRig.Build(root, entry.Look);
        root.AddComponent<Animator>().Controller = DisplayController.Value;
        return root;
    }

    private static readonly Lazy<AnimatorController> DisplayController = new(() =>
    {
        var clips = FighterClips.Create();
        var ctrl = new AnimatorController("Display");
        ctrl.AddLayer("Base Layer").AddState("Idle", clips.Idle);
        ctrl.Compile();
        return ctrl;
    });

    /// <summary>The fighter with <typeparamref name="TController"/> reading its controls (the combat controller in a match).</summary>
    internal static SceneObject Build<TController>(FighterEntry entry) where TController : vThirdPersonInput, new()
    {
        var root = new SceneObject(entry.Key) { Tag = PlayerTag };
        Point(root, AimPointName, AimPointAt);
        Point(root, CamName, CamAt);
        Point(root, Projectile1Point, Projectile1At);
        Point(root, Projectile2Point, Projectile2At);
        SprintFlame.Build(root).SetActive(false);

        var rig = FighterRig.Build(root, entry.Look);
        rig.LeftHand.AddComponent<leftHand>();
        rig.RightHand.AddComponent<rightHand>();
        rig.LeftFoot.AddComponent<leftFoot>();
        rig.RightFoot.AddComponent<rightFoot>();

        // Defaults first: the body reads its mass from them when it is added.
        root.AddComponent<BodyDefaults>().Mass = Mass;
        var body = root.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        var capsule = root.AddComponent<CharacterCapsule>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;

        root.AddComponent<Animator>().Controller = FighterControllers.Player;
        // Made with the fighter, not at the first blow it takes in play.
        root.AddComponent<BodyTint>();
        root.AddComponent<FighterMotor>();
        root.AddComponent<MeleeManager>();
        root.AddComponent<TController>();
        root.AddComponent<PlayerHealth>();
        return root;
    }

    private static void Point(SceneObject root, string name, Vector3 at) =>
        new SceneObject(name, root).Transform.LocalPosition = at;
}
