using Brickfist.Engine.Core;
using Brickfist.Game.Match;

namespace Brickfist.Game.World;

/// <summary>A checkpoint marker: the player's touch starts the fade that brings the next enemy group.</summary>
public sealed class CheckPointScript : Behaviour
{
    public static CheckPointScript instance = null!;

    // The fade, made as the match starts (PrepareFade): the touch that runs it builds nothing.
    private RoutineLoop? _fade;

    protected override void OnWake() => instance = this;

    /// <summary>Makes the fade ahead of the touch; called with the level's start, while this checkpoint still waits switched off.</summary>
    public void PrepareFade() => _fade ??= Fade();

    protected override void OnTriggerEnter(Collider other)
    {
        // Enemies and vehicles pass through; a second touch during the fade starts a second fade.
        if (other.SceneObject.CompareTag(Helper.Tags.PLAYER)) (_fade ??= Fade()).Start(this);
    }

    private RoutineLoop Fade() => new(() => GameManager.instance.FadingEffect(SceneObject));
}
