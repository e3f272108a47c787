using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.City;

public enum PropKind
{
    Tree,
    StreetLight,
    Bench,
    Bin,
    Hydrant,
    Planter,
    Fountain,
    Statue,
    ClockTower,
    PumpIsland,
    Canopy,
    PriceSign,
    WaterTower,
    Barrel,
    HayBale,
    Wagon,
    Fence,
    Container,
    ParkedCar,
    Hoop,
    Bleachers,
    Crane,
    Booth,
    Cactus,
    FlagPole,
    TrafficLight,
}

/// <summary>
/// A piece of street furniture or a structure that is not a building. Position is the foot on the
/// ground; Yaw in degrees (0 faces +z); Size is the overall box (x across, y up, z along the facing).
/// Variant is the kind's own choice: a container stack's height, a tree's shape, a car's body.
/// </summary>
public sealed record Prop(PropKind Kind, Vector3 Position, float Yaw, Vector3 Size, Color Color, int Variant = 0);
