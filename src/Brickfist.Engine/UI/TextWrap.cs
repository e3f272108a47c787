namespace Brickfist.Engine;

/// <summary>Greedy word wrap with the installed text metrics; breaks inside a word only when it alone is too wide.</summary>
public static class TextWrap
{
    /// <summary>Splits <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> at a font size, both in the same pixels.</summary>
    public static void Wrap(string text, float fontSize, float maxWidth, bool wrap, List<string> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var paragraph = text.Substring(start, i - start).TrimEnd('\r');
            if (wrap && maxWidth > 0f) WrapParagraph(paragraph, fontSize, maxWidth, lines, widths);
            else Add(paragraph, fontSize, lines, widths);
            start = i + 1;
        }
    }

    private static void WrapParagraph(string p, float size, float maxWidth, List<string> lines, List<float> widths)
    {
        if (Measure(p, size) <= maxWidth) { Add(p, size, lines, widths); return; }
        string current = "";
        foreach (var word in p.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            if (Measure(candidate, size) <= maxWidth) { current = candidate; continue; }
            if (current.Length > 0) Add(current, size, lines, widths);
            current = word;
            // A single word wider than the line is cut where it overflows.
            while (current.Length > 1 && Measure(current, size) > maxWidth)
            {
                int fit = 1;
                while (fit < current.Length && Measure(current.Substring(0, fit + 1), size) <= maxWidth) fit++;
                Add(current.Substring(0, fit), size, lines, widths);
                current = current.Substring(fit);
            }
        }
        if (current.Length > 0 || lines.Count == 0) Add(current, size, lines, widths);
    }

    private static void Add(string line, float size, List<string> lines, List<float> widths)
    {
        lines.Add(line);
        widths.Add(Measure(line, size));
    }

    private static float Measure(string s, float size) => s.Length == 0 ? 0f : TextMetrics.MeasureWidth(s, size);
}
