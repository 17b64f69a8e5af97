using Baithak.Server.Storage;
using Baithak.Server.Supervision.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Queries;

/// <summary>
/// The month report's figures over the supervisor's scope: meetings, the different women listed in them,
/// the groups that met and did not, and the women per meeting; by block, or by worker of one block.
/// The database hands over each month's meetings and their women's ids as they are, without sorting or
/// grouping them; they are added up here, where the workers' blocks are known. Reading those ids is most of
/// the work (a quarter holds about a quarter of a million), so the months of both periods are read side
/// by side, each on a database context of its own, and a period's women are the union of its months'.
/// </summary>
public static class ReportQueries
{
    /// <summary>The address value and row key of the workers who belong to no block.</summary>
    public const string NoBlock = "(none)";

    /// <summary>How many months one report reads at the same time: both periods of a quarter's report.</summary>
    private const int MonthsAtOnce = 6;

    /// <summary>
    /// How many months all reports together read at the same time, each on a database connection of its
    /// own: as many as the processor has cores, so several officers' reports at once wait their turn
    /// instead of taking every connection the database allows.
    /// </summary>
    private static readonly SemaphoreSlim MonthReaders = new(Environment.ProcessorCount);

    /// <summary>
    /// The report and the period before it. Every month of the two periods is read on a database context
    /// of its own (<paramref name="aside"/> gives one, in the same supervisor's scope, for each).
    /// </summary>
    public static async Task<MonthReport> LoadAsync(SupervisorScope scope, Func<SupervisorScope> aside, ReportPeriod period, string? block, CancellationToken cancellationToken)
    {
        var people = await Workers(scope, block).Select(w => new { w.Id, w.UserName, w.BlockId }).ToListAsync(cancellationToken);
        var keyOf = people.ToDictionary(p => p.Id, p => block is null ? p.BlockId ?? NoBlock : p.Id, StringComparer.Ordinal);
        List<ReportPeriod> months = [.. period.Before.EachMonth, .. period.EachMonth];
        var reading = ReadMonthsAsync([.. months.Select(_ => aside())], months, block, keyOf, cancellationToken);
        var groups = await GroupsAsync(scope, block, cancellationToken);
        var read = await reading;
        var countingBefore = Task.Run(() => Count(MonthTally.Unite(read[..period.Months], keyOf), keyOf, groups), cancellationToken);
        var now = Count(MonthTally.Unite(read[period.Months..], keyOf), keyOf, groups);
        var before = await countingBefore;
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
        return new MonthReport(period, block, rows, total, now.ByKit);
    }

    /// <summary>One worker's figures for a period, counted the same way as her line of the report.</summary>
    public static async Task<ReportFigures> WorkerFiguresAsync(SupervisorScope scope, string workerId, ReportPeriod period, CancellationToken cancellationToken)
    {
        var keyOf = await scope.Workers.Where(w => w.Id == workerId).Select(w => w.Id).ToDictionaryAsync(id => id, id => id, StringComparer.Ordinal, cancellationToken);
        var groups = await scope.Db.Groups.Where(g => g.WorkerId == workerId).Select(g => new GroupOwner(g.Id, g.WorkerId)).ToListAsync(cancellationToken);
        var meetings = Between(scope.Db, period).Where(m => m.WorkerId == workerId);
        return Count(await ReadAsync(scope.Db, meetings, keyOf, cancellationToken), keyOf, groups).Total;
    }

    private sealed record Counted(Dictionary<string, ReportFigures> Rows, ReportFigures Total, IReadOnlyList<KitFigures> ByKit);

    private sealed record GroupOwner(string Id, string WorkerId);

    private static IQueryable<Worker> Workers(SupervisorScope scope, string? block) =>
        block is null ? scope.Workers
        : block == NoBlock ? scope.Workers.Where(w => w.BlockId == null)
        : scope.Workers.Where(w => w.BlockId == block);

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

