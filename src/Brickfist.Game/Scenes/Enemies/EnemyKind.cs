namespace Brickfist.Game.Scenes.Enemies;

/// <summary>The gang members a level can field.</summary>
public enum EnemyKind
{
    /// <summary>A street thug; several looks, told apart by the variant number.</summary>
    StreetThug,
    /// <summary>A masked enemy in a balaclava; object named "EnemyRig…", so the player's blows take 3 from it instead of 5.</summary>
    Masked,
    /// <summary>The gang boss, "Player2Rig": attacks without waiting for his turn.</summary>
    Boss,
}
