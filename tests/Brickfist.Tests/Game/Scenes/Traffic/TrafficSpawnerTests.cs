using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Game.Match;
using Brickfist.Game.Scenes.Traffic;
using Brickfist.Game.World;
using Xunit;

namespace Brickfist.Tests.Game.Scenes.Traffic;

/// <summary>The spawner around a fighter at the origin, over a path whose points lie far away unless a test brings some near.</summary>
public class TrafficSpawnerTests : TrafficArena
{
    private static readonly Template Sedan = VehicleTemplates.Street(VehicleKinds.Sedan);
    private static readonly Template Bus = VehicleTemplates.Street(VehicleKinds.SchoolBus);
    private readonly SceneObject _player;

    public TrafficSpawnerTests() => _player = Fighter(Helper.Tags.PLAYER, Vector3.Zero);

    private static Vector3 Far(int k) => new(1000f + 5f * k, 0f, 0f);

    /// <summary>A flat path of <paramref name="count"/> entries (root included); <paramref name="near"/> places chosen indices.</summary>
    private static SceneObject Path(int count, Dictionary<int, Vector3>? near = null, params int[] breaks)
    {
        var root = Point("PathParent", near?.GetValueOrDefault(0, Far(0)) ?? Far(0));
        for (int k = 1; k < count; k++)
        {
            var p = Point($"P{k}", near is not null && near.TryGetValue(k, out var at) ? at : Far(k), root);
            p.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
            if (breaks.Contains(k)) p.Tag = Car_Instantiate.RouteBreakTag;
        }
        return root;
    }

    private Car_Instantiate Spawner(SceneObject path, int totalCars = 8, params Template[] cars)
    {
        var s = new SceneObject("Car_Instantiate").AddComponent<Car_Instantiate>();
        s.Enabled = false;
        s.PathParent = path;
        s.totalCars = totalCars;
        s.Car = cars.Length > 0 ? cars : new[] { Sedan };
        s.Enabled = true;
        return s;
    }

    [Fact]
    public void TheSpawnerStartsFromTheTaggedFighterAndListsActivePointsParentsFirst()
    {
        var root = Point("PathParent", Far(0));
        var a = Point("A", Far(1), root);
        Point("A1", Far(2), a);
        Point("A2", Far(3), a);
        var b = Point("B", Far(4), root);
        Point("B1", Far(5), b);
        b.SetActive(false);
        Point("C", Far(6), root);
        var s = Spawner(root);
        s.playerCar = Point("stored by the match", Vector3.Zero);
        Rt.Step(Dt);
        Assert.Same(_player, s.playerCar);
        Assert.Equal(new[] { "PathParent", "A", "A1", "A2", "C" }, s.checkPoints.Select(p => p.Name));
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(30.5f, true)]
    [InlineData(79.5f, true)]
    [InlineData(80f, false)]
    public void OnlyPointsStrictlyInsideTheRingSpawnLiftedTwoUnits(float distance, bool spawns)
    {
        var point = new Vector3(0f, 0f, distance);
        var s = Spawner(Path(30, new() { [4] = point }));
        Rt.Step(Dt);
        Assert.Equal(spawns ? 1 : 0, s.j);
        Assert.Equal(spawns ? new[] { 4 } : Array.Empty<int>(), s.Car_Generated_At_Index);
        if (!spawns) return;
        var car = Assert.Single(s.Instantiated_Cars);
        Assert.Equal(point + new Vector3(0f, 2f, 0f), car.Transform.Position);
        Assert.True(Quaternion.Dot(s.checkPoints[4].Transform.Rotation, car.Transform.Rotation) > 0.9999f);
        Assert.Same(car.GetComponent<NavigationScript>(), s.navScript);
    }

    [Fact]
    public void OnlyEveryFourthIndexIsACandidateTheRootIncluded()
    {
        var near = new Dictionary<int, Vector3>();
        for (int k = 0; k <= 9; k++) near[k] = new Vector3(0f, 0f, 40f + k);
        var s = Spawner(Path(40, near));
        Rt.Step(Dt);
        Assert.Equal(new[] { 0, 4, 8 }, s.Car_Generated_At_Index);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(99.9f, false)]
    public void AVehicleIsRemovedAtAHundredUnitsAndItsEntryOnTheNextPass(float distance, bool removed)
    {
        var s = Spawner(Path(30, new() { [4] = new Vector3(0f, 0f, 40f) }));
        Rt.Step(Dt);
        var car = Assert.Single(s.Instantiated_Cars);
        // The car stands at (0, 2, 40): the height counts in the distance.
        _player.Position = new Vector3(0f, 2f, 40f - distance);
        Rt.Step(Dt);
        Assert.Equal(removed, car.IsDestroyed);
        Assert.Equal(removed ? 0 : 1, s.j);
        Assert.Single(s.Instantiated_Cars);
        Rt.Step(Dt);
        Assert.Equal(removed ? 0 : 1, s.Instantiated_Cars.Count);
    }

    [Theory]
    [InlineData(150f, false)]
    [InlineData(150.5f, true)]
    public void AUsedPointSpawnsAgainOnlyAfterTheFighterWasBeyondAHundredAndFifty(float distance, bool released)
    {
        var s = Spawner(Path(30, new() { [4] = new Vector3(0f, 0f, 40f) }));
        Rt.Step(Dt);
        _player.Position = new Vector3(0f, 0f, 40f - distance);
        Rt.Step(Dt);
        Assert.Equal(released ? Array.Empty<int>() : new[] { 4 }, s.Car_Generated_At_Index);
        _player.Position = Vector3.Zero;
        Rt.Run(2, Dt);
        Assert.Equal(released ? 1 : 0, s.j);
    }

