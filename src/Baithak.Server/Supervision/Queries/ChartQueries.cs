using Baithak.Server.Storage;
using System.Globalization;
using Baithak.Server.Supervision.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Queries;

/// <summary>The numbers behind the charts, grouped in the database.</summary>
public static class ChartQueries
{
    public const int Weeks = 12;
    /// <summary>More series than this cannot be told apart by colour: the rest are added up.</summary>
    public const int NamedSeries = 20;
    public const int AttendanceMeetings = 26;

    /// <summary>
    /// The last twelve weeks' meetings: by block for a supervisor of several blocks (the organisation),
    /// by worker for one block (<paramref name="block"/>, or a supervisor of one block or of single workers).
    /// The busiest <see cref="NamedSeries"/> are named; any others are added up as one series.
    /// </summary>
    public static async Task<WeeklyMeetings> WeeklyAsync(SupervisorScope scope, DateOnly today, string othersName, CancellationToken cancellationToken, string? block = null)
    {
        var last = MeetingWeek.Monday(today);
        var weeks = Enumerable.Range(0, Weeks).Select(i => last.AddDays(7 * (i - Weeks + 1))).ToList();
        var keys = weeks.Select(Key).ToList();
        var first = keys[0];
        var workers = block is null ? scope.Workers
            : block == ReportQueries.NoBlock ? scope.Workers.Where(w => w.BlockId == null)
            : scope.Workers.Where(w => w.BlockId == block);
        var byBlock = block is null && await scope.Blocks.CountAsync(cancellationToken) > 1;
        var keyed = byBlock
            ? workers.Select(w => new WorkerKey { WorkerId = w.Id, Key = w.BlockId })
            : workers.Select(w => new WorkerKey { WorkerId = w.Id, Key = w.Id });
        var counts = await (from m in scope.Db.Set<MeetingSummary>()
                            where string.Compare(m.WeekStart, first) >= 0
                            join k in keyed on m.WorkerId equals k.WorkerId
                            group m by new { k.Key, m.WeekStart } into g
                            select new { g.Key.Key, g.Key.WeekStart, Count = g.Count() })
            .ToListAsync(cancellationToken);
        var perKey = counts.GroupBy(c => c.Key ?? ReportQueries.NoBlock)
            .Select(g => (Key: g.Key, Counts: keys.Select(k => g.Where(c => c.WeekStart == k).Sum(c => c.Count)).ToList()))
            .ToList();
        // A block or worker without any meeting in the twelve weeks is a line at nothing, the first to see.
        var all = byBlock
            ? await scope.Blocks.Select(b => b.Id).ToListAsync(cancellationToken)
            : await workers.Select(w => w.Id).ToListAsync(cancellationToken);
        perKey.AddRange(all.Except(perKey.Select(p => p.Key), StringComparer.Ordinal).Select(k => (k, keys.Select(_ => 0).ToList())));
        var lines = perKey.Count > NamedSeries;
        // Stacked, the busiest at the bottom; as lines, those with the fewest meetings, who need a look.
        perKey = lines
            ? [.. perKey.OrderBy(s => s.Counts.Sum()).ThenBy(s => s.Key, StringComparer.Ordinal)]
            : [.. perKey.Where(s => s.Counts.Sum() > 0).OrderByDescending(s => s.Counts.Sum()).ThenBy(s => s.Key, StringComparer.Ordinal)];
        var named = lines ? perKey[..(NamedSeries - 1)] : perKey;
        var names = byBlock
            ? named.ToDictionary(n => n.Key, n => n.Key == ReportQueries.NoBlock ? "ब्लॉक नाही / no block" : n.Key)
            : await NamesAsync(scope, [.. named.Select(n => n.Key)], cancellationToken);
        var series = named.Select(n => new WeeklySeries(names.GetValueOrDefault(n.Key, n.Key), n.Counts, Key: n.Key)).ToList();
        var rest = perKey.Skip(named.Count).ToList();
        if (rest.Count > 0)
            series.Add(new WeeklySeries(lines ? $"{othersName} ({rest.Count}): सरासरी / average" : $"{othersName} ({rest.Count})", [.. keys.Select((_, i) => rest.Sum(r => r.Counts[i]))], Others: true, Members: rest.Count));
        return new WeeklyMeetings(weeks, series, byBlock, lines);
    }

    private static Task<Dictionary<string, string>> NamesAsync(SupervisorScope scope, List<string> ids, CancellationToken cancellationToken) =>
        scope.Db.Workers.Where(w => ids.Contains(w.Id)).ToDictionaryAsync(w => w.Id, w => w.UserName, cancellationToken);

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
