using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Engine.UI;

/// <summary>
/// A text label. Lines are wrapped in reference pixels (text metrics scale linearly with the size), so
/// neither the window size nor a tween's scale rewraps; the lines are cached until the text, the font
/// size or the rect's width changes, and a label redrawn every frame costs no allocation.
/// </summary>
public sealed class UiText : UiGraphic
{
    // Room for a short label from the start: one first given its text in play (a name plate's "NEXT")
    // then wraps without growing anything.
    private readonly List<string> _lines = new(2);
    private readonly List<float> _widths = new(2);
    private string? _wrappedText;
    private float _wrappedSize = -1f, _wrappedWidth = -1f;
    private bool _wrappedWrap;

    public string Text { get; set; } = "";

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool WordWrap { get; set; } = true;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>A drop shadow keeps text readable over the 3D view; offset in reference pixels.</summary>
    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.6f);
    public float ShadowOffset { get; set; } = 2f;

    /// <summary>Outline thickness in reference pixels (0 = none).</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Lines in the last layout.</summary>
    public int LineCount => _lines.Count;

    /// <summary>The wrapped lines of the last layout.</summary>
    public IReadOnlyList<string> Lines => _lines;

    internal override void Draw(UiDrawList list, PixelRect r, float scale, Color tint, Sprite? spriteOverride)
    {
        if (string.IsNullOrEmpty(Text)) { _lines.Clear(); _wrappedText = null; return; }
        float size = FontSize * scale;
        if (size < 1f) return;
        Rewrap(FontSize, Rect.LocalSize.X);

        var color = Multiply(Color, tint);
        if (color.A <= 0f) return;
        float lineStep = size * LineSpacing;
        float height = size + (_lines.Count - 1) * lineStep;
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - height) * 0.5f, _ => r.Bottom - height };

        float outline = OutlineWidth * scale, shadow = ShadowOffset * scale;
        var oc = OutlineColor.WithAlpha(OutlineColor.A * color.A);
        var sc = ShadowColor.WithAlpha(ShadowColor.A * color.A);
        for (int i = 0; i < _lines.Count; i++, y += lineStep)
        {
            var line = _lines[i];
            if (line.Length == 0) continue;
            float w = _widths[i] * scale;
            float x = col switch { 0 => r.X, 1 => r.X + (r.Width - w) * 0.5f, _ => r.Right - w };
            int first = list.Commands.Count;
            if (Shadow) list.Text(line, x + shadow, y + shadow, size, sc);
            if (outline > 0f)
            {
                list.Text(line, x - outline, y - outline, size, oc);
                list.Text(line, x + outline, y - outline, size, oc);
                list.Text(line, x - outline, y + outline, size, oc);
                list.Text(line, x + outline, y + outline, size, oc);
            }
            list.Text(line, x, y, size, color);
            // An outlined line is five or six passes over the same pixels; the window may draw it once and keep it.
            if (outline > 0f) list.MarkLayers(first);
        }
    }

    /// <summary>Wraps now for a font size and width in reference pixels (layout does this; exposed for measuring).</summary>
    public void Rewrap(float fontSize, float width)
    {
        if (string.Equals(_wrappedText, Text, StringComparison.Ordinal) && _wrappedSize == fontSize && _wrappedWidth == width && _wrappedWrap == WordWrap) return;
        TextWrap.Wrap(Text, fontSize, width, WordWrap, _lines, _widths, Runtime.Services.MeasureText);
        _wrappedText = Text;
        _wrappedSize = fontSize;
        _wrappedWidth = width;
        _wrappedWrap = WordWrap;
    }
}
