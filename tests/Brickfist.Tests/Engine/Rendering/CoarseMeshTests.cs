using System.Numerics;
using Brickfist.Engine.Rendering;
using Xunit;

namespace Brickfist.Tests.Engine.Rendering;

public class CoarseMeshTests
{
    public static TheoryData<string> RoundPrimitives => new() { "sphere", "capsule" };

    private static Mesh Primitive(string name) => name == "sphere" ? Primitives.UnitSphere : Primitives.UnitCapsule;

    /// <summary>A coarse version stands in for the whole shape: same box (the view culls and sizes it by
    /// the fine mesh's), fewer triangles, normals of unit length, and its threshold below its parent's.</summary>
    [Theory]
    [MemberData(nameof(RoundPrimitives))]
    public void EveryCoarseVersionKeepsTheShapeWithFewerTriangles(string name)
    {
        var fine = Primitive(name);
        var (min, max) = fine.Bounds();
        int levels = 0;
        for (var m = fine; m.Coarse is { } coarse; m = coarse, levels++)
        {
            var (cmin, cmax) = coarse.Bounds();
            Assert.True(Vector3.Distance(min, cmin) < 1e-4f && Vector3.Distance(max, cmax) < 1e-4f, $"{name} level {levels + 1}: box {cmin}..{cmax}, not {min}..{max}");
            Assert.True(coarse.TriangleCount < m.TriangleCount, $"{name} level {levels + 1}: {coarse.TriangleCount} triangles, not fewer than {m.TriangleCount}");
            Assert.All(coarse.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
            if (coarse.Coarse is not null) Assert.True(coarse.CoarseBelowPixels < m.CoarseBelowPixels);
        }
        Assert.True(levels >= 1, $"{name} has no coarse version");
    }

    [Theory]
    [InlineData(40f, 0)]
    [InlineData(26.2f, 0)]
    [InlineData(26f, 1)]
    [InlineData(14.8f, 1)]
    [InlineData(14.6f, 2)]
    [InlineData(6.7f, 2)]
    [InlineData(6.5f, 3)]
    [InlineData(1.8f, 3)]
    [InlineData(1.6f, 4)]
    [InlineData(0.2f, 4)]
    public void TheSizeOnScreenPicksTheVersion(float pixels, int level)
    {
        // Sixteen sides stay within half a pixel of round up to a radius of about 26 pixels, twelve up to 14.7,
        // eight up to 6.6, four up to 1.7.
        Assert.Equal(26.02f, Primitives.HalfPixelRadius(16), 2);
        Assert.Equal(14.67f, Primitives.HalfPixelRadius(12), 2);
        Assert.Equal(6.57f, Primitives.HalfPixelRadius(8), 2);
        Assert.Equal(1.71f, Primitives.HalfPixelRadius(4), 2);
        foreach (var fine in new[] { Primitives.UnitSphere, Primitives.UnitCapsule })
        {
            var expected = fine;
            for (int i = 0; i < level; i++) expected = expected.Coarse!;
            Assert.Same(expected, fine.AtSize(pixels));
        }
    }

    /// <summary>Every triangle of a round mesh, fine or coarse, covers something: one with no area costs
    /// the rasteriser its vertices and set-up and draws nothing.</summary>
    [Theory]
    [MemberData(nameof(RoundPrimitives))]
    public void NoTriangleIsWithoutArea(string name)
    {
        for (Mesh? m = Primitive(name); m is not null; m = m.Coarse)
            for (int i = 0; i < m.Indices.Count; i += 3)
            {
                var a = m.Vertices[m.Indices[i]];
                float area = Vector3.Cross(m.Vertices[m.Indices[i + 1]] - a, m.Vertices[m.Indices[i + 2]] - a).Length() / 2;
                Assert.True(area > 1e-6f, $"{name} ({m.TriangleCount} triangles): triangle {i / 3} at {a} has no area");
            }
    }
}
