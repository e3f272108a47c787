using Brickfist.Engine.Core;

namespace Brickfist.Game.Scenes.Effects;

/// <summary>Removes its object a fixed time after it starts: spent effects clear themselves away.</summary>
public sealed class TimedRemoval : Behaviour
{
    /// <summary>Seconds of game time.</summary>
    public float Seconds { get; set; } = 1f;

    protected override void OnStart() => Destroy(SceneObject, Seconds);
}
