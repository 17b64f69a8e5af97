using System.Globalization;
using Baithak.Server.Supervision.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Queries;

/// <summary>The numbers behind the charts, grouped in the database.</summary>
public static class ChartQueries
{
    public const int Weeks = 12;
    public const int NamedWorkers = 10;
    public const int AttendanceMeetings = 26;

    public static async Task<WeeklyMeetings> WeeklyAsync(SupervisorScope scope, DateOnly today, string othersName, CancellationToken cancellationToken)
    {
        var last = MeetingSummaryWriter.Monday(today);
        var weeks = Enumerable.Range(0, Weeks).Select(i => last.AddDays(7 * (i - Weeks + 1))).ToList();
        var keys = weeks.Select(Key).ToList();
        var first = keys[0];
        var inRange = scope.Meetings.Where(m => string.Compare(m.WeekStart, first) >= 0);
        var busiest = await inRange.GroupBy(m => m.WorkerId)
            .Select(g => new { WorkerId = g.Key, Count = g.Count() })
            .OrderByDescending(g => g.Count).ThenBy(g => g.WorkerId)
            .Take(NamedWorkers)
            .ToListAsync(cancellationToken);
        var ids = busiest.Select(b => b.WorkerId).ToList();
        var names = await scope.Db.Workers.Where(w => ids.Contains(w.Id)).ToDictionaryAsync(w => w.Id, w => w.UserName, cancellationToken);
        var perWorker = await inRange.Where(m => ids.Contains(m.WorkerId))
            .GroupBy(m => new { m.WorkerId, m.WeekStart })
            .Select(g => new { g.Key.WorkerId, g.Key.WeekStart, Count = g.Count() })
            .ToDictionaryAsync(g => (g.WorkerId, g.WeekStart), g => g.Count, cancellationToken);
        var totals = await inRange.GroupBy(m => m.WeekStart)
            .Select(g => new { WeekStart = g.Key, Count = g.Count() })
            .ToDictionaryAsync(g => g.WeekStart, g => g.Count, cancellationToken);

        var series = new List<WeeklySeries>();
        foreach (var id in ids)
        {
            var counts = keys.Select(k => perWorker.GetValueOrDefault((id, k))).ToList();
            series.Add(new WeeklySeries(names.GetValueOrDefault(id, id), counts));
        }
        var others = keys.Select((k, i) => totals.GetValueOrDefault(k) - series.Sum(s => s.Counts[i])).ToList();
        if (others.Any(c => c > 0))
            series.Add(new WeeklySeries(othersName, others, Others: true));
        return new WeeklyMeetings(weeks, series);
    }

    /// <summary>Attendance of a group's latest meetings, oldest first; null when the group is not in scope.</summary>
    public static async Task<IReadOnlyList<(string Start, int Attendees)>?> AttendanceAsync(SupervisorScope scope, string groupId, CancellationToken cancellationToken)
    {
        if (!await scope.Groups.AnyAsync(g => g.Id == groupId, cancellationToken))
            return null;
        var rows = await scope.Meetings.Where(m => m.GroupId == groupId)
            .OrderByDescending(m => m.StartDateTime)
            .Take(AttendanceMeetings)
            .Select(m => new { m.StartDateTime, m.Attendees })
            .ToListAsync(cancellationToken);
        return [.. rows.OrderBy(r => r.StartDateTime, StringComparer.Ordinal).Select(r => (r.StartDateTime, r.Attendees))];
    }

    private static string Key(DateOnly week) => week.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
