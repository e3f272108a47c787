using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>Keeps background traffic alive in a ring around the player's fighter.</summary>
public sealed partial class Car_Instantiate : Behaviour
{
    public static Car_Instantiate instance = null!;
    /// <summary>The player's fighter; distances are measured from it.</summary>
    public SceneObject? playerCar;
}
