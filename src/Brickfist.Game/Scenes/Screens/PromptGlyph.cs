using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>A key cap or a pad button drawn small: the four face buttons round in their colours, the rest as caps.</summary>
internal static class PromptGlyph
{
    public const float Height = 30f;
    private const float FontSize = 16f;

    private static readonly Color Ink = Color.Hex("#10141a");
    private static readonly Color Cap = new(0.92f, 0.94f, 0.97f), CapEdge = Color.Hex("#8a96a6"), FaceEdge = Color.White.WithAlpha(0.6f);

    /// <summary>Builds the glyph with its left edge at <paramref name="x"/>; returns its width.</summary>
    public static float Build(SceneObject parent, string text, bool pad, float x, float y) => Show(Make(parent), text, pad, x, y);

    /// <summary>An empty glyph under <paramref name="parent"/>, for <see cref="Show"/> to fill (and fill again when the device changes).</summary>
    public static UiImage Make(SceneObject parent)
    {
        var cap = new SceneObject("Glyph", parent).AddComponent<UiImage>();
        cap.OutlineWidth = 2f;
        UiStyle.Label(cap.SceneObject, "Text", "", UiAnchor.Center, Vector2.Zero, new Vector2(Height, Height), FontSize, TextAlign.Center).WordWrap = false;
        return cap;
    }

    /// <summary>Shows <paramref name="text"/> on a glyph <see cref="Make"/> made, its left edge at <paramref name="x"/>; returns its width.</summary>
    public static float Show(UiImage cap, string text, bool pad, float x, float y)
    {
        var face = pad ? FaceColour(text) : null;
        float width = face is null ? MathF.Max(Height, cap.Runtime.Services.MeasureText(text, FontSize) + 16f) : Height;
        cap.Rect.Place(UiAnchor.Left, new Vector2(x, y), new Vector2(width, Height));
        cap.Color = face ?? Cap;
        cap.CornerRadius = face is null ? 6f : Height * 0.5f;
        cap.OutlineColor = face is null ? CapEdge : FaceEdge;
        var label = cap.SceneObject.FindChild("Text")!.GetComponent<UiText>()!;
        label.Rect.Size = new Vector2(width, Height);
        label.Text = text;
        label.Color = face is null ? Ink : Color.White;
        label.Shadow = face is not null;
        return width;
    }

    private static Color? FaceColour(string button) => button switch
    {
        InputNames.PadA => Color.Hex("#3dae5a"),
        InputNames.PadB => Color.Hex("#d9443f"),
        InputNames.PadX => Color.Hex("#3a7bd5"),
        InputNames.PadY => Color.Hex("#e0b330"),
        _ => null,
    };
}
