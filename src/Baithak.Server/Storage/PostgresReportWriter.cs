using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Storage;

/// <summary>
/// Writes each report in a transaction of its own; concurrent posts of one meeting wait on its row, and two that
/// raced to create it are settled by trying the loser again, which then finds the winner's report.
/// </summary>
public sealed class PostgresReportWriter(BaithakDb db) : IReportWriter
{
    private const int Attempts = 3;

    public async Task<StoredReport> WriteAsync(ReportWrite write, CancellationToken cancellationToken)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                await using var transaction = await db.Database.BeginTransactionAsync(cancellationToken);
                var outcome = await ReportRows.WriteAsync(db, write, () => transaction.RollbackAsync(cancellationToken), cancellationToken);
                if (outcome.Outcome != StoreOutcome.Repeated)
                    await transaction.CommitAsync(cancellationToken);
                return outcome;
            }
            catch (DbUpdateException) when (write.MeetingId is not null && attempt < Attempts)
            {
                db.ChangeTracker.Clear();
            }
        }
    }
}
