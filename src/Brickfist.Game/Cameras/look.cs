using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Cameras;

/// <summary>Turns the object to face the main camera horizontally, once each time it is started or shown.</summary>
public sealed class look : Behaviour
{
    protected override void OnStart() => Face();

    protected override void OnEnable() => Face();

    private void Face()
    {
        var cam = Camera.Main;
        if (cam is null) return;
        var d = MathX.Horizontal(cam.Transform.Position - Transform.Position);
        if (d.LengthSquared() < 1e-8f) return; // camera straight above: keep the current facing
        // The fraction 5 clamps to 1: the turn is immediate.
        Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(d), 5f);
    }
}
