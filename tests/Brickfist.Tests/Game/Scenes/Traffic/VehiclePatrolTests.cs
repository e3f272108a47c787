/*
 * Runs police patrol cars on the road that the constructor lays, and follows them through their
 * NavAgent and Car components. One test records the sequence of destinations; the other places
 * fighters in front of the car and checks stopping, horn and restart.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Navigation;
using Brickfist.Game.Match;
using Brickfist.Game.Scenes.Traffic;
using Brickfist.Game.World;
using Xunit;

namespace Brickfist.Tests.Game.Scenes.Traffic;

public class VehiclePatrolTests : TrafficArena
{
    public VehiclePatrolTests() => Road();

    private (Car Patrol, SceneObject[] Points) Patrol(int count)
    {
        var holder = new SceneObject("PatrolPoints");
        // Points lie 12 apart along X: three of them stand at 5, 17 and 29.
        var points = Enumerable.Range(0, count).Select(k => Point($"Patrol {k}", new Vector3(5f + 12f * k, 0f, 0f), holder)).ToArray();
        var car = VehicleTemplates.Patrol(VehicleKinds.Police, holder, Horn, new SceneObject("Level"));
        return (car.GetComponent<Car>()!, points);
    }

    /// <summary>
    /// The expected order turns round at the last point without visiting it twice: 0, 1, 2, 1, 0.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 1, 0, 1, 0 })]
    [InlineData(3, new[] { 0, 1, 2, 1, 0, 1 })]
    public void APatrolDrivesBackAndForthOverItsPointsForEver(int count, int[] order)
    {
        var (patrol, points) = Patrol(count);
        var agent = patrol.GetComponent<NavAgent>()!;
        var visited = new List<int>();
        // NaN equals nothing, so the first destination read is recorded whatever it is.
        var last = new Vector3(float.NaN);
        for (int i = 0; i < 60 * 60 && visited.Count < order.Length; i++)
        {
            Rt.Step(Dt);
            if (agent.Destination == last) continue;
            last = agent.Destination;
            // A destination that is none of the points gives -1 and fails the comparison.
            visited.Add(Array.FindIndex(points, p => p.Position == last));
        }
        Assert.Equal(order, visited);
    }

    [Fact]
    public void OnlyThePlayerStopsAPatrolItHonksOnItsOwnSourceAndDrivesOnWhenHeLeaves()
    {
        var (patrol, _) = Patrol(2);
        var car = patrol.SceneObject;
        var aside = new Vector3(0f, 0f, -30f);
        var player = Fighter(Helper.Tags.PLAYER, aside);
        var enemy = Fighter(GameManager.EnemyTag, aside);
        Rt.RunSeconds(1.5f, Dt); // under way toward the second point
        // Recomputed on each call, because the car moves on between the two uses.
        Vector3 Ahead() => car.Transform.TransformPoint(new Vector3(0f, 0f, VehicleKinds.Police.FrontZ + 1.5f));

        enemy.Position = Ahead();
        Steps(2);
        Assert.False(patrol.agent.IsStopped);
        enemy.Position = aside;

        player.Position = Ahead();
        Steps(2);
        Assert.True(patrol.agent.IsStopped);
        // A count of 1 also shows that the enemy standing there earlier set off no horn.
        Assert.Equal(1, Played.Count(HornName));
        Assert.True(patrol.audioSource.IsPlaying);
        var held = car.Position;
        Rt.RunSeconds(1f, Dt);
        Assert.Equal(held, car.Position);

        player.Position = aside;
        Steps(2);
        Assert.False(patrol.agent.IsStopped);
        Rt.RunSeconds(0.5f, Dt);
        Assert.NotEqual(held, car.Position);
    }
}
