using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;
using Brickfist.Game.World;

namespace Brickfist.Game.Scenes.Gameplay;

/// <summary>The waypoint arrow: hidden until a checkpoint is offered, then it floats over the fighter pointing the way.</summary>
public static class Waypoint
{
    /// <summary>Height the arrow floats at (world units); it keeps it whatever the fighter does.</summary>
    public const float FloatHeight = 2.6f;

    public static SceneObject Build()
    {
        var arrow = new SceneObject("Arrow");
        arrow.SetActive(false);
        arrow.Transform.Position = new Vector3(0f, FloatHeight, 0f);
        arrow.AddComponent<arrowScript>();
        // Child 0 is what is seen; level 3 hides it, since its checkpoints come to the fighter.
        var visual = new SceneObject("Visual", arrow);
        visual.Transform.LocalScale = new Vector3(0.7f);
        var r = visual.AddComponent<MeshRenderer>();
        r.Mesh = WaypointMeshes.Arrow;
        r.Unlit = true;
        return arrow;
    }
}
