using System.Numerics;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Physics;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Scenes.City;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Scenes.City;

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
        // Far meshes stand in for near ones, so the most a view can draw is everything else.
        int triangles = batch.Meshes.Where(m => m.Mesh.ViewRange.Near <= 0f).Sum(m => m.Mesh.Indices.Count / 3);
        Assert.True(triangles < TriangleBudget * 0.7f, $"{triangles} triangles");
        // 60, and up to four more a chunk for near and far detail (lit and glowing).
        Assert.InRange(batch.Meshes.Count, 2, 124);
        foreach (var (mesh, _) in batch.Meshes)
        {
            Assert.True(mesh.Vertices.Count < 65536, $"{mesh.Name} needs 32-bit indices");
            Assert.Equal(mesh.Vertices.Count, mesh.Colors.Count);
            Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Count - 1));
        }
    }

    public static TheoryData<string> Cities => new() { "main", "title" };

    /// <summary>The marks meshes are left out once their marks would be under half a pixel tall, which only
    /// holds for marks lying flat on the ground and facing up: a wall or a kerb side there would vanish too.</summary>
    [Theory]
    [MemberData(nameof(Cities))]
    public void TheShortMarksLieFlatOnTheGround(string city)
    {
        var layout = city == "main" ? CityLayout.Generate(1) : TitleCity.Layout();
        var marks = CityBuilder.Meshes(layout).Meshes.Select(m => m.Mesh).Where(m => m.ViewRange.FlatSize > 0f).ToList();
        Assert.NotEmpty(marks);
        foreach (var mesh in marks)
            for (int t = 0; t + 2 < mesh.Indices.Count; t += 3)
            {
                int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
                bool flat = mesh.Vertices[a].Y == mesh.Vertices[b].Y && mesh.Vertices[b].Y == mesh.Vertices[c].Y;
                Assert.True(flat && mesh.Normals[a].Y > 0.999f, $"{mesh.Name}: triangle at {mesh.Vertices[a]} does not lie flat facing up");
            }
    }

    /// <summary>
    /// Ground hidden under other ground is left out of the meshes; seen from straight above, every
    /// spot out to the city's outer ground must still meet a surface facing up (else the sky shows through).
    /// </summary>
    [Theory]
    [MemberData(nameof(Cities))]
    public void TheGroundHasNoHoleSeenFromAbove(string city)
    {
        var layout = city == "main" ? CityLayout.Generate(1) : TitleCity.Layout();
        var area = layout.Walkable.Grown(CityLayout.BackdropDepth + 100f);
        const float step = 1f;
        int nx = (int)(area.SizeX / step), nz = (int)(area.SizeZ / step);
        var covered = new bool[nx, nz];
        foreach (var (mesh, _) in CityBuilder.Meshes(layout).Meshes)
            for (int t = 0; t + 2 < mesh.Indices.Count; t += 3)
            {
                int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
                if (mesh.Normals[a].Y < 0.7f) continue;
                Vector3 pa = mesh.Vertices[a], pb = mesh.Vertices[b], pc = mesh.Vertices[c];
                int i0 = Math.Max(0, (int)((MathF.Min(pa.X, MathF.Min(pb.X, pc.X)) - area.MinX) / step) - 1);
                int i1 = Math.Min(nx - 1, (int)((MathF.Max(pa.X, MathF.Max(pb.X, pc.X)) - area.MinX) / step) + 1);
                int j0 = Math.Max(0, (int)((MathF.Min(pa.Z, MathF.Min(pb.Z, pc.Z)) - area.MinZ) / step) - 1);
                int j1 = Math.Min(nz - 1, (int)((MathF.Max(pa.Z, MathF.Max(pb.Z, pc.Z)) - area.MinZ) / step) + 1);
                for (int i = i0; i <= i1; i++)
                    for (int j = j0; j <= j1; j++)
                        if (!covered[i, j] && Inside(Sample(area, i, j, step), pa, pb, pc)) covered[i, j] = true;
            }
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
                Assert.True(covered[i, j], $"{city} city: nothing faces up at {Sample(area, i, j, step)}");
    }

    /// <summary>
    /// A renderer skips what lies behind a mesh's solid boxes, so each box's sides and top must be drawn by
    /// that mesh, facing out: a box left open (a wall missing, or one drawn by a mesh not always shown)
    /// would hide what shows through the gap.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cities))]
    public void EverySolidBoxIsClosedByItsOwnMesh(string city)
    {
        var layout = city == "main" ? CityLayout.Generate(1) : TitleCity.Layout();
        int boxes = 0;
        foreach (var (mesh, _) in CityBuilder.Meshes(layout).Meshes)
        {
            if (mesh.Occluders.Count == 0) continue;
            Assert.True(mesh.ViewRange.IsAlways, $"{mesh.Name} has solid boxes but is not drawn from everywhere");
            // Triangles by the axis plane they lie in and the way they face.
            var planes = new Dictionary<(int Axis, int Sign, int At), List<int>>();
            for (int t = 0; t + 2 < mesh.Indices.Count; t += 3)
            {
                var n = mesh.Normals[mesh.Indices[t]];
                for (int axis = 0; axis < 3; axis++)
                {
                    if (MathF.Abs(n[axis]) < 0.999f) continue;
                    float at = mesh.Vertices[mesh.Indices[t]][axis];
                    var key = (axis, Math.Sign(n[axis]), (int)MathF.Round(at * 100f));
                    if (!planes.TryGetValue(key, out var list)) planes[key] = list = new();
                    list.Add(t);
                }
            }
            foreach (var (min, max, underside) in mesh.Occluders)
            {
                boxes++;
                var sides = new List<(int, int)> { (0, -1), (0, 1), (2, -1), (2, 1), (1, 1) };
                if (underside) sides.Add((1, -1));
                foreach (var (axis, sign) in sides)
                {
                    float at = sign < 0 ? min[axis] : max[axis];
                    var list = planes.GetValueOrDefault((axis, sign, (int)MathF.Round(at * 100f))) ?? new List<int>();
                    int u = (axis + 1) % 3, v = (axis + 2) % 3;
                    for (int i = 0; i < 4; i++)
                        for (int j = 0; j < 4; j++)
                        {
                            var p = new Vector2(min[u] + (max[u] - min[u]) * (i + 0.37f) / 4f, min[v] + (max[v] - min[v]) * (j + 0.61f) / 4f);
                            bool covered = list.Any(t => InPlane(mesh, t, axis, at) && Inside(p, Flat(mesh, t, 0, u, v), Flat(mesh, t, 1, u, v), Flat(mesh, t, 2, u, v)));
                            Assert.True(covered, $"{mesh.Name}: solid box {min}-{max} is open at {p} on its {(sign < 0 ? "-" : "+")}{"xyz"[axis]} side");
                        }
                }
            }
        }
        Assert.True(boxes > 10, $"{city} city: only {boxes} solid boxes");
    }

    private static bool InPlane(Mesh mesh, int t, int axis, float at) =>
        Enumerable.Range(0, 3).All(k => MathF.Abs(mesh.Vertices[mesh.Indices[t + k]][axis] - at) < 1e-3f);

    // A triangle's corner in the plane of axes u and v, as the ground test's (x, _, z).
    private static Vector3 Flat(Mesh mesh, int t, int k, int u, int v)
    {
        var p = mesh.Vertices[mesh.Indices[t + k]];
        return new Vector3(p[u], 0f, p[v]);
    }

    // Off the metre grid, so a sample never lies on the shared edge of two surfaces.
    private static Vector2 Sample(Footprint area, int i, int j, float step) =>
        new(area.MinX + (i + 0.37f) * step, area.MinZ + (j + 0.61f) * step);

    private static bool Inside(Vector2 p, Vector3 a, Vector3 b, Vector3 c)
    {
        static float Cross(Vector2 p, Vector3 u, Vector3 v) => (v.X - u.X) * (p.Y - u.Z) - (v.Z - u.Z) * (p.X - u.X);
        float d0 = Cross(p, a, b), d1 = Cross(p, b, c), d2 = Cross(p, c, a);
        return (d0 >= 0 && d1 >= 0 && d2 >= 0) || (d0 <= 0 && d1 <= 0 && d2 <= 0);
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
