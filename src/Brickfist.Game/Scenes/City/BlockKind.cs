namespace Brickfist.Game.Scenes.City;

/// <summary>What fills a block; each kind has its own filler in blocks/.</summary>
public enum BlockKind
{
    Offices,
    OfficeForecourt,
    Apartments,
    Shops,
    Park,
    Plaza,
    ClockSquare,
    PetrolStation,
    WesternSaloons,
    WesternYard,
    SportsCourt,
    ContainerYard,
    CarPark,
}
