/*
 * Gathers the overview's figures: meetings and different women since the week's and the month's
 * start, and the workers without a recent meeting. One shared count serves both periods, differing
 * only in its first day. The queries are awaited one after another, since a database context takes
 * one operation at a time.
 */
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Queries;

/// <summary>The overview's counts, each one query over the supervisor's scope.</summary>
public static class OverviewQueries
{
    public const int QuietDays = 30;
    /// <summary>
    /// Caps only the names listed; the quiet count still covers all of them.
    /// </summary>
    public const int QuietListLength = 50;

    public static async Task<Overview> LoadAsync(SupervisorScope scope, DateOnly today, CancellationToken cancellationToken)
    {
        var week = MeetingWeek.Monday(today);
        var month = new DateOnly(today.Year, today.Month, 1);
        var (weekMeetings, weekWomen) = await CountAsync(scope, week, cancellationToken);
        var (monthMeetings, monthWomen) = await CountAsync(scope, month, cancellationToken);
        // Today is one of the 30 days: on 31 March the window opens at 2 March, 00:00.
        var quietSince = MeetingFilter.Stamp(today.AddDays(-QuietDays + 1));
        var meetings = scope.Db.Set<MeetingSummary>();
        // A worker who never held a meeting is quiet too.
        var quiet = scope.Workers.Where(w => !meetings.Any(m => m.WorkerId == w.Id && string.Compare(m.StartDateTime, quietSince) >= 0));
        var quietCount = await quiet.CountAsync(cancellationToken);
        // The cast to a nullable text lets the latest start be null for a worker without meetings.
        // Id settles equal names, so the cut falls at the same place each time.
        var quietList = await quiet
            .OrderBy(w => w.UserName).ThenBy(w => w.Id)
            .Take(QuietListLength)
            .Select(w => new QuietWorker(w.Id, w.UserName, meetings.Where(m => m.WorkerId == w.Id).Max(m => (string?)m.StartDateTime)))
            .ToListAsync(cancellationToken);
        var workers = await scope.Workers.CountAsync(cancellationToken);
        return new Overview(today, week, month, weekMeetings, weekWomen, monthMeetings, monthWomen, workers, quietCount, quietList);
    }

    /// <summary>Meetings started since a day, and the different women listed in them.</summary>
    private static async Task<(int Meetings, int Women)> CountAsync(SupervisorScope scope, DateOnly since, CancellationToken cancellationToken)
    {
        var from = MeetingFilter.Stamp(since);
        var meetings = scope.Meetings.Where(m => string.Compare(m.StartDateTime, from) >= 0);
        var count = await meetings.CountAsync(cancellationToken);
        // A woman listed in three of the meetings counts once.
        var women = await (from m in meetings
                           join r in scope.Db.ReportRecords on m.ReportId equals r.ReportId
                           select r.CustomerId).Distinct().CountAsync(cancellationToken);
        return (count, women);
    }
}
