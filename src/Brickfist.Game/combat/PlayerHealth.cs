using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>The player's health: its death ends the match or opens the revive offer.</summary>
public sealed class PlayerHealth : HealthManager
{
}
