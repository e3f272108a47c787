using System.Numerics;
using Brickfist.Engine;
using Brickfist.Game.Scenes.City;
using Brickfist.Tests.Engine;
using Xunit;

namespace Brickfist.Tests;

[Collection(GameSingletons.Collection)]
public class CitySceneTests : EngineTest
{
    /// <summary>Whole-city triangle budget for a software renderer at 60 frames per second.</summary>
    private const int TriangleBudget = 150_000;

    [Theory]
    [InlineData(1)]
    [InlineData(99)]
    public void MergedCityStaysWithinBudget(int seed)
    {
        var batch = CityBuilder.Meshes(CityLayout.Generate(seed));
        int triangles = batch.Meshes.Sum(m => m.Mesh.Indices.Count / 3);
        Assert.True(triangles < TriangleBudget * 0.7f, $"{triangles} triangles");
        Assert.InRange(batch.Meshes.Count, 2, 60);
        foreach (var (mesh, _) in batch.Meshes)
        {
            Assert.True(mesh.Vertices.Count < 65536, $"{mesh.Name} needs 32-bit indices");
            Assert.Equal(mesh.Vertices.Count, mesh.Colors.Count);
            Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Count - 1));
        }
    }

    [Fact]
    public void FightersStandOnTheGroundAndCanWalkEverySite()
    {
        var layout = CityLayout.Generate(5);
        var city = CityBuilder.Build(layout);
        Rt.Run(2); // one physics step files the colliders
        Assert.Equal("PathParent", city.PathParent.Name);
        Assert.NotNull(city.Root.GetComponentInChildren<DirectionalLight>());
        Assert.True(city.Root.GetComponentsInChildren<BoxCollider>().Length > layout.Solids.Count);

        var nav = NavGrid.Bake(layout.NavBounds, 0.4f, layout.NavObstacles());
        foreach (var site in LevelSites.All)
            foreach (var p in site.AllPoints())
            {
                // A ray from above lands on the ground itself: no roof, wall or prop over the spot.
                Assert.True(Physics.Raycast(p + Vector3.UnitY * 40f, -Vector3.UnitY, out var hit, 60f), $"level {site.Level}: no ground at {p}");
                Assert.InRange(hit.Point.Y, p.Y - 0.01f, p.Y + 0.01f);
                Assert.True(nav.AreConnected(site.StartPosition, p), $"level {site.Level}: {p} cannot be walked to from the start");
            }
        // Blocks are raised a kerb above the road, streets are not.
        Assert.Equal(CityGrid.KerbHeight, nav.GroundHeight(LevelSites.For(1).StartPosition), 3);
        Assert.Equal(0f, nav.GroundHeight(layout.Lanes[0].Points[3]), 3);
    }
}
