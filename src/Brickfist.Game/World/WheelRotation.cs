using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Navigation;

namespace Brickfist.Game.World;

/// <summary>Turns a vehicle's wheel at a rate read now and then from the vehicle's navigation agent.</summary>
public sealed class WheelRotation : Behaviour
{
    /// <summary>Seconds before the first reading, then between readings.</summary>
    public const float FirstUpdate = 2f, UpdateEvery = 0.5f;

    /// <summary>Degrees per physics step about the wheel's own x axis; 0 until first read.</summary>
    public float speed;

    // The wheel's turn as built, given back when the vehicle goes to its template's spares.
    private Quaternion? _rest;

    protected override void OnWake() => _rest ??= Transform.LocalRotation;

    protected override void OnDestroyed()
    {
        speed = 0f;
        if (_rest is { } rest) Transform.LocalRotation = rest;
    }

    // Made with the car, not as the first car drives off.
    protected override void OnAttached() => PrepareCall(nameof(UpdateSpeed));

    protected override void OnStart() => InvokeRepeating(nameof(UpdateSpeed), FirstUpdate, UpdateEvery);

    /// <summary>The agent's speed setting, not its velocity: a halted vehicle's wheels stop at the next reading.</summary>
    public void UpdateSpeed() => speed = SceneObject.Parent!.GetComponent<NavAgent>()!.Speed;

    // Per step, not per second: the rate is tied to the physics step.
    protected override void OnPhysicsStep() => Transform.Rotate(new Vector3(speed, 0f, 0f));
}
