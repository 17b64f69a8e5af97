/*
 * Gathers one worker's page with separate queries, awaited one after another because they share
 * the scope's database context. The first goes through the supervisor's scope and settles whether
 * she may see the worker at all. The sign-in, meeting and group queries after it read the tables
 * directly by worker id, so they must stay behind that check.
 */
using Baithak.Server.Supervision.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Queries;

/// <summary>One worker's page, inside the supervisor's scope.</summary>
public static class WorkerQueries
{
    /// <summary>The worker's page, or null when she is not in the supervisor's scope.</summary>
    public static async Task<WorkerDetail?> DetailAsync(SupervisorScope scope, string workerId, DateOnly today, CancellationToken cancellationToken)
    {
        var db = scope.Db;
        var worker = await scope.Workers.Where(w => w.Id == workerId)
            .Select(w => new { w.Id, w.UserName, w.BlockId })
            .FirstOrDefaultAsync(cancellationToken);
        if (worker is null)
            return null;
        // The cast to a nullable type makes a worker without a sign-in row come out as null rather
        // than as a date in the year 1.
        var signIn = await db.Set<WorkerSignIn>().Where(s => s.WorkerId == workerId).Select(s => (DateTimeOffset?)s.LastSignInAt).FirstOrDefaultAsync(cancellationToken);
        var meetings = db.Set<MeetingSummary>();
        // The higher report id settles a tie between equal start times. The left join keeps a
        // meeting whose group row is absent, with a null group name.
        var last = await (from m in meetings.Where(m => m.WorkerId == workerId)
                          orderby m.StartDateTime descending, m.ReportId descending
                          join r in db.Reports on m.ReportId equals r.Id
                          join g in db.Groups on m.GroupId equals g.Id into groups
                          from g in groups.DefaultIfEmpty()
                          select new WorkerMeeting(m.ReportId, m.StartDateTime, g.Name, m.Attendees, r.Receipt))
            .FirstOrDefaultAsync(cancellationToken);
        // A report stored before codes were given has its code made from its id, as the meeting page shows it.
        if (last is { ReceiptCode: null })
            last = last with { ReceiptCode = Baithak.Server.Storage.ReceiptCode.For(last.ReportId) };
        // Max over the nullable cast gives null for a group that has not met yet.
        var groupRows = await db.Groups.Where(g => g.WorkerId == workerId)
            .OrderBy(g => g.SortOrder).ThenBy(g => g.Id)
            .Select(g => new WorkerGroup(g.Id, g.Name, db.GroupMembers.Count(m => m.GroupId == g.Id), meetings.Where(m => m.GroupId == g.Id).Max(m => (string?)m.StartDateTime)))
            .ToListAsync(cancellationToken);
        var thisMonth = new ReportPeriod(new DateOnly(today.Year, today.Month, 1), 1);
        var figures = await ReportQueries.WorkerFiguresAsync(scope, workerId, thisMonth, cancellationToken);
        var before = await ReportQueries.WorkerFiguresAsync(scope, workerId, thisMonth.Before, cancellationToken);
        return new WorkerDetail(worker.Id, worker.UserName, worker.BlockId, signIn, last, figures, before, groupRows);
    }
}
