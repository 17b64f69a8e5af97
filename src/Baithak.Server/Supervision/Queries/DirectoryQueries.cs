/*
 * Builds the workers and groups lists and the detail of one group. Workers and Groups compose
 * queries that start from the supervisor's scope and do not run by themselves; WorkersAsync and
 * GroupsAsync then sort, count and page them in the database. Both lists share Filtered for the
 * block and worker conditions, and GroupAsync reuses Groups so that the detail follows the same
 * scope as the list.
 */
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Queries;

/// <summary>The workers and groups lists, filtered, sorted and paged in the database and kept to the supervisor's scope.</summary>
public static class DirectoryQueries
{
    /// <summary>
    /// These names must match the cases in Sorted below; a column without a case falls to the
    /// default order there.
    /// </summary>
    public static readonly string[] WorkerColumns = ["name", "mobile", "block", "signin", "lastmeeting", "reports", "groups"];
    public static readonly ListSort WorkerDefault = new("name", false);
    public static readonly string[] GroupColumns = ["name", "worker", "members", "lastmeeting"];
    public static readonly ListSort GroupDefault = new("worker", false);

    public static IQueryable<WorkerRow> Workers(SupervisorScope scope, DirectoryFilter filter)
    {
        var db = scope.Db;
        var meetings = db.Set<MeetingSummary>();
        var workers = Filtered(scope.Workers, filter);
        if (filter.NotMetSince is { } since)
        {
            // Start times are text, so the day is turned into text and compared in the database.
            // With since at 1 March, a worker who met on 5 March drops out, while one who last met
            // in February, or has no meeting at all, stays.
            var from = MeetingFilter.Stamp(since);
            workers = workers.Where(w => !meetings.Any(m => m.WorkerId == w.Id && string.Compare(m.StartDateTime, from) >= 0));
        }
        // The nullable casts let a worker without a sign-in or a meeting come out with null
        // instead of a default value; the counts are then 0.
        return workers.Select(w => new WorkerRow
        {
            Id = w.Id,
            Name = w.UserName,
            BlockId = w.BlockId,
            LastSignIn = db.Set<WorkerSignIn>().Where(s => s.WorkerId == w.Id).Select(s => (DateTimeOffset?)s.LastSignInAt).FirstOrDefault(),
            LastMeeting = meetings.Where(m => m.WorkerId == w.Id).Max(m => (string?)m.StartDateTime),
            Reports = db.Reports.Count(r => r.WorkerId == w.Id),
            Groups = db.Groups.Count(g => g.WorkerId == w.Id),
        });
    }

    public static async Task<Paged<WorkerRow>> WorkersAsync(SupervisorScope scope, DirectoryFilter filter, ListSort sort, int page, int pageSize, CancellationToken cancellationToken)
    {
        var rows = Workers(scope, filter);
        // The count is taken from the filtered but unpaged rows, so the total covers the whole
        // list, and it is awaited before PageAsync starts.
        return await Paging.PageAsync(Sorted(rows, sort), await rows.CountAsync(cancellationToken), page, pageSize, cancellationToken);
    }

    /// <summary>
    /// Applies the chosen column; "name" and unknown columns both end in the default case.
    /// </summary>
    public static IQueryable<WorkerRow> Sorted(IQueryable<WorkerRow> rows, ListSort sort)
    {
        var ordered = sort.Column switch
        {
            "mobile" => sort.Apply(rows, r => r.Id),
            "block" => sort.NoneLeast(rows, r => r.BlockId),
            "signin" => sort.NoneLeast(rows, r => r.LastSignIn),
            "lastmeeting" => sort.NoneLeast(rows, r => r.LastMeeting),
            "reports" => sort.Apply(rows, r => r.Reports),
            "groups" => sort.Apply(rows, r => r.Groups),
            _ => sort.Apply(rows, r => r.Name),
        };
        // Equal values need a fixed order, or a row could show up on two pages or on none; the id
        // settles the last ties.
        return ordered.ThenBy(r => r.Name).ThenBy(r => r.Id);
    }

