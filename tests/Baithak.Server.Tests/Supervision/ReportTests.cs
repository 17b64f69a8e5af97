/*
 * Compares the month report, as CSV and as HTML, with counts made by SQL written here, so an error
 * in the report's own queries cannot hide in the expected values. Each test starts a seeded
 * district, signs in and fetches reports over HTTP; Csv turns an export into rows keyed by column
 * name, with the total as the last row. Periods lists the addresses to try together with the
 * months they must cover. The exact numbers, such as 20 workers in a block or one woman shared by
 * two workers, depend on what the district's seeding creates.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Baithak.Server.Supervision.Seeding;
using Baithak.Server.Tests.Support;

namespace Baithak.Server.Tests.Supervision;

/// <summary>The month report: its figures against SQL of the test's own, its order, pages, periods and scope, on both back ends.</summary>
public sealed class ReportTests
{
    /// <summary>
    /// Months are kept as yyyy-MM text, the same form that the SQL below cuts out of a meeting's
    /// start time.
    /// </summary>
    private const string February = "2026-02";
    private const string January = "2026-01";

    private static readonly string[] Block0 = [DistrictSeeder.BlockName(0)];

    /// <summary>
    /// Checks the block figures for each period and the one before it, then the sums that must or
    /// must not add up across months, workers and blocks.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(AccessTests.Backend), MemberType = typeof(AccessTests))]
    public async Task The_figures_by_block_and_by_worker_match_an_independent_count(string backend)
    {
        await using var district = await DistrictFixture.StartAsync(backend);
        using var office = await district.SignedInAsync(DistrictSeeder.DistrictSupervisor);

        // The default is the last whole month, its file named after it.
        var export = await office.GetAsync("/supervise/report.csv");
        Assert.Equal(HttpStatusCode.OK, export.Status);
        Assert.Equal($"baithak-report-{February}.csv", export.Response.Content.Headers.ContentDisposition?.FileName?.Trim('"'));
        var bytes = await export.Response.Content.ReadAsByteArrayAsync();
        // The byte order mark is checked on the raw bytes, since it is no visible part of the
        // decoded text; Csv strips it before parsing.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        var byBlock = Csv(export.Body);
        // Also fixes the order of the rows: the named blocks, then the row for no block, then the
        // total, on which the uses of the first and last row below rely.
        Assert.Equal([DistrictSeeder.BlockName(0), DistrictSeeder.BlockName(1), "(none)", "Total"], byBlock.Select(r => r["block"]));

        // Each report is checked against counts over the months of its period and of the period before.
        foreach (var (query, first, last, firstBefore, lastBefore) in Periods)
        {
            // The export fetched without a query stands in for February, so the figures of the
            // default period are verified and not only its file name.
            var report = query == $"month={February}" ? byBlock : Csv((await office.GetAsync($"/supervise/report.csv?{query}")).Body);
            Assert.Equal(byBlock.Select(r => r["block"]), report.Select(r => r["block"]));
            // Runs once for the period itself and once for the one before it; the suffix picks the
            // matching columns, as in meetings and meetingsBefore.
            foreach (var (from, to, suffix) in new[] { (first, last, ""), (firstBefore, lastBefore, "Before") })
            {
                // The first seven characters of the start time are its month, and in this form
                // text order is time order. Both ends are included: 2025-12 to 2026-02 takes in
                // December, January and February.
                var months = $"substr(m.\"StartDateTime\", 1, 7) BETWEEN '{from}' AND '{to}'";
                var meetings = await district.CountAsync(PerBlock("COUNT(*)", months));
                var attendees = await district.CountAsync(PerBlock("SUM(m.\"Attendees\")", months));
                // Women are counted distinct over the attendance records and cannot be taken from
                // the sum of attendees, where a woman present at two meetings counts twice.
                var women = await district.CountAsync($"""
                    SELECT w."BlockId", COUNT(DISTINCT r."CustomerId") FROM meetings m
                    JOIN report_records r ON r."ReportId" = m."ReportId" JOIN workers w ON w."Id" = m."WorkerId"
                    WHERE {months} GROUP BY w."BlockId"
                    """);
                var groups = new Dictionary<string, Dictionary<string, long>>();
                // EXISTS and NOT EXISTS split the groups in two, so each group is either met or
                // not met. It is placed under the block of the worker it is assigned to, whoever
                // held the meeting.
                foreach (var (column, exists) in new[] { ("groupsMet", "EXISTS"), ("groupsNotMet", "NOT EXISTS") })
                {
                    groups[column] = await district.CountAsync($"""
                        SELECT w."BlockId", COUNT(*) FROM customer_groups g JOIN workers w ON w."Id" = g."WorkerId"
                        WHERE {exists} (SELECT 1 FROM meetings m WHERE m."GroupId" = g."Id" AND {months})
                        GROUP BY w."BlockId"
                        """);
                }
                // Counted afresh over all blocks: adding up the blocks' figures would count a
                // woman met in two blocks twice.
                var allWomen = (await district.CountAsync($"""
                    SELECT 'all', COUNT(DISTINCT r."CustomerId") FROM meetings m JOIN report_records r ON r."ReportId" = m."ReportId"
                    WHERE {months}
                    """))["all"];
                // The total row is left out here. It is no block, and its women are compared
                // separately after the loop.
                foreach (var row in report[..^1])
                {
                    var block = row["block"];
                    var what = $"{query}, {block}, {from}..{to}";
                    // The queries return no row for a block with nothing to count, so a missing
                    // key stands for 0.
                    Assert.True(meetings.GetValueOrDefault(block) == long.Parse(row["meetings" + suffix], CultureInfo.InvariantCulture), what);
                    Assert.True(women.GetValueOrDefault(block) == long.Parse(row["womenReached" + suffix], CultureInfo.InvariantCulture), what);
                    foreach (var (column, counted) in groups)
                        Assert.True(counted.GetValueOrDefault(block) == long.Parse(row[column + suffix], CultureInfo.InvariantCulture), $"{what} {column}");
                    // Attendees divided by meetings, with two decimals: 45 over 4 gives 11.25.
                    // Without meetings the export leaves the field empty. The direct lookup of
                    // attendees is reached only if the block has meetings, and then both queries,
                    // which share their filter and grouping, have a row for it.
                    var average = meetings.GetValueOrDefault(block) == 0 ? "" : ((double)attendees[block] / meetings[block]).ToString("0.00", CultureInfo.InvariantCulture);
                    Assert.True(average == row["averageAttendance" + suffix], what);
                }
                Assert.True(allWomen == long.Parse(report[^1]["womenReached" + suffix], CultureInfo.InvariantCulture), $"{query}, all, {from}..{to}");
            }
        }

        // Over several months a woman met in two of them counts once: the quarter's women are fewer than its months' added up.
        var monthly = 0L;
        // Each month is counted distinct on its own, so a woman met in two of the months is in
        // this sum twice.
        foreach (var month in new[] { "2025-12", January, February })
            monthly += (await district.CountAsync($"""
                SELECT 'all', COUNT(DISTINCT r."CustomerId") FROM meetings m JOIN report_records r ON r."ReportId" = m."ReportId"
                WHERE substr(m."StartDateTime", 1, 7) = '{month}'
                """))["all"];
        var quarterWomen = int.Parse(Csv((await office.GetAsync($"/supervise/report.csv?month={February}&months=3")).Body)[^1]["womenReached"], CultureInfo.InvariantCulture);
        // The upper bound is one below the sum, so at least one woman must have been met in two
        // months for this to pass; the lower bound rules out an empty report.
        Assert.InRange(quarterWomen, 1, monthly - 1);

        // The woman met by two workers of the block counts once for the block, once for each worker.
        var byWorker = Csv((await office.GetAsync($"/supervise/report.csv?month={February}&block={Uri.EscapeDataString(Block0[0])}")).Body);
        // With a block in the address the rows are its workers, followed by the total.
        Assert.Equal(20, byWorker.Count - 1);
        var workerWomen = byWorker[..^1].Sum(r => int.Parse(r["womenReached"], CultureInfo.InvariantCulture));
        // The difference is exactly 1 because one woman was met by two of the block's workers.
        // Seeding more of them would change this number.
        Assert.Equal(workerWomen - 1, int.Parse(byWorker[^1]["womenReached"], CultureInfo.InvariantCulture));
        // The block's total must agree whether it is a row in the district's report or the last
        // row of the block's own.
        Assert.Equal(byBlock[0]["womenReached"], byWorker[^1]["womenReached"]);
        Assert.Equal("1", byBlock.Single(r => r["block"] == "(none)")["groupsNotMet"]);

        // The page says the same as its export.
        var page = await office.GetAsync($"/supervise/report?month={February}");
        Assert.Contains($"id=\"total-meetings\">{byBlock[^1]["meetings"]}<", page.Body);
        Assert.Contains($"id=\"total-women\">{byBlock[^1]["womenReached"]}<", page.Body);

        // Three months add up their meetings; the comparison is the three months before.
        var quarter = Csv((await office.GetAsync("/supervise/report.csv?month=2026-02&months=3")).Body)[^1];
        var december = Csv((await office.GetAsync("/supervise/report.csv?month=2025-12")).Body)[^1];
        // February's comparison column holds January, so with December fetched separately the
        // three numbers make up the quarter. Meetings, unlike women, can simply be added.
        var sum = new[] { byBlock[^1]["meetings"], byBlock[^1]["meetingsBefore"], december["meetings"] }.Sum(t => int.Parse(t, CultureInfo.InvariantCulture));
        Assert.Equal(sum, int.Parse(quarter["meetings"], CultureInfo.InvariantCulture));
        Assert.Equal("2025-12 – 2026-02", quarter["period"]);
        Assert.Equal("2025-09 – 2025-11", quarter["comparedWith"]);
    }

    /// <summary>
    /// Uses pages of eight rows, so the 20 workers of the block fill three pages of 8, 8 and 4.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(AccessTests.Backend), MemberType = typeof(AccessTests))]
    public async Task Rows_sort_by_each_column_page_and_keep_to_the_supervisors_blocks(string backend)
    {
        await using var district = await DistrictFixture.StartAsync(backend, pageSize: 8);
        using var office = await district.SignedInAsync(DistrictSeeder.DistrictSupervisor);
        var block = Uri.EscapeDataString(Block0[0]);
        foreach (var (column, field) in new[] { ("meetings", "meetings"), ("women", "womenReached"), ("notmet", "groupsNotMet"), ("attendance", "averageAttendance") })
        {
            foreach (var descending in new[] { true, false })
            {
                var rows = Csv((await office.GetAsync($"/supervise/report.csv?month={February}&block={block}&sort={column}&dir={(descending ? "desc" : "asc")}")).Body)[..^1];
                // A worker without meetings has no average: she sorts below every figure.
                var figures = rows.Select(r => r[field].Length == 0 ? -1 : double.Parse(r[field], CultureInfo.InvariantCulture)).ToList();
                var expected = descending ? figures.OrderByDescending(f => f) : figures.OrderBy(f => f);
                // Figures are compared, not workers, so rows with equal figures may stand in
                // either order.
                Assert.True(expected.SequenceEqual(figures), $"{column} {(descending ? "desc" : "asc")}: {string.Join(",", figures)}");
            }
        }

        // Pages of eight workers: each worker once over the pages, and a page past the end shows the last.
        var sorted = Csv((await office.GetAsync($"/supervise/report.csv?month={February}&block={block}&sort=women&dir=desc")).Body)[..^1].Select(r => r["workerId"]).ToList();
        var paged = new List<string>();
        for (var number = 1; number <= 3; number++)
        {
            var html = (await office.GetAsync($"/supervise/report?month={February}&block={block}&sort=women&dir=desc&page={number}")).Body;
            // Collects the workers found on each page. One shown on two pages would be in the list
            // twice and one left out would be missing, and either breaks the comparison after the
            // loop. The id is matched as the end of a table cell, so its use in a link does not
            // count.
            paged.AddRange(sorted.Where(id => html.Contains($">{id}</td>", StringComparison.Ordinal)));
        }
        Assert.Equal(sorted.Order(), paged.Order());
        var past = (await office.GetAsync($"/supervise/report?month={February}&block={block}&sort=women&dir=desc&page=999999")).Body;
        Assert.Contains("पान 3 / 3", past);
        // The last worker of the sorted export must be on the last page, which shows that the page
        // number was brought back to 3 and the order kept.
        Assert.Contains($">{sorted[^1]}</td>", past);
        var print = (await office.GetAsync($"/supervise/report?month={February}&block={block}&all=1")).Body;
        Assert.All(sorted, id => Assert.Contains($">{id}</td>", print));
        // No sort is given in this address, so the default order must also be marked in the table
        // head.
        Assert.Contains("aria-sort=\"ascending\"", print);

        // A block supervisor: her block only, in the page, the export and the print view, whatever block the address names.
        using var second = await district.SignedInAsync(DistrictSeeder.BlockId(1));
        var own = Csv((await second.GetAsync($"/supervise/report.csv?month={February}")).Body);
        Assert.Equal([DistrictSeeder.BlockName(1), "Total"], own.Select(r => r["block"]));
        var other = Csv((await second.GetAsync($"/supervise/report.csv?month={February}&block={block}")).Body);
        // Naming a block outside her own is answered with an empty report, only the total and 0
        // meetings, and not with an error or with her own block's rows.
        Assert.Equal(["Total"], other.Select(r => r["workerName"]));
        Assert.Equal("0", other[0]["meetings"]);
        foreach (var path in new[] { $"/supervise/report?month={February}", $"/supervise/report?month={February}&block={block}&all=1" })
        {
            var html = (await second.GetAsync(path)).Body;
            // The first worker of the other block stands for its rows; the next check looks for
            // the block's name as a link, the way a report row shows it.
            Assert.DoesNotContain(DistrictSeeder.WorkerId(0), html);
            Assert.DoesNotContain($">{Block0[0]}</a>", html);
        }

        // A month that is no month is told, and the last whole month shown.
        var wrong = await office.GetAsync("/supervise/report?month=2026-13");
        Assert.Equal(HttpStatusCode.OK, wrong.Status);
        Assert.Contains("id=\"report-problem\"", wrong.Body);
        Assert.Contains("2026-13", wrong.Body);
        Assert.Contains($"· {February}</h1>", wrong.Body);
    }

    /// <summary>
    /// Checks the table by kit for the same periods as above. One meeting with a second kit is
    /// added first, so the table has two rows to tell apart.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(AccessTests.Backend), MemberType = typeof(AccessTests))]
    public async Task The_period_counts_meetings_and_attendance_by_kit_as_an_independent_count_does(string backend)
    {
        await using var district = await DistrictFixture.StartAsync(backend);
        using (var api = new ApiClient(district.BaseUrl))
        {
            var token = await api.TokenAsync(DistrictSeeder.WorkerId(1), "मंगल पाटील", DistrictFixture.Password);
            // The meeting of 21 February lies in all three periods, which is why its kit is
            // counted exactly once in each. The kit is swapped in the finished body text, and the
            // status check proves that the report was accepted.
            var hindi = ApiClient.ReportBody("2026-02-21T10:00:00", "2026-02-21T11:00:00", (DistrictFixture.SharedGroup, "c0000001"))
                .Replace("Kit4_menp0_mar", "Kit4_menp0_hin", StringComparison.Ordinal);
            Assert.Equal("success", (await api.ReportAsync(token, hindi, "hindi-1")).Member("status"));
        }

        using var office = await district.SignedInAsync(DistrictSeeder.DistrictSupervisor);
        foreach (var (query, first, last, _, _) in Periods)
        {
            var html = (await office.GetAsync($"/supervise/report?{query}")).Body;
            var months = $"substr(m.\"StartDateTime\", 1, 7) BETWEEN '{first}' AND '{last}'";
            var meetings = await district.CountAsync($"""
                SELECT m."KitType", COUNT(*) FROM meetings m WHERE {months} GROUP BY m."KitType"
                """);
            var attendance = await district.CountAsync($"""
                SELECT m."KitType", SUM(m."Attendees") FROM meetings m WHERE {months} GROUP BY m."KitType"
                """);
            // Makes sure that both kits are in the expected values before the page is compared,
            // since the loop below checks only kits that the query returned.
            Assert.Equal(["Kit4_menp0_hin", "Kit4_menp0_mar"], meetings.Keys.Order(StringComparer.Ordinal));
            Assert.Equal(1, meetings["Kit4_menp0_hin"]);
            // Only the kit table is searched, so equal numbers elsewhere on the page cannot
            // satisfy the pattern.
            var table = html[html.IndexOf("id=\"report-kits\"", StringComparison.Ordinal)..];
            table = table[..table.IndexOf("</table>", StringComparison.Ordinal)];
            foreach (var kit in meetings.Keys)
            {
                // Kit, meetings and attendance must follow each other in one row, with any white
                // space between the cells. The kit names hold only letters, digits and
                // underscores, so they need no escaping in the pattern.
                var row = $@">{kit}</a></td>\s*<td class=""num"">{meetings[kit]}</td>\s*<td class=""num"">{attendance[kit]}</td>";
                Assert.True(System.Text.RegularExpressions.Regex.IsMatch(table, row), $"{query}: {table}");
            }
        }
    }

    /// <summary>A report's address, the first and last month it covers, and those of the period it is compared with.</summary>
    private static readonly (string Query, string First, string Last, string FirstBefore, string LastBefore)[] Periods =
    [
        ($"month={February}", February, February, January, January),
        // The district's meetings start in December: the quarter before this one is empty, the one before March's is not.
        ($"month={February}&months=3", "2025-12", February, "2025-09", "2025-11"),
        ("month=2026-03&months=3", January, "2026-03", "2025-10", "2025-12"),
    ];

    /// <summary>
    /// Builds a count per block of the worker who held the meeting. Both arguments are pasted in as
    /// SQL and must use the aliases m and w.
    /// </summary>
    private static string PerBlock(string figure, string months) => $"""
        SELECT w."BlockId", {figure} FROM meetings m JOIN workers w ON w."Id" = m."WorkerId"
        WHERE {months} GROUP BY w."BlockId"
        """;

    /// <summary>The export's rows by column name (the export quotes no field these fixtures hold).</summary>
    private static List<Dictionary<string, string>> Csv(string body)
    {
        // The mark at the start would otherwise become part of the first column's name, and the
        // line break after the last row would leave an empty line.
        var lines = body.TrimStart('\uFEFF').Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var header = lines[0].Split(',');
        // Columns and values are paired by position after a plain split, so a quoted comma would
        // shift the values that follow it.
        return [.. lines[1..].Select(l => header.Zip(l.Split(',')).ToDictionary(p => p.First, p => p.Second))];
    }
}
