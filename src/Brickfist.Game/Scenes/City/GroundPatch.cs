using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.City;

public enum SurfaceKind
{
    /// <summary>A raised slab with kerb sides: the block's sidewalk level.</summary>
    Slab,
    Grass,
    Sand,
    Paving,
    /// <summary>Paving in a chequer of two shades.</summary>
    Tiles,
    Asphalt,
    Court,
    Water,
    Planks,
    /// <summary>A painted line or bay marking.</summary>
    Paint,
}

/// <summary>A flat surface; Top is its height (world units). Slabs fill from the road up to Top.</summary>
public sealed record GroundPatch(Footprint Area, float Top, SurfaceKind Kind, Color Color);
