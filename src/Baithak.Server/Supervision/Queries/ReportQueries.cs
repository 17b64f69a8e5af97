using Baithak.Server.Storage;
using Baithak.Server.Supervision.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Queries;

/// <summary>
/// The month report's figures over the supervisor's scope: meetings, the different women listed in them,
/// the groups that met and did not, and the women per meeting; by block, or by worker of one block.
/// The database hands over the period's meetings and their women's ids as they are, without sorting or
/// joining; they are added up here, where the workers' blocks are known, so a whole district's month is
/// read once, not sorted for each figure.
/// </summary>
public static class ReportQueries
{
    /// <summary>The address value and row key of the workers who belong to no block.</summary>
    public const string NoBlock = "(none)";

    /// <summary>
    /// The report; the period before is counted at the same time on a database context of its own
    /// (<paramref name="aside"/>, the same supervisor's scope), so the page waits for one period, not two.
    /// </summary>
    public static async Task<MonthReport> LoadAsync(SupervisorScope scope, SupervisorScope aside, ReportPeriod period, string? block, CancellationToken cancellationToken)
    {
        var people = await Workers(scope, block).Select(w => new { w.Id, w.UserName, w.BlockId }).ToListAsync(cancellationToken);
        var keyOf = people.ToDictionary(p => p.Id, p => block is null ? p.BlockId ?? NoBlock : p.Id, StringComparer.Ordinal);
        var groups = await GroupsAsync(scope, block, cancellationToken);
        var counting = FiguresAsync(scope, block, keyOf, groups, period, cancellationToken);
        var countingBefore = FiguresAsync(aside, block, keyOf, groups, period.Before, cancellationToken);
        await Task.WhenAll(counting, countingBefore);
        var (now, before) = (await counting, await countingBefore);
        var headcount = keyOf.Values.GroupBy(k => k, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.Count(), StringComparer.Ordinal);

        List<ReportRow> rows;
        if (block is null)
        {
            var names = await scope.Blocks.Select(b => b.Id).ToListAsync(cancellationToken);
            if (headcount.ContainsKey(NoBlock))
                names.Add(NoBlock);
            rows = [.. names.Select(n => new ReportRow(n, n, n, headcount.GetValueOrDefault(n), now.Rows.GetValueOrDefault(n, ReportFigures.None), before.Rows.GetValueOrDefault(n, ReportFigures.None)))];
        }
        else
        {
            rows = [.. people.Select(p => new ReportRow(p.Id, p.UserName, p.BlockId ?? NoBlock, 1, now.Rows.GetValueOrDefault(p.Id, ReportFigures.None), before.Rows.GetValueOrDefault(p.Id, ReportFigures.None)))];
        }
        var total = new ReportRow("", "", block, people.Count, now.Total, before.Total);
        return new MonthReport(period, block, rows, total);
    }

    /// <summary>One worker's figures for a period, counted the same way as her line of the report.</summary>
    public static async Task<ReportFigures> WorkerFiguresAsync(SupervisorScope scope, string workerId, ReportPeriod period, CancellationToken cancellationToken)
    {
        var keyOf = await scope.Workers.Where(w => w.Id == workerId).Select(w => w.Id).ToDictionaryAsync(id => id, id => id, StringComparer.Ordinal, cancellationToken);
        var groups = await scope.Db.Groups.Where(g => g.WorkerId == workerId).Select(g => new GroupOwner(g.Id, g.WorkerId)).ToListAsync(cancellationToken);
        var meetings = Between(scope.Db, period).Where(m => m.WorkerId == workerId);
        return (await CountAsync(scope.Db, meetings, keyOf, groups, cancellationToken)).Total;
    }

    private sealed record Counted(Dictionary<string, ReportFigures> Rows, ReportFigures Total);

    private sealed record GroupOwner(string Id, string WorkerId);

    private static IQueryable<Worker> Workers(SupervisorScope scope, string? block) =>
        block is null ? scope.Workers
        : block == NoBlock ? scope.Workers.Where(w => w.BlockId == null)
        : scope.Workers.Where(w => w.BlockId == block);

