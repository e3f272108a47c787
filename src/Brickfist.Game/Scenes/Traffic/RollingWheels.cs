using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Navigation;

namespace Brickfist.Game.Scenes.Traffic;

/// <summary>Rolls a patrolling vehicle's wheels with the distance its agent really covers, so they rest while it waits.</summary>
public sealed class RollingWheels : Behaviour
{
    public SceneObject[] Wheels = Array.Empty<SceneObject>();
    private NavAgent _agent = null!;

    protected override void OnStart() => _agent = GetComponent<NavAgent>()!;

    protected override void OnFrame()
    {
        float along = Vector3.Dot(_agent.Velocity, Transform.Forward) * Runtime.Time.DeltaTime;
        if (along == 0f) return;
        foreach (var w in Wheels)
        {
            // Scale y is the diameter.
            float degrees = along / (w.Transform.LocalScale.Y * 0.5f) * MathX.Rad2Deg;
            w.Transform.Rotate(new Vector3(degrees, 0f, 0f));
        }
    }
}
