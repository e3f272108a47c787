using System.Numerics;
using Brickfist.Desktop.Rendering;
using Brickfist.Engine.Rendering;
using Xunit;

namespace Brickfist.Tests.Desktop;

/// <summary>A mesh too big for one vertex array is uploaded in chunks; each section's draw ranges must
/// cover exactly its indices, counted from the start of the chunk they fall in.</summary>
public class GpuSectionRangeTests
{
    [Fact]
    public void SectionsAreMappedIntoTheChunksTheyFallIn()
    {
        static MeshSection S(int first, int count) => new(first, count, Vector3.Zero, Vector3.One, Facing.Mixed, Vector2.Zero, Vector2.One);
        // Chunks start at indices 0, 30 and 90; the second section runs over both chunk ends.
        var (ranges, perSection) = GpuMesh.MapSections(new[] { S(0, 12), S(12, 96), S(108, 6) }, new[] { 0, 30, 90 });

        GpuMesh.Range[] Of(int s) => ranges.AsSpan(perSection[s].First, perSection[s].Count).ToArray();
        Assert.Equal(new[] { new GpuMesh.Range(0, 0, 12) }, Of(0));
        Assert.Equal(new[] { new GpuMesh.Range(0, 12, 18), new GpuMesh.Range(1, 0, 60), new GpuMesh.Range(2, 0, 18) }, Of(1));
        Assert.Equal(new[] { new GpuMesh.Range(2, 18, 6) }, Of(2));
    }
}
