using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>The follow camera's lock-on: keeps the current target in view while fighting.</summary>
public sealed partial class LockOn : Behaviour
{
}
