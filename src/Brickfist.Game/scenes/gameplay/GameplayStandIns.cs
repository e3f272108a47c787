using System.Numerics;
using Brickfist.Engine;
using Brickfist.Game.Scenes.City;
using Brickfist.Game.Scenes.Fighters;

namespace Brickfist.Game.Scenes.Gameplay;

/// <summary>
/// TEMPORARY stand-ins for the pieces other parts of the game build: the fighter roster and the
/// traffic spawner. Each has the shape the match code relies on and nothing more; the gameplay
/// scene calls the real ones once they land.
/// </summary>
public static class GameplayStandIns
{
    /// <summary>The roster in shop order: display names and fighter templates.</summary>
    public static IReadOnlyList<(string Name, Template Template)> Fighters()
    {
        string[] names = { "Rafe Tallow", "Kofi Brandt", "Iggy Marsh", "Bruno Vasko", "Lena Storm" };
        var roster = new (string, Template)[names.Length];
        for (int i = 0; i < names.Length; i++) roster[i] = (names[i], FighterTemplate(names[i], FighterLooks.Players[i]));
        return roster;
    }

    /// <summary>The traffic spawner, switched off until the match starts it.</summary>
    public static Car_Instantiate Traffic(CityScene city)
    {
        var spawner = new SceneObject("Car_Instantiate").AddComponent<Car_Instantiate>();
        spawner.Enabled = false;
        return spawner;
    }

    private static Template FighterTemplate(string name, FighterLook look) => new(name, () =>
    {
        var o = new SceneObject(name) { Tag = Helper.Tags.PLAYER };
        var rig = FighterRig.Build(o, look); // child 0, the hips: what the victory camera looks at
        rig.RightHand.AddComponent<rightHand>();
        rig.LeftHand.AddComponent<leftHand>();
        rig.RightFoot.AddComponent<rightFoot>();
        rig.LeftFoot.AddComponent<leftFoot>();
        new SceneObject("Cam", o).Transform.LocalPosition = new Vector3(0.8f, 1.6f, 3.2f);
        new SceneObject("FirePartical", o).SetActive(false);
        var capsule = o.AddComponent<CharacterCapsule>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        o.AddComponent<Rigidbody>().Mass = 70f;
        o.AddComponent<Animator>().Controller = FighterControllers.Player;
        o.AddComponent<FighterMotor>();
        o.AddComponent<MeleeManager>();
        o.AddComponent<vMeleeCombatInput>();
        o.AddComponent<PlayerHealth>();
        o.AddComponent<StandInFighter>();
        return o;
    });
}

/// <summary>TEMPORARY: what the fighter's combat controller does for the match until it lands: the singleton and the opening move's end.</summary>
public sealed class StandInFighter : Behaviour
{
    protected override void OnWake()
    {
        var controller = GetComponent<vMeleeCombatInput>()!;
        controller.anim = GetComponent<Animator>()!;
        vMeleeCombatInput.instance = controller;
    }

    public void StartUpEnding()
    {
        foreach (var enemy in SceneObject.FindGameObjectsWithTag(GameManager.EnemyTag)) enemy.GetComponent<EnemyAI_2>()!.Enabled = true;
        GameManager.instance.gamePlayPanel.SetActive(true);
    }
}