    [Theory]
    [InlineData("SchoolBus", 1.0f, false, 2)]  // not higher than 1.0: both points spawn
    [InlineData("SchoolBus", 1.01f, false, 0)] // higher: the frame's spawning ends, the later point stays empty
    [InlineData("Sedan", 1.5f, false, 2)]
    [InlineData("Sedan", 0f, true, 0)]         // a break first in range ends the frame too
    public void ABusOnHighGroundOrABreakEndsTheFramesSpawning(string kind, float height, bool firstIsBreak, int spawned)
    {
        var path = Path(40, new() { [4] = new Vector3(0f, height, 40f), [8] = new Vector3(40f, 0f, 0f) }, firstIsBreak ? new[] { 4 } : Array.Empty<int>());
        var s = Spawner(path, 8, kind == "SchoolBus" ? Bus : Sedan);
        Rt.Step(Dt);
        Assert.Equal(spawned, s.j);
        Assert.Equal(spawned, s.Instantiated_Cars.Count);
    }

    [Fact]
    public void AtTheLimitOnlyTheSpawnersOwnRemovalsMakeRoom()
    {
        var near = new Dictionary<int, Vector3> { [4] = new(0f, 0f, 40f), [8] = new(40f, 0f, 0f), [12] = new(-40f, 0f, 0f) };
        var s = Spawner(Path(40, near), totalCars: 2);
        Rt.Step(Dt);
        Assert.Equal(new[] { 4, 8 }, s.Car_Generated_At_Index);

        // Destroyed by other means: the entry goes, the count stays, nothing spawns.
        SceneObject.Destroy(s.Instantiated_Cars[0]);
        Rt.Run(2, Dt);
        Assert.Single(s.Instantiated_Cars);
        Assert.Equal(2, s.j);
        Assert.DoesNotContain(12, s.Car_Generated_At_Index);

        // Removed for distance: room in the same frame, while the removed one is still listed.
        var far = s.Instantiated_Cars[0];
        far.Position = new Vector3(500f, 2f, 0f);
        Rt.Step(Dt);
        Assert.Equal(2, s.j);
        Assert.Contains(12, s.Car_Generated_At_Index);
        Assert.Equal(2, s.Instantiated_Cars.Count);
        Assert.Same(far, s.Instantiated_Cars[0]);
    }

    // Spawn at index `spawn` of a list of `count`, with the next break `breakAfter` indices on (0: none).
    [Theory]
    [InlineData(60, 20, 15, 20, 10)] // break within 15: backward, 11 points
    [InlineData(60, 20, 1, 20, 10)]
    [InlineData(60, 8, 5, 8, 2)]     // backward stops before the point after the root
    [InlineData(60, 20, 16, 20, 34)] // break at 16: forward, 15 points
    [InlineData(60, 20, 17, 20, 35)] // break at 17 or later: forward, 16 points
    [InlineData(60, 20, 0, 20, 35)]
    [InlineData(60, 48, 0, 48, 18)]  // near the end of the list: 31 points backward
    [InlineData(40, 28, 0, 28, 0)]   // ... cut short at the start of the list
    public void TheRouteRunsUpToTheNextBreakOrBack(int count, int spawn, int breakAfter, int first, int last)
    {
        var breaks = breakAfter > 0 ? new[] { spawn + breakAfter } : Array.Empty<int>();
        var s = Spawner(Path(count, new() { [spawn] = new Vector3(0f, 0f, 50f) }, breaks));
        Rt.Step(Dt);
        var route = s.navScript!.checkPoints.Select(p => Array.IndexOf(s.checkPoints, p)).ToArray();
        int step = last >= first ? 1 : -1;
        var expected = Enumerable.Range(0, Math.Abs(last - first) + 1).Select(k => first + step * k).ToArray();
        Assert.Equal(expected, route);
    }

    [Fact]
    public void AFullTrafficPassAllocatesNothing()
    {
        var near = new Dictionary<int, Vector3>();
        for (int k = 1; k <= 12; k++) near[4 * k] = new Vector3(MathF.Cos(k) * 50f, 0f, MathF.Sin(k) * 50f);
        var s = Spawner(Path(2400, near));
        Rt.Run(10, Dt);
        Assert.Equal(8, s.j);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            s.Destory_Cars();
            s.Genrate_Cars();
            s.remove_Car_Index();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Turnover: the fighter goes (every vehicle is removed, every point released) and comes back
        // (eight spawn again). After a first round, they are the vehicles it left behind.
        var counts = new List<int>();
        void Round()
        {
            _player.Position = new Vector3(-1000f, 0f, 0f);
            Rt.Run(3, Dt);
            counts.Add(s.j);
            _player.Position = Vector3.Zero;
            Rt.Run(3, Dt);
            counts.Add(s.j);
        }
        Round();
        counts.Capacity = 16;
        var kept = s.Instantiated_Cars.Where(c => c.Alive()).ToHashSet();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 4; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new[] { 0, 8, 0, 8, 0, 8, 0, 8, 0, 8 }, counts);
        Assert.Subset(kept, s.Instantiated_Cars.Where(c => c.Alive()).ToHashSet());
    }
}
