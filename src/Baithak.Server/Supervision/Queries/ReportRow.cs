namespace Baithak.Server.Supervision.Queries;

/// <summary>
/// One line of the report: a block (Key is its name, or <see cref="ReportQueries.NoBlock"/>) or a worker
/// (Key is her mobile number), with the period's figures and those of the period before.
/// </summary>
public sealed record ReportRow(string Key, string Name, string? BlockId, int Workers, ReportFigures Now, ReportFigures Before);
