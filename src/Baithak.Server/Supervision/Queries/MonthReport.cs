namespace Baithak.Server.Supervision.Queries;

/// <summary>The report of a period: by block, or by worker of one block, with the whole scope's total.</summary>
public sealed record MonthReport(ReportPeriod Period, string? Block, IReadOnlyList<ReportRow> Rows, ReportRow Total)
{
    public bool ByWorker => Block is not null;
}
