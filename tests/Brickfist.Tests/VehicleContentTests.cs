/*
 * Builds a city, lets TrafficSetup fill a spawner from it, then instantiates each car template and
 * checks the copy for the parts listed below.
 */
using System.Numerics;
using Brickfist.Engine;
using Brickfist.Game;
using Brickfist.Game.Scenes.City;
using Brickfist.Game.Scenes.Traffic;
using Brickfist.Tests.Engine;
using Xunit;

namespace Brickfist.Tests;

public class VehicleContentTests : EngineTest
{
    [Fact]
    public void SetupFillsTheSpawnerAndEveryTemplateCarriesWhatTrafficNeeds()
    {
        var city = CityBuilder.Build(CityLayout.Generate(1));
        // The time is only printed; no assertion depends on it.
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var spawner = TrafficSetup.Build(city);
        Console.WriteLine($"road bake {sw.ElapsedMilliseconds} ms");
        // Build must hand the spawner back disabled, its settings and templates already filled in.
        Assert.False(spawner.Enabled);
        Assert.Equal(8, spawner.totalCars);
        Assert.Same(city.PathParent, spawner.PathParent);
        Assert.Equal(5, spawner.Car.Length);
        Assert.Contains(spawner.Car, t => t.Name == "SchoolBus");
        foreach (var template in spawner.Car)
        {
            // The checks run on an instance, so they also cover what Instantiate carries over, the
            // name included.
            var car = template.Instantiate(new Vector3(0, 0, 0), Quaternion.Identity);
            Assert.Equal(template.Name, car.Name);
            Assert.NotNull(car.GetComponent<NavigationScript>());
            Assert.Equal(7f, car.GetComponent<NavAgent>()!.Speed);
            Assert.NotNull(car.FindChild("RayCast_Point"));
            var trigger = car.GetComponent<BoxCollider>()!;
            Assert.True(trigger.IsTrigger);
            // Only direct children count: a wheel nested deeper would leave the total short of 4.
            var wheels = car.Transform.Children.Where(c => c.SceneObject.GetComponent<WheelRotation>() is not null).ToList();
            Assert.Equal(4, wheels.Count);
        }
    }
}
