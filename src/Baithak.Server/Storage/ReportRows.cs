using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Storage;

/// <summary>
/// The rows of one report, the same for every report writer: the report (one per worker and meeting id), its
/// records and its meeting summary, written inside a transaction the writer holds.
/// </summary>
internal static class ReportRows
{
    /// <summary>
    /// Writes one report inside a transaction the caller holds and commits. A repeat of a stored body
    /// writes nothing: <paramref name="undo"/> takes back the revision touched to lock the row, then the
    /// repeat is counted.
    /// </summary>
    public static async Task<StoredReport> WriteAsync(BaithakDb db, ReportWrite write, Func<Task> undo, CancellationToken cancellationToken)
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
                    await MeetingSummaryRows.CountRepeatAsync(db, id, write.ReceivedAt, cancellationToken);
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
        await MeetingSummaryRows.WriteAsync(db, report, write.Records, cancellationToken);
        await db.SaveChangesAsync(cancellationToken);
        return new StoredReport(outcome, report.Receipt);
    }
}
