using Brickfist.Engine.Core;
using Brickfist.Game.Match;

namespace Brickfist.Game.World;

/// <summary>A checkpoint marker: the player's touch starts the fade that brings the next enemy group.</summary>
public sealed class CheckPointScript : Behaviour
{
    public static CheckPointScript instance = null!;

    protected override void OnWake() => instance = this;

    protected override void OnTriggerEnter(Collider other)
    {
        // Enemies and vehicles pass through; a second touch during the fade starts a second fade.
        if (other.SceneObject.CompareTag(Helper.Tags.PLAYER)) StartRoutine(GameManager.instance.FadingEffect(SceneObject));
    }
}
