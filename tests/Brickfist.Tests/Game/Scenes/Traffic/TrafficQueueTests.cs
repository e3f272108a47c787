using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Navigation;
using Brickfist.Game.Scenes.Traffic;
using Brickfist.Game.World;
using Xunit;

namespace Brickfist.Tests.Game.Scenes.Traffic;

/// <summary>Vehicles in one lane keep their distance: the one behind a halted vehicle stops short of it and drives on after it.</summary>
public class TrafficQueueTests : TrafficArena
{
    public TrafficQueueTests() => Road();

    private static NavigationScript Route(SceneObject car, float fromX, float toX)
    {
        var nav = car.GetComponent<NavigationScript>()!;
        for (int k = 0; k <= 8; k++) nav.checkPoints.Add(Point($"R{k}", new Vector3(fromX + (toX - fromX) * k / 8f, 0f, 0f)));
        return nav;
    }

    private static float Between(SceneObject behind, SceneObject ahead, VehicleKind b, VehicleKind a) =>
        (ahead.Position.X + a.Min.Z) - (behind.Position.X + b.FrontZ);

    [Theory]
    [InlineData("Sedan", "Sedan")]
    [InlineData("Sedan", "SchoolBus")]
    [InlineData("SchoolBus", "Sedan")]
    public void AVehicleBehindAHaltedOneStopsShortOfItAndFollowsWhenItGoes(string behindKind, string aheadKind)
    {
        var kb = VehicleKinds.Street.First(k => k.Name == behindKind);
        var ka = VehicleKinds.Street.First(k => k.Name == aheadKind);
        var ahead = Spawned(ka, new Vector3(20f, 0f, 0f), 90f);
        var behind = Spawned(kb, Vector3.Zero, 90f);
        Route(ahead, 20f, 110f);
        Route(behind, 0f, 90f);
        var aheadAgent = ahead.GetComponent<NavAgent>()!;
        // The one ahead is halted by a fighter in its way, as its trigger would.
        Rt.Step(Dt);
        aheadAgent.Speed = 0f;
        float closest = float.MaxValue;
        for (int i = 0; i < 60 * 8; i++)
        {
            Rt.Step(Dt);
            aheadAgent.Speed = 0f;
            closest = MathF.Min(closest, Between(behind, ahead, kb, ka));
        }
        Assert.InRange(closest, 0.5f, Headway.StopGap + 1f);
        Assert.True(behind.GetComponent<NavAgent>()!.Velocity.Length() < 0.1f, "the one behind waits");

        // The way clears: both drive on and the gap holds.
        aheadAgent.Speed = VehicleTemplates.Cruise;
        float startX = behind.Position.X;
        for (int i = 0; i < 60 * 4; i++)
        {
            Rt.Step(Dt);
            closest = MathF.Min(closest, Between(behind, ahead, kb, ka));
        }
        Assert.True(behind.Position.X > startX + 5f, "the one behind drove on");
        Assert.True(closest > 0.5f, $"came within {closest} m");
    }
}
