/*
 * Generates a city, lets TrafficSetup build a car spawner from it and checks the spawner's
 * settings, then instantiates each vehicle template and checks the copy's navigation, trigger and
 * wheel parts. It runs in the GameSingletons collection, so it does not overlap the other tests
 * there.
 */
using System.Numerics;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Physics;
using Brickfist.Game.Scenes.City;
using Brickfist.Game.Scenes.Traffic;
using Brickfist.Game.World;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Scenes.Traffic;

[Collection(GameSingletons.Collection)]
public class VehicleContentTests : EngineTest
{
    [Fact]
    public void SetupFillsTheSpawnerAndEveryTemplateCarriesWhatTrafficNeeds()
    {
        var city = CityBuilder.Build(CityLayout.Generate(1));
        var spawner = TrafficSetup.Build(city);
        Assert.False(spawner.Enabled);
        Assert.Equal(8, spawner.totalCars);
        Assert.Same(city.PathParent, spawner.PathParent);
        Assert.Equal(new[] { "Sedan", "Taxi", "Van", "Truck", "SchoolBus" }, spawner.Car.Select(t => t.Name));
        // The match is on the exact radius, so a grid baked for another agent size does not
        // satisfy it.
        Assert.Contains(Rt.System<NavigationWorld>().Grids, g => g.AgentRadius == VehicleTemplates.AgentRadius);
        foreach (var template in spawner.Car)
        {
            // With no rotation the car faces world +Z, so the world bounds below can be compared
            // along Z.
            var car = template.Instantiate(new Vector3(0, 0, 0), Quaternion.Identity);
            Assert.Equal(template.Name, car.Name);
            Assert.NotNull(car.GetComponent<NavigationScript>());
            Assert.Equal(7f, car.GetComponent<NavAgent>()!.Speed);
            Assert.NotNull(car.FindChild("RayCast_Point"));
            var trigger = car.GetComponent<BoxCollider>()!;
            Assert.True(trigger.IsTrigger);
            // Wholly ahead of the bumper: the vehicle's own body never sits in it.
            Assert.True(trigger.Bounds.Min.Z >= car.FindChild("Body")!.GetComponent<BoxCollider>()!.Bounds.Max.Z - 1e-4f);
            // Direct children alone are searched, so a wheel nested deeper would not count toward
            // the four.
            var wheels = car.Transform.Children.Where(c => c.SceneObject.GetComponent<WheelRotation>() is not null).ToList();
            Assert.Equal(4, wheels.Count);
        }
    }
}
