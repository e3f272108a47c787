using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Game.Match;

namespace Brickfist.Game.World;

/// <summary>
/// Keeps background traffic alive in a ring around the player's fighter. Each frame, in this order:
/// far vehicles are removed, new ones are spawned at free path points of the ring and given a route,
/// and points the fighter has left far behind are released for reuse. Switched on by the match.
/// </summary>
public sealed class Car_Instantiate : Behaviour
{
    /// <summary>Spawn ring, exclusive at both ends (world units).</summary>
    public const float SpawnNear = 30f, SpawnFar = 80f;
    /// <summary>Vehicles this far away or more are removed.</summary>
    public const float RemoveAt = 100f;
    /// <summary>Used points farther than this are released.</summary>
    public const float ReleaseBeyond = 150f;
    /// <summary>Spawns are tried at every this-many-th path index.</summary>
    public const int SpawnEvery = 4;
    /// <summary>A "SchoolBus" is never spawned on a point higher than this.</summary>
    public const float BusMaxHeight = 1f;
    /// <summary>Spawned vehicles start this far above their point and settle onto the road.</summary>
    public const float SpawnLift = 2f;
    public const string RouteBreakTag = "Charye";
    public const string BusName = "SchoolBus";

    public static Car_Instantiate instance = null!;
    /// <summary>Root of the traffic path; it and every active object below it is a path point.</summary>
    public SceneObject? PathParent;
    /// <summary>The vehicles that can be spawned; each carries a <see cref="NavigationScript"/>.</summary>
    public Template[] Car = new Template[5];
    /// <summary>The player's fighter; distances are measured from it.</summary>
    public SceneObject? playerCar;
    public int cpCounter, totalLength;
    /// <summary>Most live spawned vehicles.</summary>
    public int totalCars = 8;
    /// <summary>The path list: <see cref="PathParent"/> first, then its active descendants, parents before children.</summary>
    public SceneObject[] checkPoints = Array.Empty<SceneObject>();
    /// <summary>Path indices that spawned a vehicle and are not yet released.</summary>
    public List<int> Car_Generated_At_Index = new();
    public int PreviousCar_Index;
    public bool firstCarGenerated;
    /// <summary>Route follower of the vehicle spawned last.</summary>
    public NavigationScript? navScript;
    public bool navigationTrueFalse;
    /// <summary>Live spawned vehicles: spawns minus this spawner's own removals.</summary>
    public int j;
    /// <summary>Spawned vehicles in spawn order; a destroyed one stays until the next removal pass.</summary>
    public List<SceneObject> Instantiated_Cars = new();

    protected override void OnWake() => instance = this;

    protected override void OnStart()
    {
        playerCar = SceneObject.FindWithTag(Helper.Tags.PLAYER);
        var list = new List<SceneObject>();
        // A scene without a path simply has no traffic.
        if (PathParent is not null) Collect(PathParent, list);
        checkPoints = list.ToArray();
        // Room for the most there can be (a removed car stays listed until the next pass), so the
        // traffic of a match grows no list.
        Instantiated_Cars.Capacity = Math.Max(Instantiated_Cars.Capacity, 2 * totalCars);
        Car_Generated_At_Index.Capacity = Math.Max(Car_Generated_At_Index.Capacity, checkPoints.Length / SpawnEvery + 1);
    }

    private static void Collect(SceneObject point, List<SceneObject> into)
    {
        into.Add(point);
        var children = point.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveInHierarchy) Collect(children[i].SceneObject, into);
    }

    protected override void OnFrame()
    {
        Destory_Cars();
        Genrate_Cars();
        remove_Car_Index();
    }

    private Vector3 PlayerPosition => playerCar!.Transform.Position;

    public void Destory_Cars()
    {
        var from = PlayerPosition;
        for (int k = 0; k < Instantiated_Cars.Count; k++)
        {
            var car = Instantiated_Cars[k];
            if (!car.Alive())
            {
                Instantiated_Cars.RemoveAt(k--);
                continue;
            }
            // Destruction lands at the end of the frame; the entry goes on a later pass.
            if (Vector3.DistanceSquared(car.Transform.Position, from) >= RemoveAt * RemoveAt)
            {
                Destroy(car);
                j--;
            }
        }
    }

    public void Genrate_Cars()
    {
        var from = PlayerPosition;
        for (int i = 0; i < checkPoints.Length; i += SpawnEvery)
        {
            var point = checkPoints[i];
            var at = point.Transform.Position;
            float d2 = Vector3.DistanceSquared(at, from);
            if (d2 <= SpawnNear * SpawnNear || d2 >= SpawnFar * SpawnFar) continue;
            if (j >= totalCars || Car_Generated_At_Index.Contains(i)) continue;
            var template = Car[Runtime.Random.Range(0, Car.Length)];
            if (template.Name == BusName && at.Y > BusMaxHeight) return;
            if (point.CompareTag(RouteBreakTag)) return;

            var car = SceneObject.Instantiate(template, at, point.Transform.Rotation);
            car.Transform.Position = new Vector3(at.X, at.Y + SpawnLift, at.Z);
            Instantiated_Cars.Add(car);
            Car_Generated_At_Index.Add(i);
            j++;
            navScript = car.GetComponent<NavigationScript>();
            FillRoute(navScript!.checkPoints, i);
        }
    }

    /// <summary>
    /// A route from point <paramref name="i"/>: 31 points backward near the end of the list, else up to
    /// 16 points forward, or, when a break comes within 15 points, up to 11 points backward.
    /// </summary>
    internal void FillRoute(List<SceneObject> route, int i)
    {
        int n = checkPoints.Length;
        if (i + 15 >= n - 1)
        {
            for (int k = i; k >= 0 && k >= i - 30; k--) route.Add(checkPoints[k]);
            return;
        }
        int jj = i;
        for (int step = 0; step < 16; step++)
        {
            if (!checkPoints[jj + 1].CompareTag(RouteBreakTag))
            {
                route.Add(checkPoints[jj]);
                jj++;
                continue;
            }
            if (route.Count >= 15) return;
            route.Clear();
            for (int m = i; route.Count < 11; m--)
            {
                if (m == 0 || checkPoints[m - 1] == checkPoints[0]) break;
                route.Add(checkPoints[m]);
            }
            return;
        }
    }

    public void remove_Car_Index()
    {
        var from = PlayerPosition;
        for (int k = 0; k < Car_Generated_At_Index.Count; k++)
        {
            var at = checkPoints[Car_Generated_At_Index[k]].Transform.Position;
            if (Vector3.DistanceSquared(at, from) > ReleaseBeyond * ReleaseBeyond) Car_Generated_At_Index.RemoveAt(k--);
        }
    }
}
