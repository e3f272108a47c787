using System.Numerics;
using Brickfist.Engine.Rendering;
using Xunit;

namespace Brickfist.Tests.Engine.Rendering;

public class OcclusionBufferTests
{
    // An eye 1.7 up at the origin looking along +z, 60 degrees high, 16:9, as the game's cameras project.
    private static OcclusionBuffer Looking(Vector3 eye, params (Vector3 Min, Vector3 Max)[] boxes)
    {
        const float aspect = 16f / 9f, near = 0.1f, far = 400f;
        float f = 1f / MathF.Tan(MathF.PI / 6f);
        var projection = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2 * far * near / (far - near), 0);
        var buffer = new OcclusionBuffer();
        buffer.Begin(Matrix4x4.CreateTranslation(-eye) * projection, eye, aspect);
        foreach (var (min, max) in boxes) buffer.AddBox(min, max, Matrix4x4.Identity);
        return buffer;
    }

    private static readonly Vector3 Eye = new(0f, 1.7f, 0f);

    // A building 10 wide and 10 tall, 10 to 12 ahead; its right edge falls mid-cell on screen.
    private static readonly (Vector3, Vector3) Ahead = (new(-5f, 0f, 10f), new(4.94f, 10f, 12f));

    /// <summary>Hidden only what lies wholly behind the building as the eye sees it: not what stands in
    /// front, reaches through its front, peeks past its edge or over its top, or stands off to the side; nor
    /// a speck just past its edge, in a cell the building covers only in part.</summary>
    [Theory]
    [InlineData(0f, 2f, 20f, 1f, false)]
    [InlineData(0f, 14f, 30f, 1f, false)]
    [InlineData(-2f, 3f, 60f, 3f, false)]
    [InlineData(0f, 30f, 30f, 1f, true)]
    [InlineData(0f, 2f, 5f, 1f, true)]
    [InlineData(0f, 2f, 10f, 1f, true)]
    [InlineData(9.5f, 2f, 20f, 1f, true)]
    [InlineData(19.78f, 2f, 40f, 0.005f, true)]
    [InlineData(20f, 2f, 20f, 1f, true)]
    [InlineData(0f, 2f, -20f, 1f, true)]
    public void OnlyWhatTheBuildingWhollyHidesIsHidden(float x, float y, float z, float half, bool shows)
    {
        var buffer = Looking(Eye, Ahead);
        Assert.Equal(shows, buffer.MayShow(new Vector3(x, y, z), new Vector3(half)));
    }

    /// <summary>A long building beside the eye, running from behind it far ahead, still hides what is behind it
    /// (its faces are cut where they pass the eye), a box reaching behind the eye is never hidden, and a cell
    /// holds the farthest depth its face has in it.</summary>
    [Fact]
    public void AWallPassingBesideTheEyeIsCutAndStillHides()
    {
        var buffer = Looking(Eye, (new Vector3(2f, 0f, -20f), new Vector3(4f, 12f, 60f)));
        Assert.False(buffer.MayShow(new Vector3(12f, 2f, 20f), Vector3.One));
        Assert.True(buffer.MayShow(new Vector3(-6f, 2f, 20f), Vector3.One));
        Assert.True(buffer.MayShow(new Vector3(12f, 2f, 0f), new Vector3(1f, 1f, 2f)));
        // Its near face recedes steeply across a cell: a speck just in front of it shows.
        Assert.True(buffer.MayShow(new Vector3(1.9f, 3f, 20f), new Vector3(0.02f)));
    }

    /// <summary>A box turned 45 degrees shows its two near sides, whose tops slant on screen: a speck just
    /// above a slanting top, in a cell the side covers only in part, shows; one just below it is hidden.</summary>
    [Fact]
    public void ASpeckJustPastASlantingEdgeShows()
    {
        var turned = Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 0f, 12f);
        var buffer = Looking(Eye);
        buffer.AddBox(new Vector3(-2f, 0f, -2f), new Vector3(2f, 4f, 2f), turned);
        // 40 ahead, on the line of sight through the middle of the right side's top edge, a hair above and below.
        Assert.True(buffer.MayShow(new Vector3(4.72f, 10.64f, 40f), new Vector3(0.005f)));
        Assert.False(buffer.MayShow(new Vector3(4.72f, 9.2f, 40f), new Vector3(0.005f)));
    }

    /// <summary>From inside a box (or with none drawn) nothing is hidden; the buffer starts empty each frame.</summary>
    [Fact]
    public void InsideABoxOrWithoutOneNothingIsHidden()
    {
        var behind = new Vector3(0f, 2f, 20f);
        Assert.True(Looking(Eye, (new Vector3(-1f, 0f, -1f), new Vector3(1f, 3f, 1f))).MayShow(behind, Vector3.One));
        Assert.True(Looking(Eye).MayShow(behind, Vector3.One));
        var buffer = Looking(Eye, Ahead);
        Assert.False(buffer.MayShow(behind, Vector3.One));
        buffer.Begin(Matrix4x4.Identity, Eye, 16f / 9f);
        Assert.True(buffer.MayShow(behind, Vector3.One));
    }

    /// <summary>A roof overhead hides what its underside covers only when it has one: a box standing on the
    /// ground draws none, and its top seen from below must not count. What stands under the roof shows.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ARoofHidesFromBelowOnlyWithItsUnderside(bool underside, bool aboveShows)
    {
        var buffer = Looking(Eye);
        buffer.AddBox(new Vector3(-20f, 5f, 2f), new Vector3(20f, 5.9f, 40f), Matrix4x4.Identity, underside);
        Assert.Equal(aboveShows, buffer.MayShow(new Vector3(0f, 12f, 30f), Vector3.One));
        Assert.True(buffer.MayShow(new Vector3(0f, 3f, 20f), Vector3.One));
    }

    /// <summary>Two buildings side by side with a gap: what the gap shows is not hidden; what both cover is.</summary>
    [Fact]
    public void AGapBetweenBuildingsShowsWhatIsBehindIt()
    {
        var buffer = Looking(Eye, (new Vector3(-8f, 0f, 10f), new Vector3(-0.5f, 10f, 12f)), (new Vector3(0.5f, 0f, 10f), new Vector3(8f, 10f, 12f)));
        Assert.True(buffer.MayShow(new Vector3(0f, 2f, 40f), new Vector3(0.2f)));
        Assert.False(buffer.MayShow(new Vector3(-6f, 2f, 40f), new Vector3(0.5f)));
        Assert.False(buffer.MayShow(new Vector3(6f, 2f, 40f), new Vector3(0.5f)));
    }
}
