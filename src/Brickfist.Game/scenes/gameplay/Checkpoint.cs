using System.Numerics;
using Brickfist.Engine;

namespace Brickfist.Game.Scenes.Gameplay;

/// <summary>A checkpoint: a hidden glowing marker the fighter walks into, with a spinning halo and a trigger.</summary>
public static class Checkpoint
{
    /// <summary>Half the trigger's footprint and its height (world units).</summary>
    public const float Reach = 1.4f, Height = 3f;

    public static SceneObject Build(SceneObject parent, string name, Vector3 position)
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        o.Transform.Position = position;
        o.AddComponent<CheckPointScript>();
        var trigger = o.AddComponent<BoxCollider>();
        trigger.Center = new Vector3(0f, Height / 2f, 0f);
        trigger.Size = new Vector3(Reach * 2f, Height, Reach * 2f);
        trigger.IsTrigger = true;

        var spinner = new SceneObject("Spinner", o);
        spinner.AddComponent<rotationScript>().rot = new Vector3(0f, 90f, 0f);
        var glow = spinner.AddComponent<MeshRenderer>();
        glow.Mesh = WaypointMeshes.Marker;
        glow.Unlit = true;
        return o;
    }
}
