namespace Baithak.Runtime.Raylib.Text;

/// <summary>Breaks text into lines by words so that each line's measured width stays within a width.</summary>
public static class TextWrapper
{
    /// <summary>
    /// Explicit line breaks are kept; with a positive width, words move to the next line when the line would be wider.
    /// A single word wider than the width gets a line of its own.
    /// </summary>
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (maxWidth <= 0 || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }

            var current = string.Empty;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (current.Length == 0)
                {
                    current = word;
                    continue;
                }

                var candidate = current + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    current = candidate;
                }
                else
                {
                    lines.Add(current);
                    current = word;
                }
            }

            lines.Add(current);
        }

        return lines;
    }
}
