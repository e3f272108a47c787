/*
 * Builds the title city, the showroom and the checkpoint marker, and checks the finished objects
 * by camera aim, focus position and components. The title city is tested twice: once as a built
 * scene, then as bare layouts for three seeds, so the orbit clearance does not rest on one
 * arrangement. Both cameras go through the same aiming check, which takes only an eye, a rotation
 * and a target.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Physics;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Scenes.City;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Scenes.City;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters for
/// tests that touch shared singletons.
/// </summary>
[Collection(GameSingletons.Collection)]
public class CitySetTests : EngineTest
{
    /// <summary>
    /// Turns +Z by the rotation to get the view direction and compares it with the unit vector to
    /// the target. A dot product above 0.999 allows about 2.6 degrees of error. The eye must differ
    /// from the target, or the normalised vector is NaN and the check fails.
    /// </summary>
    private static void LooksAt(Vector3 eye, Quaternion rotation, Vector3 target) =>
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Normalize(target - eye)) > 0.999f,
            $"camera at {eye} does not look at {target}");

    [Fact]
    public void TitleShotAndShowroomFrameWhatTheyShow()
    {
        var title = TitleCity.Build();
        var centre = CityPlan.Title.Grid.BlockCenter(1, 1);
        Assert.Equal(BlockKind.Plaza, CityPlan.Title.KindAt(1, 1));
        Assert.Equal(centre.X, title.Focus.Position.X, 3);
        Assert.Equal(centre.Z, title.Focus.Position.Z, 3);
        LooksAt(title.CameraPosition, title.CameraRotation, title.Focus.Position);
        Assert.Null(title.Root.GetComponentInChildren<BoxCollider>());
        // The whole circle keeps clear of the buildings, whatever the seed.
        foreach (int seed in new[] { 1, 2, 3 })
        {
            var layout = TitleCity.Layout(seed);
            for (int deg = 0; deg < 360; deg += 5)
            {
                float a = deg * MathX.Deg2Rad;
                // At 0 degrees the offset is (0, 0, radius), at 90 degrees (radius, 0, 0). Steps
                // of 5 degrees give 72 points per seed.
                var eye = centre + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * TitleCity.OrbitRadius;
                Assert.True(layout.BuildingClearance(eye) > 3f, $"seed {seed}: the title shot flies through a building at {deg} degrees");
            }
        }

        var origin = new Vector3(0, 0, -500);
        var garage = Showroom.Build(origin);
        Assert.Equal("garage", garage.Root.Name);
        LooksAt(garage.CameraPosition, garage.CameraRotation, garage.Focus.Position);
        Assert.Equal(origin + new Vector3(0, Showroom.TurntableHeight, 0), garage.FighterSpot);
        // Spinning the turntable turns its disc and nothing else of the room.
        var room = garage.Root.FindChild("Room")!.Transform.Rotation;
        garage.Turntable.Transform.Rotate(new Vector3(0, 90, 0));
        Assert.Equal(room, garage.Root.FindChild("Room")!.Transform.Rotation);
        Assert.NotNull(garage.Turntable.GetComponentInChildren<MeshRenderer>());

        var checkpoint = new SceneObject("Checkpoint");
        var marker = CheckpointMarker.Attach(checkpoint).GetComponent<MeshRenderer>()!;
        Assert.True(marker.Unlit);
        var (min, max) = marker.Mesh.Bounds();
        Assert.InRange(min.Y, 0f, 0.1f);
        Assert.Equal(CheckpointMarker.Height, max.Y, 2);
    }
}
