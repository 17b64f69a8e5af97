namespace Baithak.Server.Admin;

/// <summary>One data line of a CSV file, with where it came from for error messages.</summary>
public sealed record CsvRow(string Source, int Line, IReadOnlyList<string> Fields)
{
    public string Where => $"{Source}, line {Line}";
}
