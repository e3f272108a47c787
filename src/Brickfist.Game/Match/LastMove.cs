using Brickfist.Engine.Core;

namespace Brickfist.Game.Match;

/// <summary>Placed with a level's final enemy group: 2 s after the group appears, the match can be won.</summary>
public sealed class LastMove : Behaviour
{
    /// <summary>Seconds of game time from the group's start to the flag.</summary>
    public const float Delay = 2f;

    // Added while the level is built: the delayed call's caller is made then, not as the group appears.
    protected override void OnAttached() => PrepareCall(nameof(last));

    protected override void OnStart() => Invoke(nameof(last), Delay);

    public void last() => GameManager.instance.lastMove = true;
}
