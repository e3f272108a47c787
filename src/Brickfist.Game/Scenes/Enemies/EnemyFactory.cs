using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Physics;
using Brickfist.Game.Combat;
using Brickfist.Game.Scenes.Fighters;

namespace Brickfist.Game.Scenes.Enemies;

/// <summary>
/// Builds enemy fighters: tagged "Enemy", with health, behaviour (switched off until the player's
/// opening move ends), navigation agent, capsule, animator and the name label and health bar over the head.
/// </summary>
public static class EnemyFactory
{
    /// <summary>Looks per kind; any variant number is accepted and wraps round.</summary>
    public static int Variants(EnemyKind kind) => kind switch
    {
        EnemyKind.StreetThug => EnemyLooks.Thugs.Length,
        EnemyKind.Masked => EnemyLooks.Masked.Length,
        EnemyKind.Boss => 1,
        _ => throw EnemyLooks.Unknown(kind),
    };

    /// <summary>The enemy as a template, for scenes that place copies later.</summary>
    public static Template Template(EnemyKind kind, int variant) =>
        new(ObjectName(kind, variant), () => Build(kind, variant));

    /// <summary>Places a fresh enemy; under an inactive parent it waits there until the group is released.</summary>
    public static SceneObject Create(EnemyKind kind, int variant, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Template(kind, variant).Instantiate(position, rotation, parent);

    /// <summary>"EnemyRig…" for masked enemies, "Player2Rig" for the boss; the game's rules read these names.</summary>
    public static string ObjectName(EnemyKind kind, int variant) => kind switch
    {
        EnemyKind.Masked => Wrap(kind, variant) == 0 ? "EnemyRig" : $"EnemyRig ({Wrap(kind, variant)})",
        EnemyKind.Boss => "Player2Rig",
        EnemyKind.StreetThug => $"StreetThug ({Wrap(kind, variant)})",
        _ => throw EnemyLooks.Unknown(kind),
    };

    internal static int Wrap(EnemyKind kind, int variant)
    {
        int n = Variants(kind);
        return ((variant % n) + n) % n;
    }

    private static SceneObject Build(EnemyKind kind, int variant)
    {
        int v = Wrap(kind, variant);
        var look = EnemyLooks.For(kind, v);
        var root = new SceneObject(ObjectName(kind, variant)) { Tag = "Enemy" };
        root.Transform.LocalScale = new Vector3(look.Scale);

        var rig = FighterRig.Build(root, look.Look);
        rig.RightHand.AddComponent<rightHand>();
        rig.LeftHand.AddComponent<leftHand>();
        rig.RightFoot.AddComponent<rightFoot>();
        rig.LeftFoot.AddComponent<leftFoot>();
        root.AddComponent<Animator>().Controller = FighterControllers.Enemy;
        // Made with the fighter, not at its first blow or flash in play; its parts are sorted out below.
        root.AddComponent<BodyTint>();

        // A fighter's capsule: a pushed enemy walks the ground rules a walking one does and stops at walls.
        var capsule = root.AddComponent<CharacterCapsule>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        root.AddComponent<BodyDefaults>().Mass = look.Mass;

        var agent = root.AddComponent<NavAgent>();
        agent.Speed = EnemyAI_2.WalkSpeed;
        agent.Radius = 0.35f;
        agent.Avoidance = true;
        // Stopped a stride short of its spot by the fighter, it takes that last stride.
        agent.Braking = 6f;

        var health = root.AddComponent<EnemyHealth>();
        // Off until the player's opening move lets the enemies loose.
        root.AddComponent<EnemyAI_2>().Enabled = false;
        EnemyLabel.Build(root, health, 1.86f * look.Scale + 0.06f, look.LabelColor);
        root.GetComponent<BodyTint>()!.Prepare();
        root.GetComponent<Animator>()!.Prepare();
        return root;
    }
}
