using System.Numerics;
using Brickfist.Desktop.Rendering;
using Brickfist.Engine.Rendering;
using Xunit;
using EColor = Brickfist.Engine.Mathx.Color;

namespace Brickfist.Tests.Desktop;

/// <summary>Which labels the window's label cache draws from one texture, and where it puts that texture (no window needed).</summary>
public class DesktopLabelCacheTests
{
    private static readonly EColor Ink = new(0f, 0f, 0f, 0.85f);

    /// <summary>A name plate as the UI draws it: a shadow, four outline passes and the face.</summary>
    private static List<UiDrawCommand> Plate(float x, float y, string text = "Vinnie Crowe", float size = 18f, EColor? face = null, float outline = 1.2f)
    {
        var list = new UiDrawList();
        list.Text(text, x + 2f, y + 2f, size, new EColor(0f, 0f, 0f, 0.6f));
        list.Text(text, x - outline, y - outline, size, Ink);
        list.Text(text, x + outline, y - outline, size, Ink);
        list.Text(text, x - outline, y + outline, size, Ink);
        list.Text(text, x + outline, y + outline, size, Ink);
        list.Text(text, x, y, size, face ?? EColor.White);
        list.MarkLayers(0);
        return list.Commands;
    }

    private static LabelCache.Layer[] Looks(List<UiDrawCommand> commands)
    {
        var layers = new LabelCache.Layer[8];
        for (int k = 0; k < layers.Length; k++) layers[k] = new LabelCache.Layer();
        LabelCache.Describe(layers, commands, 0, commands.Count);
        return layers;
    }

    public static TheoryData<string, List<UiDrawCommand>, bool> Labels => new()
    {
        { "the same place", Plate(555.4f, 205.3f), true },
        { "moved by whole pixels", Plate(600.4f, 180.3f), true },
        { "moved by fractions of a pixel", Plate(557.93f, 204.118f), true },
        { "far off, where offsets round differently", Plate(1203.777f, 611.0913f), true },
        { "another text", Plate(555.4f, 205.3f, text: "Knuckles Ruiz"), false },
        { "another size", Plate(555.4f, 205.3f, size: 20f), false },
        { "another face colour", Plate(555.4f, 205.3f, face: new EColor(1f, 0.72f, 0.15f, 1f)), false },
        { "a thicker outline", Plate(555.4f, 205.3f, outline: 1.7f), false },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void ALabelMatchesItsTextureWhereverItIsWhileItsLooksStayTheSame(string why, List<UiDrawCommand> label, bool same)
    {
        var built = Looks(Plate(555.4f, 205.3f));
        Assert.True(same == LabelCache.SameLooks(built, label, 0, label.Count), why);
    }

    [Theory]
    [InlineData(555.4f, 205.3f)]
    [InlineData(555.9f, 205.05f)]
    [InlineData(556.49f, 204.51f)]
    [InlineData(12.0f, 700.75f)]
    public void TheTextureGoesOnAWholePixelWithinHalfAPixelOfTheLabelAndExactlyWhereItWasBuilt(float x, float y)
    {
        // Built for a label at (555.4, 205.3): its corner sits 4 pixels up and left of the label's own pixel.
        var builtAt = new Vector2(555.4f, 205.3f);
        var fraction = LabelCache.Fraction(builtAt);
        var corner = new Vector2(-4f, -4f) - fraction;

        var (px, py) = LabelCache.Placement(new Vector2(x, y), corner);
        Assert.Equal((MathF.Round(px), MathF.Round(py)), (px, py));
        // The glyphs land where the texture put them: off from the label by at most half a pixel.
        Assert.InRange(px - corner.X - x, -0.5f, 0.5f);
        Assert.InRange(py - corner.Y - y, -0.5f, 0.5f);
        if (LabelCache.Fraction(new Vector2(x, y)) == fraction)
            Assert.Equal((x, y), (px - corner.X, py - corner.Y));
    }

    [Theory]
    [InlineData(LabelCache.SettleFrames, 0.3f, true)]       // held still long enough at a new fraction
    [InlineData(LabelCache.SettleFrames - 1, 0.3f, false)]  // not yet
    [InlineData(LabelCache.SettleFrames + 1, 0.3f, false)]  // already drawn again once
    [InlineData(LabelCache.SettleFrames, 0.4f, false)]      // still at the fraction it was built at
    [InlineData(0, 0.3f, false)]                            // moving
    public void ALabelThatSettlesAtAnotherFractionOfAPixelIsDrawnAgainOnce(int stillFrames, float fractionX, bool rebuild)
    {
        var built = LabelCache.Fraction(new Vector2(300.4f, 40.25f));
        Assert.Equal(rebuild, LabelCache.Resettled(built, stillFrames, new Vector2(300f + fractionX, 40.25f)));
    }
}
