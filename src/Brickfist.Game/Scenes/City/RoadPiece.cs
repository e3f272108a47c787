namespace Brickfist.Game.Scenes.City;

public enum RoadAxis
{
    /// <summary>Traffic runs along x.</summary>
    EastWest,
    /// <summary>Traffic runs along z.</summary>
    NorthSouth,
    /// <summary>An intersection.</summary>
    Crossing,
}

/// <summary>A stretch of street between two intersections, or an intersection. Dirt roads (the
/// western quarter) carry no markings.</summary>
public sealed record RoadPiece(Footprint Area, RoadAxis Axis, bool Dirt);
