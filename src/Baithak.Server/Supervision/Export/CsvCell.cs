namespace Baithak.Server.Supervision.Export;

/// <summary>One CSV field, safe to open in a spreadsheet program.</summary>
public static class CsvCell
{
    /// <summary>
    /// Quotes the field when it holds a separator, a quote or a line break, and puts an apostrophe
    /// before a leading =, +, -, @ (or tab and carriage return), so a spreadsheet shows the text
    /// instead of running it as a formula.
    /// </summary>
    public static string Escape(string? value)
    {
        var text = value ?? "";
        if (text.Length > 0 && text[0] is '=' or '+' or '-' or '@' or '\t' or '\r')
            text = "'" + text;
        if (text.AsSpan().IndexOfAny(",\"\r\n") >= 0)
            text = "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
        return text;
    }
}