    /// <summary>The period's meetings of the report's workers by the kit they were held with, and the women present.</summary>
    public static async Task<IReadOnlyList<KitFigures>> ByKitAsync(SupervisorScope scope, ReportPeriod period, string? block, CancellationToken cancellationToken)
    {
        var workers = scope.Workers;
        if (block is not null)
            workers = block == NoBlock ? workers.Where(w => w.BlockId == null) : workers.Where(w => w.BlockId == block);
        var (start, end) = (period.StartStamp, period.EndStamp);
        var meetings = from m in scope.Db.Set<MeetingSummary>()
                       where string.Compare(m.StartDateTime, start) >= 0 && string.Compare(m.StartDateTime, end) < 0
                       join w in workers on m.WorkerId equals w.Id
                       select new { m.KitType, m.Attendees };
        var counts = await meetings.GroupBy(m => m.KitType)
            .Select(g => new { Kit = g.Key, Meetings = g.Count(), Attendees = g.Sum(m => m.Attendees) })
            .ToListAsync(cancellationToken);
        return [.. counts.OrderBy(c => c.Kit, StringComparer.Ordinal).Select(c => new KitFigures(c.Kit, c.Meetings, c.Attendees))];
    }

    private static Task<List<GroupOwner>> GroupsAsync(SupervisorScope scope, string? block, CancellationToken cancellationToken)
    {
        var groups = scope.Groups;
        if (block is not null)
        {
            var ids = Workers(scope, block).Select(w => w.Id);
            groups = groups.Where(g => ids.Contains(g.WorkerId));
        }
        return groups.Select(g => new GroupOwner(g.Id, g.WorkerId)).ToListAsync(cancellationToken);
    }

    private static IQueryable<MeetingSummary> Between(BaithakDb db, ReportPeriod period)
    {
        var (start, end) = (period.StartStamp, period.EndStamp);
        return db.Set<MeetingSummary>().Where(m => string.Compare(m.StartDateTime, start) >= 0 && string.Compare(m.StartDateTime, end) < 0);
    }

    private static Task<Counted> FiguresAsync(SupervisorScope scope, string? block, Dictionary<string, string> keyOf, List<GroupOwner> groups, ReportPeriod period, CancellationToken cancellationToken)
    {
        var meetings = Between(scope.Db, period);
        // The whole organisation needs no filter: every meeting is hers. Otherwise the workers in scope, in the database.
        if (!(scope.Access.OrganisationWide && block is null))
        {
            var ids = Workers(scope, block).Select(w => w.Id);
            meetings = meetings.Where(m => ids.Contains(m.WorkerId));
        }
        return CountAsync(scope.Db, meetings, keyOf, groups, cancellationToken);
    }

    private static async Task<Counted> CountAsync(BaithakDb db, IQueryable<MeetingSummary> meetings, Dictionary<string, string> keyOf, List<GroupOwner> groups, CancellationToken cancellationToken)
    {
        var held = await meetings.Select(m => new { m.WorkerId, m.GroupId, m.Attendees }).ToListAsync(cancellationToken);
        var listed = await (from m in meetings
                            join r in db.ReportRecords on m.ReportId equals r.ReportId
                            select new { m.WorkerId, r.CustomerId })
            .ToListAsync(cancellationToken);

        var counts = new Dictionary<string, (int Meetings, int Attendees)>(StringComparer.Ordinal);
        var met = new HashSet<string>(StringComparer.Ordinal);
        foreach (var m in held)
        {
            met.Add(m.GroupId);
            if (!keyOf.TryGetValue(m.WorkerId, out var key))
                continue;
            var (n, a) = counts.GetValueOrDefault(key);
            counts[key] = (n + 1, a + m.Attendees);
        }
        var women = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        var everyone = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in listed)
        {
            if (!keyOf.TryGetValue(r.WorkerId, out var key))
                continue;
            if (!women.TryGetValue(key, out var set))
                women[key] = set = new HashSet<string>(StringComparer.Ordinal);
            set.Add(r.CustomerId);
            everyone.Add(r.CustomerId);
        }
        var groupCounts = new Dictionary<string, (int Met, int NotMet)>(StringComparer.Ordinal);
        foreach (var g in groups)
        {
            if (!keyOf.TryGetValue(g.WorkerId, out var key))
                continue;
            var (yes, no) = groupCounts.GetValueOrDefault(key);
            groupCounts[key] = met.Contains(g.Id) ? (yes + 1, no) : (yes, no + 1);
        }

        var rows = new Dictionary<string, ReportFigures>(StringComparer.Ordinal);
        foreach (var key in counts.Keys.Concat(women.Keys).Concat(groupCounts.Keys).Distinct(StringComparer.Ordinal))
        {
            var (n, a) = counts.GetValueOrDefault(key);
            var (yes, no) = groupCounts.GetValueOrDefault(key);
            rows[key] = new ReportFigures(n, women.TryGetValue(key, out var set) ? set.Count : 0, yes, no, a);
        }
        var total = new ReportFigures(rows.Values.Sum(f => f.Meetings), everyone.Count, rows.Values.Sum(f => f.GroupsMet), rows.Values.Sum(f => f.GroupsNotMet), rows.Values.Sum(f => f.Attendees));
        return new Counted(rows, total);
    }
}
