using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>The waypoint arrow: hovers at the player and points at the offered checkpoint.</summary>
public sealed partial class arrowScript : Behaviour
{
    public static arrowScript instance = null!;
    public SceneObject? target;
    public SceneObject? playerTransform;
}
