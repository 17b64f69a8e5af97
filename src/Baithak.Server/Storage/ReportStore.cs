using Baithak.Server.Endpoints;
using Baithak.Server.Supervision.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Storage;

/// <summary>Writes a checked meeting report in one transaction, one report per worker and meeting id.</summary>
public sealed class ReportStore(BaithakDb db)
{
    private const int Attempts = 3;

    public async Task<StoreOutcome> StoreAsync(
        string workerId,
        string? meetingId,
        string bodyHash,
        IReadOnlyList<ReportRecordInput> records,
        DateTimeOffset receivedAt,
        CancellationToken cancellationToken)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return await TryStoreAsync(workerId, meetingId, bodyHash, records, receivedAt, cancellationToken);
            }
            catch (DbUpdateException) when (meetingId is not null && attempt < Attempts)
            {
                // Two posts of one meeting raced to create it: the loser sees the winner's report next time.
                db.ChangeTracker.Clear();
            }
        }
    }

    private async Task<StoreOutcome> TryStoreAsync(
        string workerId,
        string? meetingId,
        string bodyHash,
        IReadOnlyList<ReportRecordInput> records,
        DateTimeOffset receivedAt,
        CancellationToken cancellationToken)
    {
        await using var transaction = await db.Database.BeginTransactionAsync(cancellationToken);
        var outcome = StoreOutcome.Stored;
        Report? report = null;
        if (meetingId is not null)
        {
            var existingId = await db.Reports
                .Where(r => r.WorkerId == workerId && r.MeetingId == meetingId)
                .Select(r => (long?)r.Id)
                .FirstOrDefaultAsync(cancellationToken);
            if (existingId is { } id)
            {
                // Taking the row lock first makes concurrent posts of one meeting wait for each other.
                await db.Reports.Where(r => r.Id == id)
                    .ExecuteUpdateAsync(s => s.SetProperty(r => r.Revision, r => r.Revision + 1), cancellationToken);
                report = await db.Reports.FirstAsync(r => r.Id == id, cancellationToken);
                if (report.BodyHash == bodyHash)
                {
                    await transaction.RollbackAsync(cancellationToken);
                    await MeetingSummaryWriter.CountRepeatAsync(db, id, receivedAt, cancellationToken);
                    return StoreOutcome.Repeated;
                }
                await db.ReportRecords.Where(r => r.ReportId == id).ExecuteDeleteAsync(cancellationToken);
                report.BodyHash = bodyHash;
                report.RecordCount = records.Count;
                report.ReceivedAt = receivedAt;
                outcome = StoreOutcome.Replaced;
            }
        }
        if (report is null)
        {
            report = new Report
            {
                WorkerId = workerId,
                MeetingId = meetingId,
                BodyHash = bodyHash,
                RecordCount = records.Count,
                ReceivedAt = receivedAt,
            };
            db.Reports.Add(report);
            await db.SaveChangesAsync(cancellationToken);
        }
        foreach (var record in records)
        {
            db.ReportRecords.Add(new ReportRecord
            {
                ReportId = report.Id,
                WorkerId = workerId,
                CusGroupId = record.CusGroupId,
                CustomerId = record.CustomerId,
                KitType = record.KitType,
                StartDateTime = record.StartDateTime,
                EndDateTime = record.EndDateTime,
                ReceivedAt = receivedAt,
            });
        }
        await MeetingSummaryWriter.WriteAsync(db, report, records, cancellationToken);
        await db.SaveChangesAsync(cancellationToken);
        await transaction.CommitAsync(cancellationToken);
        return outcome;
    }
}
