using Brickfist.Engine.Core;

namespace Brickfist.Game.World;

/// <summary>Makes the visible wheels of a physics-driven vehicle follow its physics wheels.</summary>
public sealed class UpdateWheel : Behaviour
{
    public WheelData[] wheels = Array.Empty<WheelData>();

    protected override void OnFrame()
    {
        for (int i = 0; i < wheels.Length; i++)
        {
            wheels[i].wheelCollider.GetWorldPose(out var position, out var rotation);
            wheels[i].wheelObject.Transform.SetPositionAndRotation(position, rotation);
        }
    }
}
