using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>A visible wheel and the physics wheel whose pose it copies.</summary>
public record struct WheelData(SceneObject wheelObject, WheelCollider wheelCollider);
