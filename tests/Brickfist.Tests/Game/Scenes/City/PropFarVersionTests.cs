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

    /// <summary>The coarse version stands in for the full one from afar: fewer lit triangles, the same box with
    /// the glowing parts both share (within 8 cm or 8 % of its size: a round part with fewer sides is a little
    /// narrower one way and wider another), for every variant the cities place.</summary>
    [Theory]
    [MemberData(nameof(FarKinds))]
    public void TheFarVersionHasFewerTrianglesInTheSameBox(PropKind kind)
    {
        var props = Props.Where(p => p.Kind == kind).ToList();
        Assert.NotEmpty(props);
        foreach (var p in props)
        {
            var (lit, glow) = Written(p, far: false);
            var (farLit, farGlow) = Written(p, far: true);
            Assert.True(farLit.TriangleCount < lit.TriangleCount, $"{kind} variant {p.Variant}: {farLit.TriangleCount} triangles from afar, {lit.TriangleCount} near");
            Assert.True(farGlow.TriangleCount == 0, $"{kind} variant {p.Variant}: its far version glows again");
            var full = Joined(lit, glow).Bounds();
            var coarse = Joined(farLit, glow).Bounds();
            var slack = Vector3.Max(new Vector3(0.08f), (full.Max - full.Min) * 0.08f);
            Assert.True(Within(coarse.Min - full.Min, slack) && Within(coarse.Max - full.Max, slack),
                $"{kind} variant {p.Variant} at {p.Position}: far box {coarse.Min}..{coarse.Max}, near {full.Min}..{full.Max}");
        }
    }

    /// <summary>
    /// A near mesh and its far twin are made side by side, and every shape in them is filed in the same
    /// ground cell of both, so that a shape switches whole when the camera passes the switch distance of
    /// its cell; at any distance exactly one of the two versions is drawn.
    /// </summary>
    [Fact]
    public void EveryShapeSwitchesWholeBetweenNearAndFar()
    {
        var batch = CityBuilder.Meshes(CityLayout.Generate(1));
        var meshes = batch.Meshes.Select(m => m.Mesh).ToList();
        int pairs = 0;
        for (int i = 0; i < meshes.Count; i++)
        {
            if (meshes[i].ViewRange != CityMeshBatch.RangeOf(MeshDetail.Near)) continue;
            var (near, far) = (meshes[i], meshes[i + 1]);
            Assert.True(far.ViewRange == CityMeshBatch.RangeOf(MeshDetail.Far), $"{near.Name} is followed by {far.Name}, not its far twin");
            Assert.True(far.TriangleCount < near.TriangleCount, $"{far.Name} has {far.TriangleCount} triangles, {near.Name} {near.TriangleCount}");
            // Both file the same shapes, each by where it stands, so a shape's versions share a cell.
            var nearAnchors = batch.AnchorsOf(near)!.Select(a => a.At);
            var farAnchors = batch.AnchorsOf(far)!.Select(a => a.At);
            Assert.True(nearAnchors.SequenceEqual(farAnchors), $"{near.Name} and {far.Name} hold different shapes");
            Assert.True(near.Sections.Select(s => s.CellMin).ToHashSet().SetEquals(far.Sections.Select(s => s.CellMin)),
                $"{near.Name} and {far.Name} fill different cells");
            pairs++;
        }
        Assert.True(pairs > 0, "no near and far meshes");
        var (nearRange, farRange) = (CityMeshBatch.RangeOf(MeshDetail.Near), CityMeshBatch.RangeOf(MeshDetail.Far));
        for (float d = 0f; d < 300f; d += 0.25f)
            Assert.True(nearRange.Holds(d) != farRange.Holds(d), $"at {d}");
    }

    private static (Mesh Lit, Mesh Glow) Written(Prop p, bool far)
    {
        var lit = new Mesh("lit");
        var glow = new Mesh("glow");
        PropMeshes.Write(lit, glow, p, far);
        return (lit, glow);
    }

    private static Mesh Joined(Mesh a, Mesh b)
    {
        var all = new Mesh("all");
        all.Append(a, Matrix4x4.Identity, Brickfist.Engine.Mathx.Color.White);
        all.Append(b, Matrix4x4.Identity, Brickfist.Engine.Mathx.Color.White);
        return all;
    }

    private static bool Within(Vector3 d, Vector3 slack) =>
        MathF.Abs(d.X) <= slack.X && MathF.Abs(d.Y) <= slack.Y && MathF.Abs(d.Z) <= slack.Z;
}
