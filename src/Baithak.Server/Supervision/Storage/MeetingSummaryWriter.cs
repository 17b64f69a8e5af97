using System.Globalization;
using Baithak.Server.Endpoints;
using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Storage;

/// <summary>Keeps a report's meeting summary in step with its records, inside the report's own transaction.</summary>
public static class MeetingSummaryWriter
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
        Fill(summary, report.WorkerId, records.Select(r => (r.CusGroupId, r.KitType, r.StartDateTime, r.EndDateTime)).ToList());
        summary.TimesReceived++;
        summary.LastReceivedAt = report.ReceivedAt;
    }

    /// <summary>Counts a post that repeated an already stored meeting word for word.</summary>
    public static Task CountRepeatAsync(BaithakDb db, long reportId, DateTimeOffset receivedAt, CancellationToken cancellationToken) =>
        db.Set<MeetingSummary>().Where(m => m.ReportId == reportId)
            .ExecuteUpdateAsync(s => s.SetProperty(m => m.TimesReceived, m => m.TimesReceived + 1).SetProperty(m => m.LastReceivedAt, receivedAt), cancellationToken);

    public static void Fill(MeetingSummary summary, string workerId, IReadOnlyList<(string GroupId, string KitType, string Start, string End)> records)
    {
        summary.WorkerId = workerId;
        summary.GroupId = records.Count > 0 ? records[0].GroupId : "";
        summary.KitType = records.Count > 0 ? records[0].KitType : "";
        summary.StartDateTime = records.Count > 0 ? records.Select(r => r.Start).Min(StringComparer.Ordinal)! : "";
        summary.EndDateTime = records.Count > 0 ? records.Select(r => r.End).Max(StringComparer.Ordinal)! : "";
        summary.WeekStart = WeekOf(summary.StartDateTime);
        summary.Attendees = records.Count;
    }

    /// <summary>The Monday of the week of a "yyyy-MM-dd..." time, or empty when it is no time.</summary>
    public static string WeekOf(string time) =>
        time.Length >= 10 && DateOnly.TryParseExact(time[..10], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            ? Monday(day).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
            : "";

    public static DateOnly Monday(DateOnly day) => day.AddDays(-(((int)day.DayOfWeek + 6) % 7));
}
