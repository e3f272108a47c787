using System.Numerics;

namespace Brickfist.Game.Scenes.City;

/// <summary>A solid axis-aligned box of the city (a collider): centre and full size, world units.</summary>
public readonly record struct StaticBox(string Name, Vector3 Center, Vector3 Size)
{
    public Footprint Area => Footprint.Around(Center.X, Center.Z, Size.X, Size.Z);
    public float Top => Center.Y + Size.Y / 2;
}