    public static IQueryable<GroupRow> Groups(SupervisorScope scope, DirectoryFilter filter)
    {
        var db = scope.Db;
        var meetings = db.Set<MeetingSummary>();
        var workers = Filtered(scope.Workers, filter);
        var groups = scope.Groups;
        // Without a worker or block filter, scope.Groups alone decides what is listed. With one, a
        // group stays only if its worker is among the filtered workers of the scope.
        if (filter.Worker is not null || filter.Block is not null)
        {
            var ids = workers.Select(w => w.Id);
            groups = groups.Where(g => ids.Contains(g.WorkerId));
        }
        if (filter.NotMetSince is { } since)
        {
            var from = MeetingFilter.Stamp(since);
            // The same rule as for workers, but by the group's own meetings: a group that has not
            // met at all stays in.
            groups = groups.Where(g => !meetings.Any(m => m.GroupId == g.Id && string.Compare(m.StartDateTime, from) >= 0));
        }
        // An inner join, so a group is listed only with a matching worker row, which gives the
        // name to show and sort by.
        return from g in groups
               join w in db.Workers on g.WorkerId equals w.Id
               select new GroupRow
               {
                   Id = g.Id,
                   Name = g.Name,
                   WorkerId = g.WorkerId,
                   WorkerName = w.UserName,
                   Members = db.GroupMembers.Count(m => m.GroupId == g.Id),
                   LastMeeting = meetings.Where(m => m.GroupId == g.Id).Max(m => (string?)m.StartDateTime),
               };
    }

    public static async Task<Paged<GroupRow>> GroupsAsync(SupervisorScope scope, DirectoryFilter filter, ListSort sort, int page, int pageSize, CancellationToken cancellationToken)
    {
        var rows = Groups(scope, filter);
        return await Paging.PageAsync(Sorted(rows, sort), await rows.CountAsync(cancellationToken), page, pageSize, cancellationToken);
    }

    public static IQueryable<GroupRow> Sorted(IQueryable<GroupRow> rows, ListSort sort)
    {
        // The default sorts by worker name and then worker id, which keeps the groups of two
        // workers with the same name apart.
        var ordered = sort.Column switch
        {
            "name" => sort.Apply(rows, r => r.Name),
            "members" => sort.Apply(rows, r => r.Members),
            "lastmeeting" => sort.NoneLeast(rows, r => r.LastMeeting),
            _ => sort.Then(sort.Apply(rows, r => r.WorkerName), r => r.WorkerId),
        };
        return ordered.ThenBy(r => r.WorkerId).ThenBy(r => r.Id);
    }

    /// <summary>
    /// Returns null both for an unknown group and for one outside the scope, so a caller cannot
    /// tell the two apart.
    /// </summary>
    public static async Task<GroupDetail?> GroupAsync(SupervisorScope scope, string groupId, CancellationToken cancellationToken)
    {
        var db = scope.Db;
        // This must come first: the reads below go to the tables by group id alone and depend on
        // this check for the scope.
        var group = await Groups(scope, new DirectoryFilter(null, null, null)).FirstOrDefaultAsync(g => g.Id == groupId, cancellationToken);
        if (group is null)
            return null;
        var members = await (from m in db.GroupMembers
                             where m.GroupId == groupId
                             join c in db.Customers on m.CustomerId equals c.Id
                             orderby m.SortOrder
                             select new MemberRow(c.Id, c.FirstName, c.LastName))
            .ToListAsync(cancellationToken);
        // Counts the group's whole history, with no limit by date.
        var meetings = await db.Set<MeetingSummary>().CountAsync(m => m.GroupId == groupId, cancellationToken);
        return new GroupDetail(group, members, meetings);
    }

    /// <summary>
    /// A null filter part leaves the workers as they are. The special NoBlock value selects workers
    /// whose block is null, which a plain comparison with the text would miss.
    /// </summary>
    private static IQueryable<Worker> Filtered(IQueryable<Worker> workers, DirectoryFilter filter)
    {
        if (filter.Block is not null)
            workers = filter.Block == ReportQueries.NoBlock ? workers.Where(w => w.BlockId == null) : workers.Where(w => w.BlockId == filter.Block);
        if (filter.Worker is not null)
        {
            // Matching starts from the workers already narrowed by block, so both conditions must
            // hold.
            var ids = WorkerMatch.Ids(workers, filter.Worker);
            workers = workers.Where(w => ids.Contains(w.Id));
        }
        return workers;
    }
}
