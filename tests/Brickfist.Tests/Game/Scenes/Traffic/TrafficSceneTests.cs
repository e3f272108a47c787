/*
 * Checks traffic inside a started match: the spawner's vehicles, the path points, the level
 * vehicles and their near and far looks. Each test calls StartMatch first, because the road grid,
 * the spawner and the levels are read from the running game. Positions are then checked against
 * the baked road grid or the generated city layout, and horns are counted by the recording audio
 * output set in the constructor.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Physics;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Scenes.City;
using Brickfist.Game.Scenes.Traffic;
using Brickfist.Game.World;
using Brickfist.Tests.Game.Combat;
using Brickfist.Tests.Game.Match;
using Xunit;

namespace Brickfist.Tests.Game.Scenes.Traffic;

/// <summary>Traffic in the real gameplay scene.</summary>
public class TrafficSceneTests : GameplayTest, IDisposable
{
    private readonly PlayedClips _played = new();

    /// <summary>
    /// Set before any match starts, so the horn count covers the whole test.
    /// </summary>
    public TrafficSceneTests() => Rt.Services.Audio = _played;

    /// <summary>
    /// Picks the grid baked for the vehicles' radius; Single throws if there is none or more than
    /// one.
    /// </summary>
    private static NavGrid RoadGrid =>
        Runtime.Current.System<NavigationWorld>().Grids.Single(g => g.AgentRadius == VehicleTemplates.AgentRadius);

    [Fact]
    public void TheMatchStartsTrafficThatDrivesTheStreetsAroundTheFighterAndHaltsForHim()
    {
        StartMatch(2);
        var s = Gm.car_Instantiate;
        Assert.True(s.Enabled);
        Assert.Same(Gm.player, s.playerCar);
        var road = RoadGrid;
        var seen = new Dictionary<SceneObject, Vector3>();
        for (int i = 0; i < 8 * 60; i++)
        {
            Rt.Step(Dt);
            Assert.InRange(s.j, 0, s.totalCars);
            foreach (var car in s.Instantiated_Cars)
            {
                // A removed vehicle can stay listed until the spawner's next pass, so destroyed
                // entries are skipped.
                if (!car.Alive()) continue;
                Assert.True(road.IsWalkable(car.Position), $"{car.Name} left the road at {car.Position}");
                // TryAdd keeps the first position seen, so the later check measures how far a
                // vehicle has come since it appeared.
                seen.TryAdd(car, car.Position);
            }
        }
        Assert.Equal(s.totalCars, s.j);
        Assert.Contains(seen, kv => kv.Key.Alive() && Vector3.Distance(kv.Value, kv.Key.Position) > 20f);

        // Bring a driving vehicle up behind the fighter: it halts and honks once.
        var driving = s.Instantiated_Cars.First(c => c.Alive() && c.GetComponent<NavigationScript>() is { Parked: false } && c.GetComponent<NavAgent>()!.Speed > 0f);
        var agent = driving.GetComponent<NavAgent>()!;
        var fighter = Gm.player.Transform;
        // Despite its name, this is the fighter's flattened forward direction. Subtracting it puts
        // the vehicle behind him, facing the same way, with its front one unit from his position.
        var back = MathX.Normalized(MathX.Horizontal(fighter.Forward));
        var kind = VehicleKinds.Street.First(k => k.Name == driving.Name);
        agent.UpdatePosition = false; // hold it where it is put
        driving.Transform.SetPositionAndRotation(fighter.Position - back * (kind.FrontZ + 1f), MathX.LookRotation(back));
        Rt.Run(3, Dt);
        Assert.Equal(0f, agent.Speed);
        // The count runs from the start of the test, so it also shows that no vehicle honked
        // during the long drive before.
        Assert.Equal(1, _played.Count(Gm.HornSound.Name));
    }

    [Fact]
    public void EveryPathPointIsOpenRoadAndEachLaneIsOneStraightDrive()
    {
        StartMatch(1);
        var road = RoadGrid;
        var points = Gm.car_Instantiate.checkPoints;
        for (int i = 0; i < points.Length; i++)
        {
            Assert.True(road.IsWalkable(points[i].Position), $"{points[i].Name} is not on open road");
            // A point with the break tag ends its lane, so the next one starts another lane and
            // need not be visible from it. The last point has no successor.
            if (i + 1 < points.Length && !points[i].CompareTag(Car_Instantiate.RouteBreakTag))
                Assert.True(road.HasLineOfSight(points[i].Position, points[i + 1].Position), $"{points[i].Name} cannot see the next point");
        }
    }

    [Fact]
    public void PatrolsDriveOpenRoadAndTheParkedCarStandsClearOfTheCityAndTheFight()
    {
        StartMatch(1);
        var road = RoadGrid;
        foreach (var plan in CityVehicles.Patrols)
        {
            var (from, to) = CityVehicles.PatrolEnds(plan);
            Assert.True(road.IsWalkable(from) && road.IsWalkable(to) && road.HasLineOfSight(from, to), $"level {plan.Level} patrol");
            // Levels count from 1 but the array from 0, so level 3 is at index 2. Inactive objects
            // are searched too, since a level need not be active to be checked.
            var root = Lm.levels[plan.Level - 1];
            Assert.Contains(root.GetComponentsInChildren<Car>(includeInactive: true), c => c.Name == plan.Kind.Name);
        }
        // Generated from the scene's own seed, so that these solids match the city the car stands
        // in.
        var layout = CityLayout.Generate(Brickfist.Game.Scenes.GameplayScene.CitySeed);
        foreach (var plan in CityVehicles.Parked)
        {
            var root = Lm.levels[plan.Level - 1];
            var car = root.GetComponentsInChildren<UpdateWheel>(includeInactive: true).Single().SceneObject;
            var b = car.GetComponent<BoxCollider>()!.Bounds;
            // Half a unit of clearance is added on each side; the check against fighters' points
            // grows it by one more.
            var footprint = new Footprint(b.Min.X, b.Min.Z, b.Max.X, b.Max.Z).Grown(0.5f);
            foreach (var solid in layout.Solids)
            {
                var a = solid.Area;
                // The rectangles overlap only if they do so on both axes. The comparisons are
                // strict, so a solid starting at x = 10 does not touch a footprint ending at 10.
                bool overlap = a.MinX < footprint.MaxX && a.MaxX > footprint.MinX && a.MinZ < footprint.MaxZ && a.MaxZ > footprint.MinZ;
                Assert.False(overlap, $"the parked car stands in {solid.Name}");
            }
            // Fighters start, gather and wait away from it.
            foreach (var p in LevelSites.For(plan.Level).AllPoints())
                Assert.True(footprint.Grown(1f).DistanceTo(p) > 0f, $"the parked car stands on {p}");
        }
    }

    [Fact]
    public void AVehicleDrawsItsSixPartsNearTheCameraAndOneMergedMeshFarAway()
    {
        StartMatch(1);
        var cam = Rt.System<RenderWorld>().ViewCamera!.Transform;
        var ahead = MathX.Normalized(MathX.Horizontal(cam.Forward));
        static int Drawn(SceneObject v) => v.GetComponentsInChildren<MeshRenderer>().Count(r => r.Enabled);
        foreach (var template in Gm.car_Instantiate.Car)
        {
            var near = template.Instantiate(cam.Position + ahead * 12f, Quaternion.Identity);
            var far = template.Instantiate(cam.Position + ahead * 70f, Quaternion.Identity);
            // Keeps the agents from moving the vehicles, so they stay 12 and 70 units from the
            // camera while the step picks their look.
            foreach (var v in new[] { near, far }) v.GetComponent<NavAgent>()!.UpdatePosition = false;
            Rt.Step(Dt);
            Assert.Equal(6, Drawn(near));
            Assert.Equal(1, Drawn(far));
        }
        // The level vehicles carry the same looks.
        foreach (var root in Lm.levels)
            foreach (var lod in root.GetComponentsInChildren<VehicleLod>(includeInactive: true))
            {
                Assert.Equal(6, lod.Parts.Length);
                // Six parts and the merged mesh, counted whether or not they are active.
                Assert.Equal(7, lod.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Length);
            }
    }
}
