namespace Baithak.Server.Storage;

/// <summary>
/// Stores a checked meeting report whole or not at all, one report per worker and meeting id, and says what it
/// did and under which receipt. Each back end has its own writer: SQLite batches its one writer's commits,
/// PostgreSQL gives each report its own transaction.
/// </summary>
public interface IReportWriter
{
    Task<StoredReport> WriteAsync(ReportWrite write, CancellationToken cancellationToken);
}
