using System.Text;

namespace Baithak.Server.Admin;

/// <summary>
/// A UTF-8 CSV file (RFC 4180: comma separated, fields may be quoted, "" inside quotes is a quote)
/// whose first line names the columns.
/// </summary>
public sealed class CsvTable
{
    private readonly Dictionary<string, int> columns;

    private CsvTable(string source, Dictionary<string, int> columns, List<CsvRow> rows)
    {
        Source = source;
        this.columns = columns;
        Rows = rows;
    }

    public string Source { get; }

    public IReadOnlyList<CsvRow> Rows { get; }

    public static CsvTable Read(string path, params string[] requiredColumns) =>
        Parse(Path.GetFileName(path), File.ReadAllText(path, new UTF8Encoding(false, true)), requiredColumns);

    public static CsvTable Parse(string source, string text, params string[] requiredColumns)
    {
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
        var rows = records.Skip(1)
            .Where(r => r.Fields.Any(f => f.Length > 0))
            .Select(r => new CsvRow(source, r.Line, r.Fields))
            .ToList();
        return new CsvTable(source, columns, rows);
    }

    /// <summary>Whether the first line names the column (for optional columns).</summary>
    public bool Has(string column) => columns.ContainsKey(column);

    public string Get(CsvRow row, string column)
    {
        var index = columns[column];
        return index < row.Fields.Count ? row.Fields[index].Trim() : "";
    }

    /// <summary>Like <see cref="Get"/>, but keeps spaces at the ends (for passwords).</summary>
    public string GetRaw(CsvRow row, string column)
    {
        var index = columns[column];
        return index < row.Fields.Count ? row.Fields[index] : "";
    }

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
                case '"' when field.Length == 0:
                    quoted = true;
                    break;
                case ',':
                    fields.Add(field.ToString());
                    field.Clear();
                    break;
                case '\r':
                    break;
                case '\n':
                    fields.Add(field.ToString());
                    field.Clear();
                    records.Add((recordLine, fields));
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
        if (field.Length > 0 || fields.Count > 0)
        {
            fields.Add(field.ToString());
            records.Add((recordLine, fields));
        }
        return records;
    }
}
