using System.Globalization;
using System.Text;

namespace Baithak.Server.Storage;

/// <summary>What text may be stored in an id, a name or a kit type, and how received text is shown in logs and errors.</summary>
public static class StoredText
{
    /// <summary>True when the text holds a character below U+0020 (NUL, tab, line breaks...), which no id, name or kit type may.</summary>
    public static bool HasControlCharacter(string text) => text.AsSpan().IndexOfAnyInRange('\0', '\u001F') >= 0 || text.Contains('\u007F');

    /// <summary>The text with control characters written as \uXXXX, so a log line or terminal shows what was sent and nothing more.</summary>
    public static string Printable(string text)
    {
        if (!text.Any(char.IsControl))
            return text;
        var printable = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (char.IsControl(c))
                printable.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else
                printable.Append(c);
        }
        return printable.ToString();
    }
}
