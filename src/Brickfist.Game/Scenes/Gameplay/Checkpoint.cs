using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;
using Brickfist.Game.Cameras;
using Brickfist.Game.Scenes.City;
using Brickfist.Game.World;

namespace Brickfist.Game.Scenes.Gameplay;

/// <summary>A checkpoint: a hidden glowing marker the fighter walks into, with a spinning halo and a trigger.</summary>
public static class Checkpoint
{
    /// <summary>Half the trigger's footprint and its height (world units): the glowing cage's.</summary>
    public const float Reach = CheckpointMarker.Radius, Height = CheckpointMarker.Height;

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

        CheckpointMarker.Attach(o).AddComponent<rotationScript>().rot = new Vector3(0f, 60f, 0f);
        return o;
    }
}
