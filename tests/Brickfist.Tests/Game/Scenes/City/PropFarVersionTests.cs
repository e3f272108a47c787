using System.Numerics;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Scenes.City;
using Brickfist.Game.Scenes.City.Meshes;
using Xunit;

namespace Brickfist.Tests.Game.Scenes.City;

public class PropFarVersionTests
{
    private static readonly Prop[] Props = CityLayout.Generate(1).Props.Concat(TitleCity.Layout().Props).ToArray();

    public static TheoryData<PropKind> FarKinds => new(Enum.GetValues<PropKind>().Where(PropMeshes.HasFarVersion));

    /// <summary>The coarse version stands in for the full one from afar: fewer triangles in the same box
    /// (within 8 cm or 8 % of its size: a round part with fewer sides is a little narrower one way and wider another), for every variant the cities place.</summary>
    [Theory]
    [MemberData(nameof(FarKinds))]
    public void TheFarVersionHasFewerTrianglesInTheSameBox(PropKind kind)
    {
        var props = Props.Where(p => p.Kind == kind).ToList();
        Assert.NotEmpty(props);
        foreach (var p in props)
        {
            var (full, fullTriangles) = Written(p, far: false);
            var (coarse, coarseTriangles) = Written(p, far: true);
            Assert.True(coarseTriangles < fullTriangles, $"{kind} variant {p.Variant}: {coarseTriangles} triangles from afar, {fullTriangles} near");
            var size = full.Max - full.Min;
            var slack = Vector3.Max(new Vector3(0.08f), size * 0.08f);
            Assert.True(Within(coarse.Min - full.Min, slack) && Within(coarse.Max - full.Max, slack),
                $"{kind} variant {p.Variant} at {p.Position}: far box {coarse.Min}..{coarse.Max}, near {full.Min}..{full.Max}");
        }
    }

    /// <summary>A near mesh and its far stand-in cover the same ground, so at every distance exactly one is drawn.</summary>
    [Fact]
    public void EveryNearMeshHasAFarMeshOverTheSameGround()
    {
        var meshes = CityBuilder.Meshes(CityLayout.Generate(1)).Meshes.Select(m => m.Mesh).ToList();
        var near = meshes.Where(m => m.ViewRange == CityMeshBatch.RangeOf(MeshDetail.Near)).ToList();
        var far = meshes.Where(m => m.ViewRange == CityMeshBatch.RangeOf(MeshDetail.Far)).ToList();
        Assert.NotEmpty(near);
        Assert.Equal(near.Count, far.Count);
        foreach (var n in near)
        {
            var box = n.Bounds();
            Assert.True(far.Any(f => Within(f.Bounds().Min - box.Min, new(0.3f)) && Within(f.Bounds().Max - box.Max, new(0.3f))),
                $"{n.Name} ({box.Min}..{box.Max}) has no far mesh over the same ground");
        }
        foreach (float d in new[] { 0f, CityMeshBatch.FarDetailFrom - 0.01f, CityMeshBatch.FarDetailFrom, 1000f })
            Assert.True(CityMeshBatch.RangeOf(MeshDetail.Near).Holds(d) != CityMeshBatch.RangeOf(MeshDetail.Far).Holds(d), $"at {d}");
    }

    private static ((Vector3 Min, Vector3 Max) Box, int Triangles) Written(Prop p, bool far)
    {
        var lit = new Mesh("lit");
        var glow = new Mesh("glow");
        PropMeshes.Write(lit, glow, p, far);
        var all = new Mesh("all");
        all.Append(lit, Matrix4x4.Identity, Brickfist.Engine.Mathx.Color.White);
        all.Append(glow, Matrix4x4.Identity, Brickfist.Engine.Mathx.Color.White);
        return (all.Bounds(), all.TriangleCount);
    }

    private static bool Within(Vector3 d, Vector3 slack) =>
        MathF.Abs(d.X) <= slack.X && MathF.Abs(d.Y) <= slack.Y && MathF.Abs(d.Z) <= slack.Z;
}
