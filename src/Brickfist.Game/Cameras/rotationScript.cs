using System.Numerics;
using Brickfist.Engine.Core;

namespace Brickfist.Game.Cameras;

/// <summary>Spins the object about its own axes at a constant rate.</summary>
public sealed class rotationScript : Behaviour
{
    /// <summary>Degrees per second about the object's own x, y and z axes.</summary>
    public Vector3 rot;

    protected override void OnFrame() => Transform.Rotate(rot * Runtime.Time.DeltaTime);
}
