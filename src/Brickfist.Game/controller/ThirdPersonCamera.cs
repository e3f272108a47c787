using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>The follow camera behind the player's fighter; one per scene.</summary>
public sealed partial class ThirdPersonCamera : Behaviour
{
    public static ThirdPersonCamera instance = null!;
}
