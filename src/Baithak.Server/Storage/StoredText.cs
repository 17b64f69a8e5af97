using System.Globalization;
using System.Text;

namespace Baithak.Server.Storage;

/// <summary>What text may be stored in an id, a name or a kit type, and how received text is shown in logs and errors.</summary>
public static class StoredText
{
    /// <summary>
    /// True when the text holds a control character (C0 such as NUL, tab and line breaks, DEL, or C1
    /// U+0080-U+009F) or a bidirectional embedding, override or isolate (U+202A-U+202E, U+2066-U+2069),
    /// which can make a name or id read differently from what is stored. No id, name or kit type may hold one.
    /// </summary>
    public static bool HasControlCharacter(string text)
    {
        foreach (var c in text)
        {
            if (IsRefused(c))
                return true;
        }
        return false;
    }

    /// <summary>A control character or a bidirectional formatting character that no stored text may hold.</summary>
    public static bool IsRefused(char c) =>
        char.IsControl(c) || c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069';

    /// <summary>The text with refused characters written as \uXXXX, so a log line or terminal shows what was sent and nothing more.</summary>
    public static string Printable(string text)
    {
        if (!HasControlCharacter(text))
            return text;
        var printable = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (IsRefused(c))
                printable.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else
                printable.Append(c);
        }
        return printable.ToString();
    }
}
