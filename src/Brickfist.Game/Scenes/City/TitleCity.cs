using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.City;

/// <summary>The menu's title set: where the circling camera starts and what it circles.</summary>
public sealed record TitleSet(SceneObject Root, SceneObject Focus, Vector3 CameraPosition, Quaternion CameraRotation)
{
    public CityAtmosphere Atmosphere => CityAtmosphere.Day;
}

/// <summary>
/// A compact city (three by three blocks round a fountain plaza, <see cref="CityPlan.Title"/>) seen
/// only from the air, so it carries no solids and no traffic path.
/// </summary>
public static class TitleCity
{
    /// <summary>The circling shot: distance from the plaza centre and height (world units). The circle
    /// runs over the streets round the plaza, inside every building of the ring.</summary>
    public const float OrbitRadius = 30f, OrbitHeight = 16f, FocusHeight = 9f;

    /// <summary>Mesh chunks of half a block: circling inside the ring, the camera has most of the set
    /// behind or beside it, and small chunks let the view leave that out.</summary>
    public const float ChunkSize = 26f;

    public static TitleSet Build(SceneObject? parent = null, int seed = 1)
    {
        var (root, _, _) = CityBuilder.Scenery(Layout(seed), parent, ChunkSize);
        root.Name = "TitleCity";
        var focus = new SceneObject("TitleFocus", root);
        var centre = CityPlan.Title.Grid.BlockCenter(1, 1);
        focus.Transform.Position = centre + new Vector3(0, FocusHeight, 0);
        // Start over the south-west corner so the first frames look up the plaza's diagonal.
        var eye = centre + Vector3.Normalize(new Vector3(-1, 0, -1)) * OrbitRadius + new Vector3(0, OrbitHeight, 0);
        var look = MathX.LookRotation(focus.Transform.Position - eye);
        return new TitleSet(root, focus, eye, look);
    }

    public static CityLayout Layout(int seed = 1) => CityLayout.Generate(seed, CityPlan.Title, Array.Empty<Vector3>());
}
