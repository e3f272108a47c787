using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Navigation;
using Brickfist.Game.Match;
using Brickfist.Game.Scenes.Traffic;
using Brickfist.Game.World;
using Xunit;

namespace Brickfist.Tests.Game.Scenes.Traffic;

/// <summary>A spawned vehicle on open road: its route follower, its trigger and its wheels.</summary>
public class TrafficFollowerTests : TrafficArena
{
    public TrafficFollowerTests() => Road();

    private static NavigationScript Follower(SceneObject car, params Vector3[] route)
    {
        var nav = car.GetComponent<NavigationScript>()!;
        for (int k = 0; k < route.Length; k++) nav.checkPoints.Add(Point($"R{k}", route[k]));
        return nav;
    }

    [Theory]
    [InlineData(5f, 1)]
    [InlineData(4.99f, 2)]
    public void ATargetCountsAsReachedOnlyCloserThanFive(float gap, int target)
    {
        var car = Spawned(VehicleKinds.Sedan, Vector3.Zero, 90f);
        car.GetComponent<NavAgent>()!.Speed = 0f; // hold still: the remaining distance stays the gap
        var nav = Follower(car, Vector3.Zero, new Vector3(gap, 0f, 0f), new Vector3(30f, 0f, 0f), new Vector3(50f, 0f, 0f));
        Rt.Step(Dt);
        Assert.Equal(1, nav.cpCounter); // no path yet: remaining 0 takes the second point at once
        Rt.Run(5, Dt);
        Assert.Equal(target, nav.cpCounter);
    }

    [Fact]
    public void AVehicleDrivesItsRouteThenParksForGoodShortOfTheLastPoint()
    {
        var car = Spawned(VehicleKinds.Sedan, Vector3.Zero, 90f);
        var route = Enumerable.Range(0, 6).Select(k => new Vector3(5f * k, 0f, 0f)).ToArray();
        var nav = Follower(car, route);
        var agent = car.GetComponent<NavAgent>()!;
        var targets = new List<int>();
        for (int i = 0; i < 600 && !nav.IsDestroyed; i++)
        {
            Rt.Step(Dt);
            if (!nav.IsDestroyed && (targets.Count == 0 || targets[^1] != nav.cpCounter)) targets.Add(nav.cpCounter);
        }
        Assert.True(nav.IsDestroyed);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, targets);
        Assert.True(nav.reach_1);
        Assert.False(nav.reach_0);
        Assert.Equal(0f, agent.Speed);
        var parked = car.Position;
        Assert.InRange(parked.X, 15f, 20f);
        Rt.RunSeconds(3f, Dt);
        Assert.Equal(parked, car.Position);
        Assert.Null(car.GetComponent<NavigationScript>());
    }

    [Fact]
    public void TheFirstFighterToLeaveLetsTheVehicleGoEvenWithAnotherInFront()
    {
        var car = Spawned(VehicleKinds.Sedan, Vector3.Zero);
        var agent = car.GetComponent<NavAgent>()!;
        var ahead = new Vector3(0f, 0f, VehicleKinds.Sedan.FrontZ + 1.5f);
        var aside = new Vector3(-20f, 0f, 0f);
        var player = Fighter(Helper.Tags.PLAYER, aside);
        var enemy = Fighter(GameManager.EnemyTag, aside + new Vector3(0f, 0f, 5f));
        var crate = Fighter("Untagged", aside + new Vector3(0f, 0f, 10f));
        Steps(2);

        crate.Position = ahead;
        Steps(2);
        Assert.Equal(7f, agent.Speed);
        player.Position = ahead;
        Steps(2);
        Assert.Equal(0f, agent.Speed);
        enemy.Position = ahead + new Vector3(0.5f, 0f, 0f);
        crate.Position = aside;
        Steps(2);
        Assert.Equal(0f, agent.Speed);
        player.Position = aside;
        Steps(2);
        Assert.Equal(7f, agent.Speed);
    }

    [Fact]
    public void SteppingInAndOutWithinFiveSecondsSoundsTheHornOnce()
    {
        var car = Spawned(VehicleKinds.Van, Vector3.Zero);
        var ahead = new Vector3(0f, 0f, VehicleKinds.Van.FrontZ + 1.5f);
        var aside = new Vector3(-20f, 0f, 0f);
        var fighter = Fighter(GameManager.EnemyTag, aside);
        Steps(2);
        // In and out every quarter second for 4.75 s from the first horn.
        for (int k = 0; k < 19; k++)
        {
            fighter.Position = k % 2 == 0 ? ahead : aside;
            Rt.RunSeconds(0.25f, FrameClock.FixedDeltaTime);
        }
        Assert.Equal(1, Played.Count(HornName));
        Assert.True(car.GetComponent<NavigationScript>()!.oneTime);
        fighter.Position = aside;
        Rt.RunSeconds(0.3f, FrameClock.FixedDeltaTime);
        fighter.Position = ahead;
        Steps(2);
        Assert.Equal(2, Played.Count(HornName));
    }

    [Fact]
    public void WheelsRestForTwoSecondsThenTurnAtTheSpeedSettingPerStepAndFollowAHaltWithinHalfASecond()
    {
        var car = Spawned(VehicleKinds.Taxi, Vector3.Zero);
        var wheel = car.FindChild(VehicleTemplates.WheelNames[0])!;
        var turning = wheel.GetComponent<WheelRotation>()!;
        var rest = wheel.Transform.LocalRotation;
        Steps(99); // 1.98 s
        Assert.Equal(0f, turning.speed);
        Assert.Equal(rest, wheel.Transform.LocalRotation);

        Steps(2);
        Assert.Equal(7f, turning.speed);
        var from = wheel.Transform.LocalRotation;
        Steps(10);
        var turned = Quaternion.Inverse(from) * wheel.Transform.LocalRotation;
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 70f * MathX.Deg2Rad);
        Assert.True(MathF.Abs(Quaternion.Dot(turned, expected)) > 0.99999f, $"{turned} vs {expected}");

        Steps(5); // halt between two readings
        car.GetComponent<NavAgent>()!.Speed = 0f;
        int kept = 0;
        while (turning.speed > 0f && kept < 100)
        {
            var before = wheel.Transform.LocalRotation;
            Steps(1);
            if (wheel.Transform.LocalRotation != before) kept++;
        }
        Assert.InRange(kept, 1, 25);
        var still = wheel.Transform.LocalRotation;
        Steps(10);
        Assert.Equal(still, wheel.Transform.LocalRotation);
    }
}
