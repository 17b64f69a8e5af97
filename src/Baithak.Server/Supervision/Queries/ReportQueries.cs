using Baithak.Server.Storage;
using Baithak.Server.Supervision.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Queries;

/// <summary>
/// The month report's figures, counted in the database over the supervisor's scope: meetings, the
/// different women listed in them, the groups that met and did not, and the women per meeting;
/// by block, or by worker of one block.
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
        var keys = Keys(scope, block);
        var counting = FiguresAsync(scope.Db, keys, period, cancellationToken);
        var countingBefore = FiguresAsync(aside.Db, Keys(aside, block), period.Before, cancellationToken);
        await Task.WhenAll(counting, countingBefore);
        var (now, before) = (await counting, await countingBefore);
        var workers = Workers(scope, block);
        var headcount = await keys.GroupBy(k => k.Key).Select(g => new { g.Key, Count = g.Count() })
            .ToDictionaryAsync(g => g.Key ?? NoBlock, g => g.Count, cancellationToken);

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
            var people = await workers.Select(w => new { w.Id, w.UserName, w.BlockId }).ToListAsync(cancellationToken);
            rows = [.. people.Select(p => new ReportRow(p.Id, p.UserName, p.BlockId ?? NoBlock, 1, now.Rows.GetValueOrDefault(p.Id, ReportFigures.None), before.Rows.GetValueOrDefault(p.Id, ReportFigures.None)))];
        }
        var total = new ReportRow("", "", block, headcount.Values.Sum(), now.Total, before.Total);
        return new MonthReport(period, block, rows, total);
    }

    private static IQueryable<Worker> Workers(SupervisorScope scope, string? block) =>
        block is null ? scope.Workers
        : block == NoBlock ? scope.Workers.Where(w => w.BlockId == null)
        : scope.Workers.Where(w => w.BlockId == block);

    private static IQueryable<WorkerKey> Keys(SupervisorScope scope, string? block) =>
        block is null
            ? Workers(scope, block).Select(w => new WorkerKey { WorkerId = w.Id, Key = w.BlockId })
            : Workers(scope, block).Select(w => new WorkerKey { WorkerId = w.Id, Key = w.Id });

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

    /// <summary>One worker's figures for a period, counted the same way as her line of the report.</summary>
    public static async Task<ReportFigures> WorkerFiguresAsync(SupervisorScope scope, string workerId, ReportPeriod period, CancellationToken cancellationToken)
    {
        var keys = scope.Workers.Where(w => w.Id == workerId).Select(w => new WorkerKey { WorkerId = w.Id, Key = w.Id });
        return (await FiguresAsync(scope.Db, keys, period, cancellationToken)).Total;
    }

    private sealed record Counted(Dictionary<string, ReportFigures> Rows, ReportFigures Total);

    private static async Task<Counted> FiguresAsync(BaithakDb db, IQueryable<WorkerKey> keys, ReportPeriod period, CancellationToken cancellationToken)
    {
        var (start, end) = (period.StartStamp, period.EndStamp);
        var all = db.Set<MeetingSummary>();
        var meetings = from m in all
                       where string.Compare(m.StartDateTime, start) >= 0 && string.Compare(m.StartDateTime, end) < 0
                       join k in keys on m.WorkerId equals k.WorkerId
                       select new { k.Key, m.ReportId, m.Attendees };
        var counts = await meetings.GroupBy(m => m.Key)
            .Select(g => new { g.Key, Meetings = g.Count(), Attendees = g.Sum(m => m.Attendees) })
            .ToListAsync(cancellationToken);
        var listed = from m in meetings
                     join r in db.ReportRecords on m.ReportId equals r.ReportId
                     select new { m.Key, r.CustomerId };
        // One pass over the period's records gives both the women of each line and of the whole.
        var pairs = await listed.Distinct().ToListAsync(cancellationToken);
        var women = pairs.GroupBy(p => p.Key).Select(g => new { g.Key, Count = g.Count() }).ToList();
        var totalWomen = pairs.Select(p => p.CustomerId).Distinct(StringComparer.Ordinal).Count();
        var groups = from g in db.Groups
                     join k in keys on g.WorkerId equals k.WorkerId
                     select new { k.Key, g.Id };
        var groupCounts = await groups.GroupBy(g => g.Key).Select(g => new { g.Key, Count = g.Count() })
            .ToListAsync(cancellationToken);
        var met = await groups
            .Where(g => all.Any(m => m.GroupId == g.Id && string.Compare(m.StartDateTime, start) >= 0 && string.Compare(m.StartDateTime, end) < 0))
            .GroupBy(g => g.Key).Select(g => new { g.Key, Count = g.Count() })
            .ToListAsync(cancellationToken);

        var byKey = new Dictionary<string, ReportFigures>(StringComparer.Ordinal);
        ReportFigures Get(string? key) => byKey.GetValueOrDefault(key ?? NoBlock, ReportFigures.None);
        foreach (var c in counts)
            byKey[c.Key ?? NoBlock] = Get(c.Key) with { Meetings = c.Meetings, Attendees = c.Attendees };
        foreach (var w in women)
            byKey[w.Key ?? NoBlock] = Get(w.Key) with { Women = w.Count };
        var metBy = met.ToDictionary(m => m.Key ?? NoBlock, m => m.Count, StringComparer.Ordinal);
        foreach (var g in groupCounts)
        {
            var metCount = metBy.GetValueOrDefault(g.Key ?? NoBlock);
            byKey[g.Key ?? NoBlock] = Get(g.Key) with { GroupsMet = metCount, GroupsNotMet = g.Count - metCount };
        }
        var total = new ReportFigures(
            byKey.Values.Sum(f => f.Meetings), totalWomen, byKey.Values.Sum(f => f.GroupsMet), byKey.Values.Sum(f => f.GroupsNotMet), byKey.Values.Sum(f => f.Attendees));
        return new Counted(byKey, total);
    }
}
