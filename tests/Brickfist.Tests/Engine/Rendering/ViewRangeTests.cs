using System.Numerics;
using Brickfist.Engine.Rendering;
using Xunit;

namespace Brickfist.Tests.Engine.Rendering;

public class ViewRangeTests
{
    /// <summary>The distance is to the nearest point of the box: zero inside it, along an axis beside a face,
    /// to the corner beyond one; the near end is held, the far end is not.</summary>
    [Theory]
    [InlineData(1f, 1.2f, -3f, 0f, false)]
    [InlineData(0.5f, 9f, 0f, 7.5f, false)]
    [InlineData(12f, 1f, 0f, 10f, true)]
    [InlineData(0f, 1f, -14f, 10f, true)]
    [InlineData(15f, 3f, 0f, 13.09f, true)]
    [InlineData(22f, 1f, 0f, 20f, false)]
    public void TheBoxIsWithinRangeByItsNearestPoint(float x, float y, float z, float distance, bool heldFrom10To20)
    {
        var center = new Vector3(0f, 1f, 0f);
        var extent = new Vector3(2f, 0.5f, 4f);
        var eye = new Vector3(x, y, z);
        Assert.Equal(distance, ViewRange.DistanceToBox(eye, center, extent), 2);
        Assert.Equal(heldFrom10To20, new ViewRange(10f, 20f).Holds(eye, center, extent, 600f));
        Assert.True(ViewRange.Always.Holds(eye, center, extent, 600f));
    }

    /// <summary>Flat marks 3 units long on a 720-row screen (623 pixels per unit at distance 1): from a
    /// shoulder-high eye they go about a hundred units off, from high up they stay, from below their top
    /// they are never drawn; the range's own ends still hold.</summary>
    [Theory]
    [InlineData(0f, 3.5f, true)]
    [InlineData(100f, 3.5f, true)]
    [InlineData(120f, 3.5f, false)]
    [InlineData(300f, 30f, true)]
    [InlineData(400f, 30f, false)]
    [InlineData(2f, 0f, false)]
    [InlineData(2f, -1f, false)]
    public void FlatMarksAreDrawnWhileHalfAPixelTall(float distance, float height, bool held)
    {
        Assert.Equal(held, ViewRange.FlatMarks(3f).Holds(distance, height, 623f));
        Assert.False(ViewRange.FlatMarks(3f).IsAlways);
        Assert.False((new ViewRange(10f, 20f) with { FlatSize = 3f }).Holds(5f, 30f, 623f));
        Assert.True(new ViewRange(10f, 20f).Holds(15f, -1f, 623f));
    }
}
