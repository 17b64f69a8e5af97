/*
 * Turns the bytes of a CSV file into rows whose fields are found by column name. Read loads the
 * file, Decode makes strict UTF-8 text of it, and Parse has Split cut that into records, then
 * takes the first as the header and checks the rest against it. Callers pass a row back to Get or
 * GetRaw of the same table, since the column positions belong to that table. Bad input ends in a
 * FormatException that names the source and, where there is one, the line.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Unicode;

namespace Baithak.Server.Admin;

/// <summary>
/// A UTF-8 CSV file (RFC 4180: comma separated, fields may be quoted, "" inside quotes is a quote)
/// whose first line names the columns.
/// </summary>
public sealed class CsvTable
{
    /// <summary>
    /// Zero-based positions by trimmed header name, ignoring case. If a name occurs twice, the last
    /// column has it.
    /// </summary>
    private readonly Dictionary<string, int> columns;

    private CsvTable(string source, Dictionary<string, int> columns, List<CsvRow> rows)
    {
        Source = source;
        this.columns = columns;
        Rows = rows;
    }

    public string Source { get; }

    /// <summary>
    /// Rows without any text are left out. A row may have fewer fields than the header but never
    /// more.
    /// </summary>
    public IReadOnlyList<CsvRow> Rows { get; }

    public static CsvTable Read(string path, params string[] requiredColumns)
    {
        var source = Path.GetFileName(path);
        return Parse(source, Decode(source, File.ReadAllBytes(path)), requiredColumns);
    }

    /// <summary>The file's text; bytes that are not UTF-8 stop it with the file, line and column of the first.</summary>
    public static string Decode(string source, ReadOnlySpan<byte> bytes)
    {
        // One char per byte is always enough: a three-byte sequence becomes one char and a
        // four-byte one becomes two.
        var text = new char[bytes.Length];
        var status = Utf8.ToUtf16(bytes, text, out var read, out var written, replaceInvalidSequences: false);
        if (status == OperationStatus.Done)
            return new string(text, 0, written);
        var before = bytes[..read];
        var line = before.Count((byte)'\n') + 1;
        var column = read - (before.LastIndexOf((byte)'\n') + 1) + 1;
        throw new FormatException(string.Create(CultureInfo.InvariantCulture,
            $"{source}, line {line}: byte {column} of the line (0x{bytes[read]:X2}) is not UTF-8 text; save the file as UTF-8 and import it again."));
    }

    public static CsvTable Parse(string source, string text, params string[] requiredColumns)
    {
        // A byte order mark would otherwise become part of the first column's name, and that
        // column would not be found.
        var records = Split(source, text.TrimStart('\uFEFF'));
        if (records.Count == 0)
            throw new FormatException($"{source}: the file is empty; its first line must name the columns.");
        var header = records[0].Fields;
        var columns = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < header.Count; i++)
            columns[header[i].Trim()] = i;
        foreach (var required in requiredColumns)
        {
            if (!columns.ContainsKey(required))
                throw new FormatException($"{source}: the first line lacks the column \"{required}\" (needed: {string.Join(",", requiredColumns)}).");
        }
        // Drops blank lines and lines of nothing but commas. Line numbers were set in Split, so
        // the remaining rows still report their true place.
        var rows = records.Skip(1)
            .Where(r => r.Fields.Any(f => f.Length > 0))
            .Select(r => new CsvRow(source, r.Line, r.Fields))
            .ToList();
        // A field too many means a comma where none belongs (an unquoted name): every later column would be shifted.
        if (rows.FirstOrDefault(r => r.Fields.Count > header.Count) is { } wide)
        {
            throw new FormatException(string.Create(CultureInfo.InvariantCulture,
                $"{source}, line {wide.Line}: the line has {wide.Fields.Count} fields, but the first line names {header.Count} columns; put a field that holds a comma in double quotes."));
        }
        return new CsvTable(source, columns, rows);
    }

    /// <summary>Whether the first line names the column (for optional columns).</summary>
    public bool Has(string column) => columns.ContainsKey(column);

    public string Get(CsvRow row, string column)
    {
        // Throws when the header lacks the column, so ask Has first for an optional one. A row
        // that ends early gives an empty string.
        var index = columns[column];
        return index < row.Fields.Count ? row.Fields[index].Trim() : "";
    }

    /// <summary>Like <see cref="Get"/>, but keeps spaces at the ends (for passwords).</summary>
    public string GetRaw(CsvRow row, string column)
    {
        var index = columns[column];
        return index < row.Fields.Count ? row.Fields[index] : "";
    }

    /// <summary>
    /// Walks the text once, char by char; quoted says whether commas and line ends are plain text
    /// or separators.
    /// </summary>
    private static List<(int Line, List<string> Fields)> Split(string source, string text)
    {
        var records = new List<(int, List<string>)>();
        var fields = new List<string>();
        var field = new StringBuilder();
        var line = 1;
        var recordLine = 1;
        var quoted = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                // Must be tested before the closing quote: "a""b" in the file gives a"b.
                if (c == '"' && i + 1 < text.Length && text[i + 1] == '"')
                {
                    field.Append('"');
                    i++;
                }
                else if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    if (c == '\n')
                        line++;
                    field.Append(c);
                }
                continue;
            }
            switch (c)
            {
                // A quote opens a quoted field only at its start; further in, as in 5"x, it is
                // kept as text.
                case '"' when field.Length == 0:
                    quoted = true;
                    break;
                case ',':
                    fields.Add(field.ToString());
                    field.Clear();
                    break;
                // Dropped outside quotes, so files with CRLF and LF line ends read alike.
                case '\r':
                    break;
                case '\n':
                    fields.Add(field.ToString());
                    field.Clear();
                    records.Add((recordLine, fields));
                    // A new list, because records now holds the old one and clearing that would
                    // empty the stored record.
                    fields = [];
                    line++;
                    recordLine = line;
                    break;
                default:
                    field.Append(c);
                    break;
            }
        }
        if (quoted)
            throw new FormatException($"{source}, line {recordLine}: a quoted field is not closed.");
        // Keeps a last line that has no line end. After a final line end both are empty, so no
        // extra record appears.
        if (field.Length > 0 || fields.Count > 0)
        {
            fields.Add(field.ToString());
            records.Add((recordLine, fields));
        }
        return records;
    }
}
