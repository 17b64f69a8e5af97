using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Storage;

/// <summary>
/// Writes a checked meeting report whole, one report per worker and meeting id. On PostgreSQL each
/// report is its own transaction and concurrent posts of one meeting wait on its row; SQLite has one
/// writer, so there the reports go through <see cref="SqliteReportWriter"/>, which writes them in batches.
/// </summary>
public sealed class ReportStore(BaithakDb db, SqliteReportWriter sqliteWriter)
{
    private const int Attempts = 3;

    public async Task<StoredReport> StoreAsync(ReportWrite write, CancellationToken cancellationToken)
    {
        if (db.Database.IsSqlite())
            return await sqliteWriter.WriteAsync(write, cancellationToken);
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                await using var transaction = await db.Database.BeginTransactionAsync(cancellationToken);
                var outcome = await WriteAsync(db, write, () => transaction.RollbackAsync(cancellationToken), cancellationToken);
                if (outcome.Outcome != StoreOutcome.Repeated)
                    await transaction.CommitAsync(cancellationToken);
                return outcome;
            }
            catch (DbUpdateException) when (write.MeetingId is not null && attempt < Attempts)
            {
                // Two posts of one meeting raced to create it: the loser sees the winner's report next time.
                db.ChangeTracker.Clear();
            }
        }
    }

    /// <summary>
    /// Writes one report inside a transaction the caller holds and commits. A repeat of a stored body
    /// writes nothing: <paramref name="undo"/> takes back the revision touched to lock the row, then the
    /// repeat is counted.
    /// </summary>
    internal static async Task<StoredReport> WriteAsync(BaithakDb db, ReportWrite write, Func<Task> undo, CancellationToken cancellationToken)
    {
        var outcome = StoreOutcome.Stored;
        Report? report = null;
        if (write.MeetingId is not null)
        {
            var existingId = await db.Reports
                .Where(r => r.WorkerId == write.WorkerId && r.MeetingId == write.MeetingId)
                .Select(r => (long?)r.Id)
                .FirstOrDefaultAsync(cancellationToken);
            if (existingId is { } id)
            {
                // Taking the row lock first makes concurrent posts of one meeting wait for each other.
                await db.Reports.Where(r => r.Id == id)
                    .ExecuteUpdateAsync(s => s.SetProperty(r => r.Revision, r => r.Revision + 1), cancellationToken);
                report = await db.Reports.FirstAsync(r => r.Id == id, cancellationToken);
                if (report.BodyHash == write.BodyHash)
                {
                    await undo();
                    await Supervision.Storage.MeetingSummaryWriter.CountRepeatAsync(db, id, write.ReceivedAt, cancellationToken);
                    return new StoredReport(StoreOutcome.Repeated, report.Receipt ?? ReceiptCode.For(id));
                }
                await db.ReportRecords.Where(r => r.ReportId == id).ExecuteDeleteAsync(cancellationToken);
                report.BodyHash = write.BodyHash;
                report.RecordCount = write.Records.Count;
                report.ReceivedAt = write.ReceivedAt;
                outcome = StoreOutcome.Replaced;
            }
        }
        if (report is null)
        {
            report = new Report
            {
                WorkerId = write.WorkerId,
                MeetingId = write.MeetingId,
                BodyHash = write.BodyHash,
                RecordCount = write.Records.Count,
                ReceivedAt = write.ReceivedAt,
            };
            db.Reports.Add(report);
            await db.SaveChangesAsync(cancellationToken);
        }
        report.Receipt ??= ReceiptCode.For(report.Id);
        foreach (var record in write.Records)
        {
            db.ReportRecords.Add(new ReportRecord
            {
                ReportId = report.Id,
                WorkerId = write.WorkerId,
                CusGroupId = record.CusGroupId,
                CustomerId = record.CustomerId,
                KitType = record.KitType,
                StartDateTime = record.StartDateTime,
                EndDateTime = record.EndDateTime,
                ReceivedAt = write.ReceivedAt,
            });
        }
        await Supervision.Storage.MeetingSummaryWriter.WriteAsync(db, report, write.Records, cancellationToken);
        await db.SaveChangesAsync(cancellationToken);
        return new StoredReport(outcome, report.Receipt);
    }
}
