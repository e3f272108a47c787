using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.City;

public enum BuildingStyle
{
    /// <summary>Glass bands between concrete spandrels, rooftop plant.</summary>
    Office,
    /// <summary>Brick with single windows, a cornice and water tanks on the roof.</summary>
    Apartment,
    /// <summary>One or two floors, shop window, awning and sign over the sidewalk.</summary>
    Shop,
    /// <summary>The petrol pump's shop.</summary>
    Kiosk,
    /// <summary>Timber front taller than the roof behind it, porch over a boardwalk.</summary>
    Saloon,
    /// <summary>Timber barn with a pitched roof.</summary>
    Barn,
    /// <summary>The skyline ring behind the outer street; never entered.</summary>
    Backdrop,
}

/// <summary>Which way a facade looks: the street side of a shop, the porch of a saloon.</summary>
public enum Side { North, East, South, West }

/// <summary>
/// One building: footprint, height (world units, 3 per floor), style and colours.
/// <paramref name="Seed"/> varies its details (window pattern, roof plant) without changing its size.
/// </summary>
public sealed record Building(
    string Name,
    Footprint Area,
    float Height,
    BuildingStyle Style,
    Color Wall,
    Color Trim,
    Side Front,
    int Seed)
{
    public const float FloorHeight = 3f;
    public int Floors => Math.Max(1, (int)MathF.Round(Height / FloorHeight));
}
