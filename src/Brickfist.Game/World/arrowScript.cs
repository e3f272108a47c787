using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Game.Match;

namespace Brickfist.Game.World;

/// <summary>The waypoint arrow: hovers over the player at its own height and points at the offered checkpoint.</summary>
public sealed class arrowScript : Behaviour
{
    public static arrowScript instance = null!;
    /// <summary>The checkpoint pointed at; set by the match controller.</summary>
    public SceneObject? target;
    /// <summary>The player's fighter, found by its tag when the arrow first shows.</summary>
    public SceneObject? playerTransform;

    protected override void OnWake() => instance = this;

    protected override void OnStart() => playerTransform = SceneObject.FindWithTag(Helper.Tags.PLAYER);

    protected override void OnFrame()
    {
        Transform.LookAt(target!.Transform.Position, Vector3.UnitY);
        // Jumps and knock-ups do not lift the arrow: only the horizontal position follows.
        var p = playerTransform!.Transform.Position;
        Transform.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
    }
}
