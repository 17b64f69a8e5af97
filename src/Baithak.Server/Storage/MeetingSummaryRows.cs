using Baithak.Server.Supervision.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Storage;

/// <summary>
/// Keeps a report's meeting summary (the row the supervisor pages count from) in step with its records, inside
/// the report's own transaction: the report writers call it as they write a report.
/// </summary>
internal static class MeetingSummaryRows
{
    /// <summary>Adds or refreshes the summary of a stored or replaced report; the caller saves.</summary>
    public static async Task WriteAsync(BaithakDb db, Report report, IReadOnlyList<ReportRecordInput> records, CancellationToken cancellationToken)
    {
        var summary = await db.Set<MeetingSummary>().FirstOrDefaultAsync(m => m.ReportId == report.Id, cancellationToken);
        if (summary is null)
        {
            summary = new MeetingSummary { ReportId = report.Id, FirstReceivedAt = report.ReceivedAt };
            db.Set<MeetingSummary>().Add(summary);
        }
        Fill(summary, report.WorkerId, records);
        summary.TimesReceived++;
        summary.LastReceivedAt = report.ReceivedAt;
    }

    /// <summary>Counts a post that repeated an already stored meeting word for word.</summary>
    public static Task CountRepeatAsync(BaithakDb db, long reportId, DateTimeOffset receivedAt, CancellationToken cancellationToken) =>
        db.Set<MeetingSummary>().Where(m => m.ReportId == reportId)
            .ExecuteUpdateAsync(s => s.SetProperty(m => m.TimesReceived, m => m.TimesReceived + 1).SetProperty(m => m.LastReceivedAt, receivedAt), cancellationToken);

    private static void Fill(MeetingSummary summary, string workerId, IReadOnlyList<ReportRecordInput> records)
    {
        summary.WorkerId = workerId;
        summary.GroupId = records.Count > 0 ? records[0].CusGroupId : "";
        summary.KitType = records.Count > 0 ? records[0].KitType : "";
        summary.StartDateTime = records.Count > 0 ? records.Select(r => r.StartDateTime).Min(StringComparer.Ordinal)! : "";
        summary.EndDateTime = records.Count > 0 ? records.Select(r => r.EndDateTime).Max(StringComparer.Ordinal)! : "";
        summary.WeekStart = MeetingWeek.Of(summary.StartDateTime);
        summary.Attendees = records.Count;
    }
}
