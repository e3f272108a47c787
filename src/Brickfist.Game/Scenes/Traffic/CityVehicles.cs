using System.Numerics;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Navigation;
using Brickfist.Game.Scenes.City;

namespace Brickfist.Game.Scenes.Traffic;

/// <summary>Which street of a level's block a patrol drives.</summary>
public enum BlockSide
{
    South,
    North,
    West,
    East,
}

/// <summary>A vehicle patrolling the street beside a level's block, along its centre line.</summary>
public sealed record PatrolPlan(int Level, VehicleKind Kind, BlockSide Side, float Pace);

/// <summary>A body-driven vehicle parked in a level's block (block-local x east, z north; yaw in degrees, 0 = north).</summary>
public sealed record ParkedPlan(int Level, VehicleKind Kind, float X, float Z, float Yaw);

/// <summary>
/// The vehicles that belong to levels rather than to the spawner: police and cabs cruising up and
/// down the street beside a site, and one parked car in a car park aisle that fighters can shove.
/// They live under their level's root, so they appear with the level.
/// </summary>
public static class CityVehicles
{
    /// <summary>A patrol runs this far either side of the block's middle (the block is 40 across).</summary>
    public const float PatrolHalfLength = 17f;
    public const string PatrolPointsName = "PatrolPoints";

    public static readonly IReadOnlyList<PatrolPlan> Patrols = new[]
    {
        new PatrolPlan(1, VehicleKinds.Police, BlockSide.South, 5f),
        new PatrolPlan(8, VehicleKinds.Police, BlockSide.South, 5f),
        new PatrolPlan(11, VehicleKinds.Taxi, BlockSide.North, 6f),
        new PatrolPlan(14, VehicleKinds.Police, BlockSide.West, 5f),
    };

    /// <summary>In the car park's last middle bay, by the east aisle where the later groups fight.</summary>
    public static readonly IReadOnlyList<ParkedPlan> Parked = new[]
    {
        new ParkedPlan(9, VehicleKinds.Hatchback, 13f, 2.2f, 180f),
    };

    /// <summary>Places the patrols and parked cars under their levels' roots (root k is level k + 1).</summary>
    public static void Place(IReadOnlyList<SceneObject> levelRoots, AudioClip horn)
    {
        foreach (var plan in Patrols)
        {
            var root = levelRoots[plan.Level - 1];
            var points = PatrolPoints(plan, root);
            var car = VehicleTemplates.Patrol(plan.Kind, points, horn, root);
            car.GetComponent<NavAgent>()!.Speed = plan.Pace;
        }
        foreach (var plan in Parked)
        {
            var site = LevelSites.For(plan.Level);
            var centre = CityGrid.Main.BlockCenter(site.Column, site.Row);
            var at = CityGrid.Main.OnGround(centre.X + plan.X, centre.Z + plan.Z);
            VehicleTemplates.Parked(plan.Kind, at, MathX.Euler(0f, plan.Yaw, 0f), levelRoots[plan.Level - 1]);
        }
    }

    /// <summary>The two ends of the patrol, on the street's centre line beside the level's block.</summary>
    public static (Vector3 From, Vector3 To) PatrolEnds(PatrolPlan plan)
    {
        var site = LevelSites.For(plan.Level);
        var grid = CityGrid.Main;
        var c = grid.BlockCenter(site.Column, site.Row);
        float h = PatrolHalfLength;
        return plan.Side switch
        {
            BlockSide.South => (new(c.X - h, 0f, grid.StreetZ(site.Row)), new(c.X + h, 0f, grid.StreetZ(site.Row))),
            BlockSide.North => (new(c.X + h, 0f, grid.StreetZ(site.Row + 1)), new(c.X - h, 0f, grid.StreetZ(site.Row + 1))),
            BlockSide.West => (new(grid.StreetX(site.Column), 0f, c.Z + h), new(grid.StreetX(site.Column), 0f, c.Z - h)),
            _ => (new(grid.StreetX(site.Column + 1), 0f, c.Z - h), new(grid.StreetX(site.Column + 1), 0f, c.Z + h)),
        };
    }

    private static SceneObject PatrolPoints(PatrolPlan plan, SceneObject root)
    {
        var (from, to) = PatrolEnds(plan);
        var holder = new SceneObject($"{PatrolPointsName} {plan.Kind.Name}", root);
        var facing = MathX.LookRotation(to - from);
        var a = new SceneObject("Patrol 0", holder);
        a.Transform.SetPositionAndRotation(from, facing);
        var b = new SceneObject("Patrol 1", holder);
        b.Transform.SetPositionAndRotation(to, facing);
        return holder;
    }
}
