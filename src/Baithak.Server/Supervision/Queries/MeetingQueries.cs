/*
 * Reads the supervisor's meetings as a sorted page or as one meeting with its attendance. Both
 * paths start from the scope's meetings and pass through the same projection, which adds worker
 * and group names. The list is filtered, counted, sorted and only then cut to a page, all as
 * composed queries that run in the database. The single meeting is first looked up within the
 * scope, and its receipt and attendance are read only if that succeeds.
 */
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Queries;

/// <summary>The meetings list and one meeting, always inside the supervisor's scope.</summary>
public static class MeetingQueries
{
    /// <summary>
    /// A column needs an entry here and a case in the list's sort; one without a case, as "start"
    /// is, sorts by start time.
    /// </summary>
    public static readonly string[] Columns = ["start", "worker", "group", "kit", "present"];

    public static readonly ListSort DefaultSort = new("start", true);

    public static async Task<Paged<MeetingRow>> ListAsync(SupervisorScope scope, MeetingFilter filter, ListSort sort, int page, int pageSize, CancellationToken cancellationToken)
    {
        var meetings = filter.Apply(scope.Meetings, scope.Workers);
        // Counted before the page is read, because the total decides which page number is the
        // last.
        var total = await meetings.CountAsync(cancellationToken);
        var rows = Rows(scope.Db, meetings);
        // Two workers of the same name are kept apart by id, so their meetings do not mix. Group
        // names can be null, hence the sort that places null the same way on both back ends.
        var ordered = sort.Column switch
        {
            "worker" => sort.Then(sort.Apply(rows, r => r.WorkerName), r => r.WorkerId),
            "group" => sort.NoneLeast(rows, r => r.GroupName),
            "kit" => sort.Apply(rows, r => r.KitType),
            "present" => sort.Apply(rows, r => r.Attendees),
            _ => sort.Apply(rows, r => r.StartDateTime),
        };
        // Equal keys keep one order, so no meeting shows on two pages.
        return await Paging.PageAsync(sort.Then(sort.Then(ordered, r => r.StartDateTime), r => r.ReportId), total, page, pageSize, cancellationToken);
    }

    public static async Task<MeetingDetail?> DetailAsync(SupervisorScope scope, long reportId, CancellationToken cancellationToken)
    {
        var db = scope.Db;
        // This lookup is the scope check: a report outside the scope gives null, just like an
        // unknown id. The queries below go by report id alone and rely on it.
        var meeting = await Rows(db, scope.Meetings.Where(m => m.ReportId == reportId)).FirstOrDefaultAsync(cancellationToken);
        if (meeting is null)
            return null;
        var receipt = await (from m in db.Set<MeetingSummary>()
                             join r in db.Reports on m.ReportId equals r.Id
                             where m.ReportId == reportId
                             select new { r.MeetingId, m.FirstReceivedAt, m.LastReceivedAt, r.Revision, r.Receipt })
            .FirstAsync(cancellationToken);
        // A left join, so a listed customer with no stored record still appears, with null names;
        // record id fixes the order.
        var attendees = await (from r in db.ReportRecords
                               where r.ReportId == reportId
                               join c in db.Customers on r.CustomerId equals c.Id into found
                               from c in found.DefaultIfEmpty()
                               orderby r.Id
                               select new AttendeeRow(r.CustomerId, c.FirstName, c.LastName, r.CusGroupId, r.StartDateTime, r.EndDateTime))
            .ToListAsync(cancellationToken);
        // Reports stored before receipt codes were given have none kept; their code is the one their row id gives.
        var code = receipt.Receipt ?? Baithak.Server.Storage.ReceiptCode.For(reportId);
        return new MeetingDetail(meeting, receipt.MeetingId, receipt.FirstReceivedAt, receipt.LastReceivedAt, receipt.Revision, code, attendees);
    }

    /// <summary>The kits that appear among the supervisor's meetings, for the filter's choices.</summary>
    public static Task<List<string>> KitsAsync(SupervisorScope scope, CancellationToken cancellationToken) =>
        scope.Meetings.Select(m => m.KitType).Distinct().OrderBy(k => k).Take(50).ToListAsync(cancellationToken);

    /// <summary>
    /// Stays a query, so callers can still sort and page it. A meeting whose group is not stored is
    /// kept with a null group name.
    /// </summary>
    private static IQueryable<MeetingRow> Rows(BaithakDb db, IQueryable<MeetingSummary> meetings) =>
        from m in meetings
        join w in db.Workers on m.WorkerId equals w.Id
        join g in db.Groups on m.GroupId equals g.Id into groups
        from g in groups.DefaultIfEmpty()
        select new MeetingRow
        {
            ReportId = m.ReportId, WorkerId = m.WorkerId, WorkerName = w.UserName, GroupId = m.GroupId, GroupName = g.Name, KitType = m.KitType,
            StartDateTime = m.StartDateTime, EndDateTime = m.EndDateTime, Attendees = m.Attendees, TimesReceived = m.TimesReceived,
        };
}
