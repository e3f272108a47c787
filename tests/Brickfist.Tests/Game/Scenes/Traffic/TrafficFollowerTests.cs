/*
 * Drives single vehicles over an open road that the constructor bakes before each test, and checks
 * how they follow a route, halt for fighters, honk and turn their wheels. Follower fills a spawned
 * vehicle's route, and fighters are moved in and out of its trigger by setting their positions.
 * Tests then advance the runtime and read the follower, the agent, the wheels and the recorded
 * horn. Those about the trigger, horn timing or wheels mostly advance in fixed steps of 0.02 s, so
 * that step counts translate into seconds.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Match;
using Brickfist.Game.Scenes.Traffic;
using Brickfist.Game.World;
using Xunit;

namespace Brickfist.Tests.Game.Scenes.Traffic;

/// <summary>A spawned vehicle on open road: its route follower, its trigger and its wheels.</summary>
public class TrafficFollowerTests : TrafficArena
{
    public TrafficFollowerTests() => Road();

    /// <summary>
    /// Appends to the list the vehicle already has, so it is called once per vehicle, before the
    /// first step. Points left over from an earlier use would come first in the route.
    /// </summary>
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
        // These frames give the agent time to have a real path. At a gap of 5 the target stays 1,
        // while at 4.99 it moves on to the point at x = 30 and stays there, far out of reach.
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
        // The frame limit turns a vehicle that never parks into a failed assertion instead of an
        // endless loop.
        for (int i = 0; i < 600 && !nav.Parked; i++)
        {
            Rt.Step(Dt);
            // Notes a target only when it changes, and ignores the counter once parked, so the
            // list is the order of points driven to. Point 0 never shows up because the first step
            // already moves on to 1.
            if (!nav.Parked && (targets.Count == 0 || targets[^1] != nav.cpCounter)) targets.Add(nav.cpCounter);
        }
        Assert.True(nav.Parked);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, targets);
        Assert.True(nav.reach_1);
        Assert.False(nav.reach_0);
        Assert.Equal(0f, agent.Speed);
        var parked = car.Position;
        // The last point is at x = 25, so the vehicle stands 5 to 10 units short of it.
        Assert.InRange(parked.X, 15f, 20f);
        // For good: a fighter stepping in front and away again neither honks nor starts it.
        var fighter = Fighter(Helper.Tags.PLAYER, parked + new Vector3(VehicleKinds.Sedan.FrontZ + 1.5f, 0f, 0f));
        Rt.RunSeconds(1f, Dt);
        fighter.Position = new Vector3(-40f, 0f, 0f);
        Rt.RunSeconds(2f, Dt);
        Assert.Equal(parked, car.Position);
        Assert.Equal(0f, agent.Speed);
        Assert.Equal(0, Played.Count(HornName));
    }

    [Fact]
    public void AVehicleBroughtBackFromTheSparesDrivesAsANewOne()
    {
        // One used hard: parked, far look shown, wheels turned, horn locked; then removed.
        var template = VehicleTemplates.Street(VehicleKinds.Taxi);
        var used = template.Instantiate(new Vector3(-30f, 0f, -40f), Quaternion.Identity);
        var usedNav = Follower(used, Enumerable.Range(0, 10).Select(k => new Vector3(-30f, 0f, -40f + 5f * k)).ToArray());
        var honk = Fighter(GameManager.EnemyTag, new Vector3(-30f, 0f, -40f + VehicleKinds.Taxi.FrontZ + 1.5f));
        // Gives the trigger time to notice the fighter, which locks the horn; he must then move
        // away or the vehicle would never reach its parking place.
        Steps(5);
        Assert.True(usedNav.oneTime);
        honk.Position = new Vector3(50f, 0f, 50f);
        for (int i = 0; i < 600 && !usedNav.Parked; i++) Steps(1);
        Assert.True(usedNav.Parked);
        // The route ends at z = 5 and the vehicle parks short of that, so this camera is some 60
        // units away and brings up the far look.
        Camera(new Vector3(-30f, 2f, 60f));
        Steps(2);
        Assert.True(used.GetComponent<VehicleLod>()!.Whole.Enabled);
        SceneObject.Destroy(used);
        Steps(1);

        // It and a new one drive the same route side by side (lanes apart), frame for frame alike.
        var back = template.Instantiate(new Vector3(-10f, 0f, 0f), Quaternion.Identity);
        // Instantiated after the other one, which has by then taken the removed vehicle back; the
        // assertion below confirms that it is the same object.
        var fresh = VehicleTemplates.Street(VehicleKinds.Taxi).Instantiate(new Vector3(10f, 0f, 0f), Quaternion.Identity);
        Assert.Same(used, back);
        // Midway between the lanes at x = -10 and 10, so both vehicles are equally far from the
        // camera and must switch looks in the same frame.
        Camera(new Vector3(0f, 2f, -5f));
        var route = Enumerable.Range(0, 6).Select(k => new Vector3(0f, 0f, 6f * k)).ToArray();
        var navs = new[] { Follower(back, route.Select(p => p + new Vector3(-10f, 0f, 0f)).ToArray()), Follower(fresh, route.Select(p => p + new Vector3(10f, 0f, 0f)).ToArray()) };
        var cars = new[] { back, fresh };
        // Puts what a reused vehicle could carry over into one text, with the position taken
        // relative to its lane. Equal texts mean equal behaviour, and a failure shows which value
        // differs.
        string State(int c)
        {
            var car = cars[c];
            var agent = car.GetComponent<NavAgent>()!;
            var wheels = string.Join(" ", VehicleTemplates.WheelNames.Select(w => car.FindChild(w)!.Transform.LocalRotation));
            var lod = car.GetComponent<VehicleLod>()!;
            return $"{car.Position - (c == 0 ? new Vector3(-10f, 0f, 0f) : new Vector3(10f, 0f, 0f))} {car.Transform.Rotation} " +
                $"cp {navs[c].cpCounter} {navs[c].reach_0} {navs[c].reach_1} {navs[c].oneTime} {navs[c].Parked} speed {agent.Speed} {agent.SpeedLimit} " +
                $"path {agent.HasPath} {agent.RemainingDistance} wheels {wheels} {car.FindChild(VehicleTemplates.WheelNames[0])!.GetComponent<WheelRotation>()!.speed} " +
                $"near {lod.Parts[0].Enabled} far {lod.Whole.Enabled}";
        }
        for (int i = 0; i < 500 && !navs[1].Parked; i++)
        {
            // Compared before each step, so the first comparison covers the state straight after
            // instantiation, before driving could even out a leftover.
            Assert.Equal(State(1), State(0));
            Steps(1);
        }
        Assert.True(navs[1].Parked);
        Assert.Equal(State(1), State(0));
    }

    /// <summary>
    /// Reuses the tagged camera if there is one, so later calls move the same view instead of
    /// adding a second.
    /// </summary>
    private static void Camera(Vector3 at)
    {
        var cam = SceneObject.FindWithTag("MainCamera") ?? new SceneObject("Camera") { Tag = "MainCamera" };
        if (cam.GetComponent<Camera>() is null) cam.AddComponent<Camera>();
        cam.Position = at;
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

        // An untagged collider in the same place must not halt the vehicle, so the tag decides and
        // not the contact.
        crate.Position = ahead;
        Steps(2);
        Assert.Equal(7f, agent.Speed);
        player.Position = ahead;
        Steps(2);
        Assert.Equal(0f, agent.Speed);
        enemy.Position = ahead + new Vector3(0.5f, 0f, 0f);
        // The crate leaves while both fighters stay; the speed remains 0, so an untagged exit does
        // not release the vehicle.
        crate.Position = aside;
        Steps(2);
        Assert.Equal(0f, agent.Speed);
        // The enemy is still in front, yet one tagged exit restores the speed: fighters in the
        // trigger are not counted.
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
            // Even rounds step in and odd ones out, which makes ten entries, the last at k = 18,
            // for a single horn.
            fighter.Position = k % 2 == 0 ? ahead : aside;
            Rt.RunSeconds(0.25f, FrameClock.FixedDeltaTime);
        }
        Assert.Equal(1, Played.Count(HornName));
        Assert.True(car.GetComponent<NavigationScript>()!.oneTime);
        fighter.Position = aside;
        // 4.75 s and 0.3 s together pass the five seconds, so the next entry honks again.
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
        // The turn since the earlier reading, in the wheel's own frame: ten steps at 7° each
        // should give 70° about x.
        var turned = Quaternion.Inverse(from) * wheel.Transform.LocalRotation;
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 70f * MathX.Deg2Rad);
        // The absolute value accepts q and -q, which are the same rotation; the bound allows about
        // half a degree of error.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, expected)) > 0.99999f, $"{turned} vs {expected}");

        Steps(5); // halt between two readings
        car.GetComponent<NavAgent>()!.Speed = 0f;
        int kept = 0;
        while (turning.speed > 0f && kept < 100)
        {
            var before = wheel.Transform.LocalRotation;
            Steps(1);
            // Counts the steps in which the wheel still turned after the halt. At least one shows
            // that it lags behind the agent, and 25 steps of 0.02 s are the half second allowed.
            if (wheel.Transform.LocalRotation != before) kept++;
        }
        Assert.InRange(kept, 1, 25);
        var still = wheel.Transform.LocalRotation;
        Steps(10);
        Assert.Equal(still, wheel.Transform.LocalRotation);
    }
}
