using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>An enemy's health: its death plays the death animation and removes the body 3 s later.</summary>
public sealed class EnemyHealth : HealthManager
{
    /// <summary>The display name drawn for this enemy at start.</summary>
    public string name = "";
}
