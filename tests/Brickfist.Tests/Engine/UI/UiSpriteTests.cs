/*
 * Checks the pixels and the identity of sprites that SpriteFactory draws in code. The shape tests
 * sample alpha at fractional positions through AlphaAt, while the last test compares whole sprites
 * by reference, by SameSprite and by name.
 */
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.UI;

public class UiSpriteTests : EngineTest
{
    /// <summary>
    /// The fractions are cut down to a pixel, and pixels lie row by row at four bytes each with
    /// alpha last. On a 64x64 sprite (0.5, 0.5) is pixel (32, 32), so byte (32 * 64 + 32) * 4 + 3 =
    /// 8323. Keep u and v below 1: at 1 the index leaves the row or the array.
    /// </summary>
    private static byte AlphaAt(Sprite s, float u, float v)
    {
        int x = (int)(u * s.Width), y = (int)(v * s.Height);
        return s.Pixels[(y * s.Width + x) * 4 + 3];
    }

    // Points inside a shape are solid, points in its holes and gaps are clear.
    [Theory]
    [InlineData(UiIcon.Pause, 0.34f, 0.5f, true)]
    [InlineData(UiIcon.Pause, 0.5f, 0.5f, false)]
    [InlineData(UiIcon.Play, 0.45f, 0.5f, true)]
    [InlineData(UiIcon.Play, 0.2f, 0.5f, false)]
    [InlineData(UiIcon.Lock, 0.3f, 0.7f, true)]
    [InlineData(UiIcon.Lock, 0.5f, 0.6f, false)] // keyhole
    [InlineData(UiIcon.Gear, 0.5f, 0.24f, true)]
    [InlineData(UiIcon.Gear, 0.5f, 0.5f, false)] // axle hole
    [InlineData(UiIcon.Star, 0.5f, 0.55f, true)]
    [InlineData(UiIcon.Star, 0.2f, 0.8f, false)]
    public void IconsAreSolidWhereTheirShapeIsAndClearElsewhere(UiIcon icon, float u, float v, bool solid)
    {
        var s = SpriteFactory.Icon(icon, 64);
        Assert.Equal(64 * 64 * 4, s.Pixels.Length);
        Assert.Equal(solid, AlphaAt(s, u, v) > 200);
        // An alpha from 30 to 200 fails for either expectation, so sample points must keep clear
        // of softened edges.
        Assert.True(solid || AlphaAt(s, u, v) < 30);
    }

    [Fact]
    public void RoundedRectHasClearCornersAndItsBorderColourAtTheEdge()
    {
        var s = SpriteFactory.RoundedRect(64, 32, 12, Color.Black, Color.White, 3);
        Assert.Equal(0, AlphaAt(s, 0f, 0f));
        // Row 16 is half the height, away from the rounded corners, and x = 1 lies within the 3 px
        // border.
        Assert.Equal(255, s.Pixels[(16 * 64 + 1) * 4]);   // left edge: border white
        Assert.Equal(0, s.Pixels[(16 * 64 + 32) * 4]);    // middle: fill black
        Assert.Equal(255, AlphaAt(s, 0.5f, 0.5f));
    }

    [Fact]
    public void SpritesAreToldApartByName()
    {
        var on = SpriteFactory.RoundedRect(64, 64, 10, UiStyle.Accent, name: "OnSprite");
        var onAgain = SpriteFactory.RoundedRect(32, 32, 4, UiStyle.Accent, name: "OnSprite");
        var off = SpriteFactory.RoundedRect(64, 64, 10, UiStyle.Accent, name: "OffSprite");
        Assert.NotSame(on, onAgain);
        Assert.True(SpriteFactory.SameSprite(on, onAgain));
        Assert.False(SpriteFactory.SameSprite(on, off));
        Assert.Same(SpriteFactory.Icon(UiIcon.Coin, 48), SpriteFactory.Icon(UiIcon.Coin, 48));
        Assert.NotEqual(SpriteFactory.Icon(UiIcon.SpeakerOn).Name, SpriteFactory.Icon(UiIcon.SpeakerOff).Name);
    }
}
