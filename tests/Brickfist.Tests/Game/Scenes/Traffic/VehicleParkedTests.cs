/*
 * Puts a parked hatchback on a flat ground box and moves it through its rigid body, in one test by
 * a set velocity, in the other by a walking capsule. The constructor builds ground and car and
 * runs ten steps, so that each test starts with the car settled on its wheels.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Physics;
using Brickfist.Game.Match;
using Brickfist.Game.Scenes.Traffic;
using Brickfist.Game.World;
using Xunit;

namespace Brickfist.Tests.Game.Scenes.Traffic;

/// <summary>The body-driven parked car on flat ground: its physics wheels, its visible wheels and the shove.</summary>
public class VehicleParkedTests : TrafficArena
{
    private static readonly VehicleKind Kind = VehicleKinds.Hatchback;
    private readonly SceneObject _car;

    public VehicleParkedTests()
    {
        // The box is 1 high and centred at -0.5, so its top is at height 0, which makes a resting
        // wheel's centre height equal its radius.
        var ground = new SceneObject("Ground") { Position = new Vector3(0f, -0.5f, 0f) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
        _car = VehicleTemplates.Parked(Kind, Vector3.Zero, Quaternion.Identity, new SceneObject("Level"));
        Steps(10);
    }

    private WheelData[] Wheels => _car.GetComponent<UpdateWheel>()!.wheels;

    [Fact]
    public void VisibleWheelsSitOnTheRoadAndRollWithTheBodysTravel()
    {
        foreach (var w in Wheels)
        {
            Assert.True(w.wheelCollider.isGrounded);
            Assert.Equal(Kind.WheelRadius, w.wheelObject.Position.Y, 2);
        }
        var start = _car.Position;
        var body = _car.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(0f, 0f, 2f);
        Steps(20);
        float travelled = _car.Position.Z - start.Z;
        Assert.True(travelled > 0.3f, $"travelled {travelled}");
        foreach (var w in Wheels)
        {
            w.wheelCollider.GetWorldPose(out var position, out var rotation);
            Assert.Equal(position, w.wheelObject.Position);
            Assert.Equal(rotation, w.wheelObject.Transform.Rotation);
            // Rolling: the angle covers the distance over the radius.
            float rolled = travelled / Kind.WheelRadius * MathX.Rad2Deg;
            // A travel of 0.6 on a radius of 0.3 would be 2 radians, about 115 degrees. The whole
            // angle is compared, so the wheel must not have turned while settling.
            Assert.Equal(rolled, w.wheelCollider.rotationAngle, 0);
        }
    }

    [Fact]
    public void AFighterWalkingIntoTheCarShovesIt()
    {
        // Starts 3 units behind the car's rear, so walking along +Z brings it into the back.
        var fighter = new SceneObject("Player") { Tag = Helper.Tags.PLAYER, Position = new Vector3(0f, 0f, Kind.Min.Z - 3f) };
        var capsule = fighter.AddComponent<CharacterCapsule>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Height = 1.8f;
        capsule.Radius = 0.35f;
        var start = _car.Position;
        for (int i = 0; i < 150; i++)
        {
            // Forward speed is 3 units a second; the small downward part keeps the capsule on the
            // ground.
            capsule.Move(new Vector3(0f, -0.02f, 3f * FrameClock.FixedDeltaTime));
            Steps(1);
        }
        Assert.True(_car.Position.Z - start.Z > 4f, $"moved {_car.Position - start}");
        Assert.InRange(_car.Position.X - start.X, -0.2f, 0.2f);
        var shoved = _car.Position;
        Steps(100);
        Assert.True(Vector3.Distance(shoved, _car.Position) < 2f, "left alone, friction stops it");
    }
}
