/*
 * Builds the demo district by arithmetic on running numbers: a worker, group or woman is an index,
 * and its id, name and parent are computed from it, so no step has to look up what another wrote.
 * SeedAsync writes the tables one by one, parents before the rows that refer to them. Meetings
 * draws the random part once, and reports, summaries, records and sign-ins are all derived from
 * that list. Each table is written on its own, so a run that stops after the workers step needs an
 * emptied database before the next.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Baithak.Server.Security;
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Accounts;
using Baithak.Server.Supervision.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Seeding;

/// <summary>
/// Fills an empty database with a demo district of realistic size: workers with their groups and
/// women, a year of weekly meetings up to today, block supervisors and one district supervisor.
/// The same seed gives the same data. All demo accounts share one password, hashed once.
/// </summary>
public sealed class DistrictSeeder(IServiceScopeFactory scopes, WorkerPasswordHasher hasher, TimeProvider time)
{
    public const string KitType = "Kit4_menp0_mar";
    /// <summary>
    /// Sign-in id of the supervisor seeded with OrganisationWide set; the block supervisors get
    /// theirs from BlockId.
    /// </summary>
    public const string DistrictSupervisor = "district";

    /// <summary>
    /// With a null password one is made up and handed back in the result; the database holds only
    /// its hashes, so the caller must pass it on from there.
    /// </summary>
    public async Task<SeedResult> SeedAsync(DistrictPlan plan, string? password, TextWriter progress, CancellationToken cancellationToken)
    {
        if (password is not null && password.Length < SupervisorAccounts.MinPasswordLength)
            throw new ArgumentException($"The password must hold at least {SupervisorAccounts.MinPasswordLength} characters.");
        // Nine bytes make exactly 12 Base64 characters without padding, and the two replacements
        // leave only letters and digits.
        password ??= Convert.ToBase64String(RandomNumberGenerator.GetBytes(9)).Replace('+', 'k').Replace('/', 'p');
        var watch = Stopwatch.StartNew();
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        if (await db.Workers.AnyAsync(cancellationToken))
            throw new InvalidOperationException("The database already holds workers; seed the demo district into an empty database.");
        var bulk = new BulkWriter(db);
        var now = time.GetUtcNow();
        var today = DateOnly.FromDateTime(time.GetLocalNow().DateTime);
        // One hash serves all workers and another all supervisors, so the number of hash calls
        // does not grow with the district.
        var workerHash = hasher.Hash(password);
        var supervisorHash = hasher.Hash(password);

        // With 2,000 workers, ten groups each and ten women per group, this gives 20,000 groups
        // and 200,000 women.
        var groups = plan.Workers * plan.GroupsPerWorker;
        var customers = groups * plan.MembersPerGroup;
        await Step(progress, "blocks", () => bulk.WriteAsync<Block>(["Id", "CreatedAt"],
            Range(plan.Blocks).Select(b => new object?[] { BlockName(b), now }), cancellationToken));
        // Integer division fills the blocks in order: with 20 workers per block, workers 0 to 19
        // go to block 0 and worker 20 starts block 1.
        await Step(progress, "workers", () => bulk.WriteAsync<Worker>(["Id", "UserName", "PasswordHash", "CreatedAt", "BlockId"],
            Range(plan.Workers).Select(w => new object?[] { WorkerId(w), WorkerName(w), workerHash, now, BlockName(w / plan.WorkersPerBlock) }), cancellationToken));
        // With ten groups per worker, group 37 belongs to worker 3 and has sort order 7.
        await Step(progress, "groups", () => bulk.WriteAsync<CustomerGroup>(["Id", "WorkerId", "Name", "SortOrder"],
            Range(groups).Select(g => new object?[] { GroupId(g), WorkerId(g / plan.GroupsPerWorker), GroupName(g, plan), g % plan.GroupsPerWorker }), cancellationToken));
        // 30 is the length of both name lists. The surname moves on after every 30 women, so 900
        // different full names come before the first repeat.
        await Step(progress, "women", () => bulk.WriteAsync<Customer>(["Id", "FirstName", "LastName"],
            Range(customers).Select(c => new object?[] { CustomerId(c), DemoNames.FirstNames[c % 30], DemoNames.LastNames[c / 30 % 30] }), cancellationToken));
        await Step(progress, "group members", () => bulk.WriteAsync<GroupMember>(["GroupId", "CustomerId", "SortOrder"],
            Range(customers).Select(c => new object?[] { GroupId(c / plan.MembersPerGroup), CustomerId(c), c % plan.MembersPerGroup }), cancellationToken));

        // The district supervisor comes first, then one supervisor per block, each with her own
        // security stamp. The values follow the column order given in the step below.
        var supervisors = new List<object?[]> { new object?[] { DistrictSupervisor, "जिल्हा कार्यालय", supervisorHash, true, SupervisorAccounts.NewStamp(), now } };
        supervisors.AddRange(Range(plan.Blocks).Select(b => new object?[] { BlockId(b), $"{BlockName(b)} पर्यवेक्षक", supervisorHash, false, SupervisorAccounts.NewStamp(), now }));
        await Step(progress, "supervisors", () => bulk.WriteAsync<Supervisor>(["Id", "DisplayName", "PasswordHash", "OrganisationWide", "SecurityStamp", "CreatedAt"], supervisors, cancellationToken));
        await Step(progress, "block assignments", () => bulk.WriteAsync<SupervisorBlock>(["SupervisorId", "BlockId"],
            Range(plan.Blocks).Select(b => new object?[] { BlockId(b), BlockName(b) }), cancellationToken));

        // Kept as a list because four steps read it and the result counts it; a lazy sequence
        // would be generated anew each time.
        var meetings = Meetings(plan, today).ToList();
        await Step(progress, "meeting reports", () => bulk.WriteAsync<Report>(["Id", "WorkerId", "MeetingId", "BodyHash", "RecordCount", "Revision", "ReceivedAt"],
            meetings.Select(m => new object?[] { m.ReportId, WorkerId(m.Worker), m.MeetingId, m.BodyHash, m.Present.Length, m.Revision, m.ReceivedAt }), cancellationToken));
        // TimesReceived is the first arrival plus revisions and repeats: one revision and one
        // repeat give 3.
        await Step(progress, "meeting summaries", () => bulk.WriteAsync<MeetingSummary>(
            ["ReportId", "WorkerId", "GroupId", "KitType", "StartDateTime", "EndDateTime", "WeekStart", "Attendees", "TimesReceived", "FirstReceivedAt", "LastReceivedAt"],
            meetings.Select(m => new object?[]
            {
                m.ReportId, WorkerId(m.Worker), GroupId(m.Group), KitType, m.Start, m.End, MeetingWeek.Of(m.Start),
                m.Present.Length, m.Revision + m.Repeats + 1, m.ReceivedAt, m.ReceivedAt,
            }), cancellationToken));
        // Record ids are counted up while the writer enumerates the rows, which works because it
        // does so once. The woman's number reverses the group members step: place 4 in group 37 is
        // woman 374 with ten per group.
        long recordId = 0;
        var records = await Step(progress, "report records", () => bulk.WriteAsync<ReportRecord>(
            ["Id", "ReportId", "WorkerId", "CusGroupId", "CustomerId", "KitType", "StartDateTime", "EndDateTime", "ReceivedAt"],
            meetings.SelectMany(m => m.Present.Select(c => new object?[]
            {
                ++recordId, m.ReportId, WorkerId(m.Worker), GroupId(m.Group), CustomerId(m.Group * plan.MembersPerGroup + c), KitType, m.Start, m.End, m.ReceivedAt,
            })), cancellationToken));
        // A worker's last sign-in is taken as the arrival of her latest report; one without
        // meetings gets no row.
        var lastSignIns = meetings.GroupBy(m => m.Worker).Select(g => new object?[] { WorkerId(g.Key), g.Max(m => m.ReceivedAt) });
        await Step(progress, "last sign-ins", () => bulk.WriteAsync<WorkerSignIn>(["WorkerId", "LastSignInAt"], lastSignIns, cancellationToken));
        // Reports and records were written with ids of their own, so both sequences are moved on
        // once the rows are in.
        await bulk.AdvanceIdentityAsync<Report>("Id", cancellationToken);
        await bulk.AdvanceIdentityAsync<ReportRecord>("Id", cancellationToken);
        await bulk.AnalyzeAsync(cancellationToken);
        return new SeedResult(plan.Workers, groups, customers, meetings.Count, records, supervisors.Count, password, watch.Elapsed);
    }

    /// <summary>
    /// Worker and Group are indexes, not ids, and Present holds places within the group, counted
    /// from 0.
    /// </summary>
    private sealed record Meeting(long ReportId, int Worker, int Group, string MeetingId, string BodyHash, string Start, string End, int[] Present, int Revision, int Repeats, DateTimeOffset ReceivedAt);

    /// <summary>One meeting a week per worker, each week with the next of the worker's groups; some weeks missed, a few workers gone quiet.</summary>
    private static IEnumerable<Meeting> Meetings(DistrictPlan plan, DateOnly today)
    {
        // The fixed seed repeats the same draws in the same order, so adding, removing or moving
        // one changes every meeting after it.
        var random = new Random(20260301);
        var thisWeek = MeetingWeek.Monday(today);
        long reportId = 0;
        // Week counts back from the current one, which is 0. Going from the oldest forward makes
        // report ids rise from week to week.
        for (var week = plan.Weeks - 1; week >= 0; week--)
        {
            var monday = thisWeek.AddDays(-7 * week);
            for (var worker = 0; worker < plan.Workers; worker++)
            {
                // Spreads the workers over Monday to Saturday; worker 7 meets on Tuesdays.
                var day = monday.AddDays(worker % 6);
                // One worker in 37 stopped meeting six weeks ago; everyone misses about one week in fifty.
                if (day > today || (worker % 37 == 5 && week < 6) || random.NextDouble() < 0.02)
                    continue;
                // The oldest week takes the worker's first group and each later week the next,
                // wrapping round: with 52 weeks and ten groups, worker 3 is at group 31 this week.
                // A missed week still uses up its group's turn.
                var group = worker * plan.GroupsPerWorker + (plan.Weeks - 1 - week) % plan.GroupsPerWorker;
                // The upper bound is exclusive, so about 35 in 100 meetings lack one or two women;
                // the loop below always leaves at least one present.
                var absent = random.NextDouble() < 0.35 ? random.Next(1, 3) : 0;
                var present = Enumerable.Range(0, plan.MembersPerGroup).ToList();
                for (var a = 0; a < absent && present.Count > 1; a++)
                    present.RemoveAt(random.Next(present.Count));
                // Start times follow from the worker's number: worker 3 begins at 13:21.
                var start = day.ToDateTime(new TimeOnly(10 + worker % 4, worker * 7 % 60));
                var end = start.AddMinutes(60 + random.Next(0, 45));
                // The report arrives 5 to 599 minutes after the end, with the meeting's clock time
                // taken as UTC.
                var received = new DateTimeOffset(end.AddMinutes(random.Next(5, 600)), TimeSpan.Zero);
                var hash = new byte[32];
                random.NextBytes(hash);
                yield return new Meeting(
                    ++reportId, worker, group,
                    $"m-{WorkerId(worker)}-{start:yyyyMMdd}",
                    Convert.ToHexString(hash),
                    start.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
                    end.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
                    [.. present],
                    random.NextDouble() < 0.03 ? 1 : 0,
                    random.NextDouble() < 0.05 ? 1 : 0,
                    received);
            }
        }
    }

    /// <summary>
    /// Rows are mostly generated while they are written, so the time shown covers both.
    /// </summary>
    private static async Task<long> Step(TextWriter progress, string what, Func<Task<long>> writing)
    {
        var watch = Stopwatch.StartNew();
        var count = await writing();
        await progress.WriteLineAsync($"  {what}: {count} rows in {watch.Elapsed.TotalSeconds:0.0} s");
        return count;
    }

    private static IEnumerable<int> Range(int count) => Enumerable.Range(0, count);

    /// <summary>
    /// The sum is done in long because ten-digit numbers from 9700000000 up do not fit an int.
    /// </summary>
    public static string WorkerId(int worker) => (9700000000L + worker).ToString(CultureInfo.InvariantCulture);

    /// <summary>The sign-in name of the supervisor of a block.</summary>
    public static string BlockId(int block) => $"block{block + 1:000}";

    /// <summary>A block's name: its taluka and its number within it ("जुन्नर २").</summary>
    public static string BlockName(int block) =>
        $"{DemoNames.Talukas[block % DemoNames.Talukas.Length]} {DemoNames.Digits(block / DemoNames.Talukas.Length + 1)}";

    /// <summary>
    /// The surname changes after every 30 workers, as for the women.
    /// </summary>
    private static string WorkerName(int worker) => $"{DemoNames.FirstNames[worker % 30]} {DemoNames.LastNames[worker / 30 % 30]}";

    private static string GroupId(int group) => $"g{group + 1:000000}";

    /// <summary>
    /// A worker's groups share one village and differ by number: with ten per worker, group 37 is
    /// number 8 in the fourth village.
    /// </summary>
    private static string GroupName(int group, DistrictPlan plan) =>
        $"गट {DemoNames.Digits(group % plan.GroupsPerWorker + 1)} - {DemoNames.Villages[group / plan.GroupsPerWorker % DemoNames.Villages.Length]}";

    private static string CustomerId(int customer) => $"c{customer + 1:0000000}";
}
