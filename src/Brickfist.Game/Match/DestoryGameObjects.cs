using Brickfist.Engine.Core;

namespace Brickfist.Game.Match;

/// <summary>Removes its object 1.3 s of game time after it starts (short-lived effects).</summary>
public sealed class DestoryGameObjects : Behaviour
{
    public const float Lifetime = 1.3f;

    protected override void OnStart() => Destroy(SceneObject, Lifetime);
}
