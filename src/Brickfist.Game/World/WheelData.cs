using Brickfist.Engine.Core;

namespace Brickfist.Game.World;

/// <summary>A visible wheel and the physics wheel whose pose it copies.</summary>
public record struct WheelData(SceneObject wheelObject, WheelCollider wheelCollider);
