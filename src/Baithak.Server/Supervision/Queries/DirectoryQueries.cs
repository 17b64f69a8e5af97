using Baithak.Server.Supervision.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Queries;

/// <summary>
/// The workers and groups pages, paged in the database and kept to the supervisor's scope. A search or
/// worker comes trimmed, or null for none, as the pages read it.
/// </summary>
public static class DirectoryQueries
{
    public static async Task<Paged<WorkerRow>> WorkersAsync(SupervisorScope scope, string? search, int page, int pageSize, CancellationToken cancellationToken)
    {
        var db = scope.Db;
        var workers = scope.Workers;
        if (search is not null)
            workers = workers.Where(w => w.Id.StartsWith(search) || w.UserName.Contains(search));
        var total = await workers.CountAsync(cancellationToken);
        var rows = await workers
            .OrderBy(w => w.UserName).ThenBy(w => w.Id)
            .Skip((page - 1) * pageSize).Take(pageSize)
            .Select(w => new WorkerRow(
                w.Id,
                w.UserName,
                db.Set<WorkerSignIn>().Where(s => s.WorkerId == w.Id).Select(s => (DateTimeOffset?)s.LastSignInAt).FirstOrDefault(),
                db.Set<MeetingSummary>().Where(m => m.WorkerId == w.Id).Max(m => (string?)m.StartDateTime),
                db.Reports.Count(r => r.WorkerId == w.Id),
                db.Groups.Count(g => g.WorkerId == w.Id)))
            .ToListAsync(cancellationToken);
        return new Paged<WorkerRow>(rows, page, pageSize, total);
    }

    public static async Task<Paged<GroupRow>> GroupsAsync(SupervisorScope scope, string? workerId, int page, int pageSize, CancellationToken cancellationToken)
    {
        var groups = scope.Groups;
        if (workerId is not null)
            groups = groups.Where(g => g.WorkerId == workerId);
        var total = await groups.CountAsync(cancellationToken);
        var rows = await Rows(scope, groups
                .OrderBy(g => g.WorkerId).ThenBy(g => g.Id)
                .Skip((page - 1) * pageSize).Take(pageSize))
            .ToListAsync(cancellationToken);
        // The joins after the paging may hand the page back in any order.
        rows = [.. rows.OrderBy(r => r.WorkerId, StringComparer.Ordinal).ThenBy(r => r.Id, StringComparer.Ordinal)];
        return new Paged<GroupRow>(rows, page, pageSize, total);
    }

    public static async Task<GroupDetail?> GroupAsync(SupervisorScope scope, string groupId, CancellationToken cancellationToken)
    {
        var db = scope.Db;
        var group = await Rows(scope, scope.Groups.Where(g => g.Id == groupId)).FirstOrDefaultAsync(cancellationToken);
        if (group is null)
            return null;
        var members = await (from m in db.GroupMembers
                             where m.GroupId == groupId
                             join c in db.Customers on m.CustomerId equals c.Id
                             orderby m.SortOrder
                             select new MemberRow(c.Id, c.FirstName, c.LastName))
            .ToListAsync(cancellationToken);
        var meetings = await db.Set<MeetingSummary>().CountAsync(m => m.GroupId == groupId, cancellationToken);
        return new GroupDetail(group, members, meetings);
    }

    private static IQueryable<GroupRow> Rows(SupervisorScope scope, IQueryable<Baithak.Server.Storage.CustomerGroup> groups)
    {
        var db = scope.Db;
        return from g in groups
               join w in db.Workers on g.WorkerId equals w.Id
               select new GroupRow(
                   g.Id,
                   g.Name,
                   g.WorkerId,
                   w.UserName,
                   db.GroupMembers.Count(m => m.GroupId == g.Id),
                   db.Set<MeetingSummary>().Where(m => m.GroupId == g.Id).Max(m => (string?)m.StartDateTime));
    }
}
