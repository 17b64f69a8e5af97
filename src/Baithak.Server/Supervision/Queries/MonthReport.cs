namespace Baithak.Server.Supervision.Queries;

/// <summary>
/// The report of a period: by block, or by worker of one block, with the whole scope's total, and the
/// period's meetings by the kit they were held with (one kit per language).
/// </summary>
public sealed record MonthReport(ReportPeriod Period, string? Block, IReadOnlyList<ReportRow> Rows, ReportRow Total, IReadOnlyList<KitFigures> ByKit)
{
    public bool ByWorker => Block is not null;
}
