using System.Numerics;
using Brickfist.Engine;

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
        EnemyKind.StreetThug => 4,
        EnemyKind.Masked => 3,
        _ => 1,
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
        _ => $"StreetThug ({Wrap(kind, variant)})",
    };

    internal static int Wrap(EnemyKind kind, int variant)
    {
        int n = Variants(kind);
        return ((variant % n) + n) % n;
    }

    private static SceneObject Build(EnemyKind kind, int variant)
    {
        var root = new SceneObject(ObjectName(kind, variant)) { Tag = "Enemy" };
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 2f;
        agent.Radius = 0.3f;
        root.AddComponent<EnemyHealth>();
        root.AddComponent<EnemyAI_2>().Enabled = false;
        return root;
    }
}
