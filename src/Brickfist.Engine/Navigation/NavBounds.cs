using System.Numerics;

namespace Brickfist.Engine.Navigation;

/// <summary>A rectangle of the ground plane (x and z, world units) that a grid covers.</summary>
public readonly record struct NavBounds(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static NavBounds FromCenter(Vector3 center, float sizeX, float sizeZ) =>
        new(center.X - sizeX / 2f, center.Z - sizeZ / 2f, center.X + sizeX / 2f, center.Z + sizeZ / 2f);

    public float SizeX => MaxX - MinX;
    public float SizeZ => MaxZ - MinZ;

    public bool Contains(Vector3 p) => p.X >= MinX && p.X <= MaxX && p.Z >= MinZ && p.Z <= MaxZ;
}
