using Brickfist.Engine.Core;

namespace Brickfist.Engine.UI;

/// <summary>Greedy word wrap with a text measure (the runtime's <see cref="HostServices.MeasureText"/>); breaks inside a word only when it alone is too wide.</summary>
public static class TextWrap
{
    /// <summary>Splits <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> at a font size, both in the same pixels.</summary>
    public static void Wrap(string text, float fontSize, float maxWidth, bool wrap, List<string> lines, List<float> widths, Func<string, float, float> measure)
    {
        lines.Clear();
        widths.Clear();
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var paragraph = text.Substring(start, i - start).TrimEnd('\r');
            if (wrap && maxWidth > 0f) WrapParagraph(paragraph, fontSize, maxWidth, lines, widths, measure);
            else Add(paragraph, fontSize, lines, widths, measure);
            start = i + 1;
        }
    }

    private static void WrapParagraph(string p, float size, float maxWidth, List<string> lines, List<float> widths, Func<string, float, float> measure)
    {
        if (Measure(p, size, measure) <= maxWidth) { Add(p, size, lines, widths, measure); return; }
        string current = "";
        foreach (var word in p.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            if (Measure(candidate, size, measure) <= maxWidth) { current = candidate; continue; }
            if (current.Length > 0) Add(current, size, lines, widths, measure);
            current = word;
            // A single word wider than the line is cut where it overflows.
            while (current.Length > 1 && Measure(current, size, measure) > maxWidth)
            {
                int fit = 1;
                while (fit < current.Length && Measure(current.Substring(0, fit + 1), size, measure) <= maxWidth) fit++;
                Add(current.Substring(0, fit), size, lines, widths, measure);
                current = current.Substring(fit);
            }
        }
        if (current.Length > 0 || lines.Count == 0) Add(current, size, lines, widths, measure);
    }

    private static void Add(string line, float size, List<string> lines, List<float> widths, Func<string, float, float> measure)
    {
        lines.Add(line);
        widths.Add(Measure(line, size, measure));
    }

    private static float Measure(string s, float size, Func<string, float, float> measure) => s.Length == 0 ? 0f : measure(s, size);
}
