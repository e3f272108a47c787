using System.Numerics;
using Brickfist.Engine.Core;

namespace Brickfist.Game.Cameras;

/// <summary>A slow circling shot around a fixed point: 20 degrees per second at the default rate.</summary>
public sealed class MovementCamera : Behaviour
{
    public SceneObject? target;
    public float speedMove = 1f;
    /// <summary>The centre of the circle, taken from <see cref="target"/> at start.</summary>
    public Vector3 point;

    protected override void OnStart()
    {
        if (target is not null) point = target.Position;
    }

    protected override void OnFrame() =>
        Transform.RotateAround(point, Vector3.UnitY, 20f * speedMove * Runtime.Time.DeltaTime);
}
