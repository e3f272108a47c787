using Brickfist.Engine.Core;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Scenes.City;
using Brickfist.Game.World;

namespace Brickfist.Game.Scenes.Traffic;

/// <summary>
/// The gameplay scene's traffic: the spawner with its five street templates over the city's path,
/// and the road grid the vehicles drive on. Call after the static city stands.
/// </summary>
public static class TrafficSetup
{
    public const int TotalCars = 8;

    /// <summary>Kerbs and sidewalks are higher than this, so vehicles keep to the road.</summary>
    public const float RoadStep = 0.1f;
    /// <summary>Vehicles need less detail than fighters: a coarser grid bakes and searches faster.</summary>
    public const float RoadCell = 1f;

    /// <summary>The spawner, switched off until the match starts it.</summary>
    public static Car_Instantiate Build(CityScene city, SceneObject? parent = null) =>
        Build(city.PathParent, city.Layout.NavBounds, parent);

    /// <summary>
    /// The spawner over <paramref name="pathParent"/>, switched off, its template slots filled and
    /// <see cref="Car_Instantiate.totalCars"/> set; and the vehicles' grid over <paramref name="streets"/>.
    /// </summary>
    public static Car_Instantiate Build(SceneObject pathParent, NavBounds streets, SceneObject? parent = null)
    {
        BakeRoads(pathParent.Runtime, streets);
        var spawner = new SceneObject("Car_Instantiate", parent).AddComponent<Car_Instantiate>();
        spawner.Enabled = false;
        spawner.PathParent = pathParent;
        spawner.totalCars = TotalCars;
        // Templates of this scene's own: the vehicles each keeps belong to it.
        spawner.Car = VehicleKinds.Street.Select(VehicleTemplates.Street).ToArray();
        // As many of each kind as can be out at once, so a match's traffic builds none.
        foreach (var template in spawner.Car) template.Prewarm(TotalCars);
        // Cars arrive all through a match: their meshes go to the GPU before the first one does.
        var world = pathParent.Runtime.System<RenderWorld>();
        foreach (var kind in VehicleKinds.Street)
            foreach (var mesh in VehicleMeshes.All(kind)) world.AddStandby(mesh);
        return spawner;
    }

    /// <summary>
    /// Bakes the grid the vehicles plan on from the scene's static colliders: wide enough for a car,
    /// kerbs too tall to climb. Fighters keep their own, finer grid.
    /// </summary>
    public static NavGrid BakeRoads(Runtime runtime, NavBounds streets)
    {
        var options = new NavBakeOptions { CellSize = RoadCell, StepHeight = RoadStep };
        var grid = NavGrid.BakeFromScene(streets, VehicleTemplates.AgentRadius, options);
        runtime.System<NavigationWorld>().Add(grid);
        return grid;
    }
}
