using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.City;

/// <summary>Street furniture on a block's sidewalk: lamps over the road, street trees, a bin and a hydrant.</summary>
public static class Sidewalks
{
    /// <summary>Distance of lamp posts and street trees from the block centre (the kerb is at 20).</summary>
    public const float Line = 19f;

    public static void Furnish(BlockSite s)
    {
        if (s.Kind is BlockKind.WesternSaloons or BlockKind.WesternYard) return;
        // Local sides: 0 = north (+z), then east, south, west; the lamp faces the road.
        for (int side = 0; side < 4; side++)
        {
            float yaw = side * 90f;
            foreach (float t in new[] { -11f, 11f })
            {
                var (x, z) = Along(side, t);
                s.Decor(PropKind.StreetLight, x, z, yaw, new Vector3(0.4f, 6.5f, 0.4f), CityPalette.DarkMetal);
            }
            if (HasStreetTrees(s.Kind, side))
                foreach (float t in new[] { -4.5f, 4.5f })
                {
                    var (x, z) = Along(side, t + s.Range(-0.8f, 0.8f));
                    s.Decor(PropKind.Tree, x, z, s.Range(0, 360), new Vector3(s.Range(2.8f, 3.6f), s.Range(5, 6.5f), 0),
                        CityPalette.Vary(s.Rng, CityPalette.Foliage, 0.12f), s.Rng.Next(2));
                }
        }
        // Signals on two opposite corners; with the neighbours' that puts two at every crossing.
        foreach (var (x, z, yaw) in new[] { (18.9f, 18.9f, 45f), (-18.9f, -18.9f, 225f) })
            s.Decor(PropKind.TrafficLight, x, z, yaw, new Vector3(0.4f, 4.2f, 0.4f), CityPalette.DarkMetal);
        var (bx, bz) = Along(s.Rng.Next(4), -15f);
        s.Decor(PropKind.Bin, bx, bz, 0, new Vector3(0.7f, 1f, 0.7f), Color.Hex("2d5a3a"));
        var (hx, hz) = Along(s.Rng.Next(4), 15.5f);
        s.Decor(PropKind.Hydrant, hx, hz, 0, new Vector3(0.45f, 0.9f, 0.45f), Color.Hex("c0392b"));
    }

    // A point on the sidewalk line of a local side, t along it.
    private static (float X, float Z) Along(int side, float t) => side switch
    {
        0 => (t, Line),
        1 => (Line, -t),
        2 => (-t, -Line),
        _ => (-Line, t),
    };

    // Shops keep their awning sides (north and south) free of trees; the petrol pump stays open.
    private static bool HasStreetTrees(BlockKind kind, int side) => kind switch
    {
        BlockKind.Shops => side is 1 or 3,
        BlockKind.PetrolStation or BlockKind.ContainerYard or BlockKind.CarPark => false,
        _ => true,
    };
}