    /// <summary>Each month's rows, read side by side on the contexts given, in the months' order.</summary>
    private static async Task<MonthTally[]> ReadMonthsAsync(List<SupervisorScope> sides, List<ReportPeriod> months, string? block, Dictionary<string, string> keyOf, CancellationToken cancellationToken)
    {
        var read = new MonthTally[months.Count];
        // On the thread pool: SQLite's reads finish before they return, so awaiting them alone would read one month after another.
        var options = new ParallelOptions { MaxDegreeOfParallelism = MonthsAtOnce, CancellationToken = cancellationToken };
        await Parallel.ForEachAsync(Enumerable.Range(0, months.Count), options, async (i, token) =>
        {
            await MonthReaders.WaitAsync(token);
            try
            {
                read[i] = await ReadAsync(sides[i].Db, InScope(sides[i], block, Between(sides[i].Db, months[i])), keyOf, token);
            }
            finally
            {
                MonthReaders.Release();
            }
        });
        return read;
    }

    /// <summary>The meetings of the scope's workers, or of one block's; the whole organisation needs no filter, as every meeting is hers.</summary>
    private static IQueryable<MeetingSummary> InScope(SupervisorScope scope, string? block, IQueryable<MeetingSummary> meetings)
    {
        if (scope.Access.OrganisationWide && block is null)
            return meetings;
        var ids = Workers(scope, block).Select(w => w.Id);
        return meetings.Where(m => ids.Contains(m.WorkerId));
    }

    /// <summary>A month's meetings, then the women they list, added up as the rows arrive.</summary>
    private static async Task<MonthTally> ReadAsync(BaithakDb db, IQueryable<MeetingSummary> meetings, Dictionary<string, string> keyOf, CancellationToken cancellationToken)
    {
        var tally = new MonthTally(keyOf);
        var held = meetings.Select(m => new { m.ReportId, m.WorkerId, m.GroupId, m.KitType, m.Attendees });
        await foreach (var m in held.AsAsyncEnumerable().WithCancellation(cancellationToken))
            tally.AddMeeting(m.ReportId, m.WorkerId, m.GroupId, m.KitType, m.Attendees);
        tally.MakeRoomForWomen();
        // The meeting's number, not its worker's id: one text less to read for each of the records. The
        // records are most of the rows, so they are read straight from the command EF Core writes for them.
        var listed = from m in meetings
                     join r in db.ReportRecords on m.ReportId equals r.ReportId
                     select new { m.ReportId, r.CustomerId };
        await using var command = listed.CreateDbCommand();
        await db.Database.OpenConnectionAsync(cancellationToken);
        try
        {
            await using var reader = await command.ExecuteReaderAsync(cancellationToken);
            while (await reader.ReadAsync(cancellationToken))
                tally.AddWoman(reader.GetInt64(0), reader.GetString(1));
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
        return tally;
    }

    /// <summary>A period's report rows from its tally, with the groups of each row that met and did not.</summary>
    private static Counted Count(MonthTally period, Dictionary<string, string> keyOf, List<GroupOwner> groups)
    {
        var groupCounts = new Dictionary<string, (int Met, int NotMet)>(StringComparer.Ordinal);
        foreach (var g in groups)
        {
            if (!keyOf.TryGetValue(g.WorkerId, out var key))
                continue;
            var (yes, no) = groupCounts.GetValueOrDefault(key);
            groupCounts[key] = period.GroupsMet.Contains(g.Id) ? (yes + 1, no) : (yes, no + 1);
        }

        var rows = new Dictionary<string, ReportFigures>(StringComparer.Ordinal);
        foreach (var key in period.Held.Keys.Concat(groupCounts.Keys).Distinct(StringComparer.Ordinal))
        {
            var (n, a) = period.Held.GetValueOrDefault(key);
            var (yes, no) = groupCounts.GetValueOrDefault(key);
            rows[key] = new ReportFigures(n, period.Women.TryGetValue(key, out var set) ? set.Count : 0, yes, no, a);
        }
        var total = new ReportFigures(rows.Values.Sum(f => f.Meetings), period.Everyone.Count, rows.Values.Sum(f => f.GroupsMet), rows.Values.Sum(f => f.GroupsNotMet), rows.Values.Sum(f => f.Attendees));
        var byKit = period.ByKit.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => new KitFigures(k.Key, k.Value.Meetings, k.Value.Attendees)).ToList();
        return new Counted(rows, total, byKit);
    }
}
