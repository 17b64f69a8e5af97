using Baithak.Server.Storage;
using Baithak.Server.Supervision.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Queries;

/// <summary>The meetings list and one meeting, always inside the supervisor's scope.</summary>
public static class MeetingQueries
{
    public static async Task<Paged<MeetingRow>> ListAsync(SupervisorScope scope, MeetingFilter filter, int page, int pageSize, CancellationToken cancellationToken)
    {
        var meetings = filter.Apply(scope.Meetings);
        var total = await meetings.CountAsync(cancellationToken);
        var rows = await Rows(scope.Db, meetings
                .OrderByDescending(m => m.StartDateTime).ThenByDescending(m => m.ReportId)
                .Skip((page - 1) * pageSize).Take(pageSize))
            .ToListAsync(cancellationToken);
        // The joins after the paging may hand the page back in any order.
        rows = [.. rows.OrderByDescending(r => r.StartDateTime, StringComparer.Ordinal).ThenByDescending(r => r.ReportId)];
        return new Paged<MeetingRow>(rows, page, pageSize, total);
    }

    public static async Task<MeetingDetail?> DetailAsync(SupervisorScope scope, long reportId, CancellationToken cancellationToken)
    {
        var db = scope.Db;
        var meeting = await Rows(db, scope.Meetings.Where(m => m.ReportId == reportId)).FirstOrDefaultAsync(cancellationToken);
        if (meeting is null)
            return null;
        var receipt = await (from m in db.Set<MeetingSummary>()
                             join r in db.Reports on m.ReportId equals r.Id
                             where m.ReportId == reportId
                             select new { r.MeetingId, m.FirstReceivedAt, m.LastReceivedAt, r.Revision })
            .FirstAsync(cancellationToken);
        var attendees = await (from r in db.ReportRecords
                               where r.ReportId == reportId
                               join c in db.Customers on r.CustomerId equals c.Id into found
                               from c in found.DefaultIfEmpty()
                               orderby r.Id
                               select new AttendeeRow(r.CustomerId, c.FirstName, c.LastName, r.CusGroupId, r.StartDateTime, r.EndDateTime))
            .ToListAsync(cancellationToken);
        return new MeetingDetail(meeting, receipt.MeetingId, receipt.FirstReceivedAt, receipt.LastReceivedAt, receipt.Revision, attendees);
    }

    /// <summary>The kits that appear among the supervisor's meetings, for the filter's choices.</summary>
    public static Task<List<string>> KitsAsync(SupervisorScope scope, CancellationToken cancellationToken) =>
        scope.Meetings.Select(m => m.KitType).Distinct().OrderBy(k => k).Take(50).ToListAsync(cancellationToken);

    private static IQueryable<MeetingRow> Rows(BaithakDb db, IQueryable<MeetingSummary> meetings) =>
        from m in meetings
        join w in db.Workers on m.WorkerId equals w.Id
        join g in db.Groups on m.GroupId equals g.Id into groups
        from g in groups.DefaultIfEmpty()
        select new MeetingRow(m.ReportId, m.WorkerId, w.UserName, m.GroupId, g.Name, m.KitType, m.StartDateTime, m.EndDateTime, m.Attendees, m.TimesReceived);
}
