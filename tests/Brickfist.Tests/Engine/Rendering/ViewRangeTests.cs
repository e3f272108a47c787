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
        Assert.Equal(heldFrom10To20, new ViewRange(10f, 20f).Holds(eye, center, extent));
        Assert.True(ViewRange.Always.Holds(eye, center, extent));
    }
}
