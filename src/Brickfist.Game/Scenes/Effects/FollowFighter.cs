using Brickfist.Engine.Core;
using Brickfist.Game.Combat;

namespace Brickfist.Game.Scenes.Effects;

/// <summary>Keeps an effect at the player fighter's feet (the sprint's dust), wherever it was placed.</summary>
public sealed class FollowFighter : Behaviour
{
    protected override void OnFrame()
    {
        var fighter = vMeleeCombatInput.instance;
        if (!fighter.Alive()) return;
        // Turned with the fighter, so the dust streams out behind the heels.
        Transform.SetPositionAndRotation(fighter.Transform.Position, fighter.Transform.Rotation);
    }
}
