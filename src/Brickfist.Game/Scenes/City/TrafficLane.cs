using System.Numerics;

namespace Brickfist.Game.Scenes.City;

/// <summary>
/// One driving lane: points in driving order at street height. The last point is the lane's end
/// (a route break); <paramref name="Direction"/> is the driving direction.
/// </summary>
public sealed record TrafficLane(string Name, IReadOnlyList<Vector3> Points, Vector3 Direction);
