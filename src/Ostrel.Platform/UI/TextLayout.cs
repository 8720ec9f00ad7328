namespace Ostrel.Platform;

/// <summary>Breaks text into lines that fit a width: at spaces, at line breaks, and inside a word only when the word alone is too long.</summary>
public static class TextLayout
{
    public static List<string> Wrap(string text, float maxWidth, float fontSize, bool bold, ITextMeasurer measurer)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0 || measurer.MeasureWidth(paragraph, fontSize, bold) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measurer.MeasureWidth(candidate, fontSize, bold) <= maxWidth) { line = candidate; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                // A word wider than the whole line is split where it must be.
                while (line.Length > 1 && measurer.MeasureWidth(line, fontSize, bold) > maxWidth)
                {
                    int fit = 1;
                    while (fit < line.Length && measurer.MeasureWidth(line[..(fit + 1)], fontSize, bold) <= maxWidth) fit++;
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
