/*
 * Checks the supervision lists for workers and groups with no meeting since a given day, and the
 * filters on those lists. Each test starts its own seeded district with eight rows to a page. The
 * first test computes the expected ids with SQL straight against the database, then holds the CSV
 * exports, the paged HTML and a block supervisor's narrower view against them. The second sends
 * partial names, impossible dates and page numbers past the end, and expects a usable page that
 * explains itself.
 */
using System.Globalization;
using System.Net;
using Baithak.Server.Supervision.Seeding;

namespace Baithak.Server.Tests.Supervision;

/// <summary>Who fell behind: whole lists of quiet workers and groups that have not met, paged, sorted and exported, and filters that explain themselves.</summary>
public sealed class FellBehindTests
{
    /// <summary>
    /// The SQL and the query strings both use this day, and a meeting on the day itself counts as
    /// met because the SQL compares with &gt;= midnight.
    /// </summary>
    private const string Since = "2026-02-10";

    [SkippableTheory]
    [MemberData(nameof(AccessTests.Backend), MemberType = typeof(AccessTests))]
    public async Task Quiet_workers_and_unmet_groups_are_listed_whole_paged_sorted_exported_and_scoped(string backend)
    {
        await using var district = await DistrictFixture.StartAsync(backend, pageSize: 8);
        using var office = await district.SignedInAsync(DistrictSeeder.DistrictSupervisor);
        // The expected ids come from SQL rather than from the pages, so a mistake in the list's
        // own query cannot hide in both sides. CountAsync returns a dictionary and the constant 1
        // only fills its value; the keys are what is wanted.
        var quietWorkers = (await district.CountAsync($"""
            SELECT w."Id", 1 FROM workers w WHERE NOT EXISTS (SELECT 1 FROM meetings m WHERE m."WorkerId" = w."Id" AND m."StartDateTime" >= '{Since}T00:00:00')
            """)).Keys.Order().ToList();
        var unmetGroups = (await district.CountAsync($"""
            SELECT g."Id", 1 FROM customer_groups g WHERE NOT EXISTS (SELECT 1 FROM meetings m WHERE m."GroupId" = g."Id" AND m."StartDateTime" >= '{Since}T00:00:00')
            """)).Keys.Order().ToList();
        // The bounds keep the comparison meaningful: at least two quiet workers give an order to
        // check, and at most 39 means that some of the forty have met since.
        Assert.InRange(quietWorkers.Count, 2, 39);
        Assert.True(unmetGroups.Count > 8, "the fixture needs more than a page of unmet groups");

        // The exports hold every row, in the list's order.
        var workers = Csv((await office.GetAsync($"/supervise/workers.csv?notMetSince={Since}&sort=lastmeeting&dir=desc")).Body);
        Assert.Equal(quietWorkers, workers.Select(r => r["workerId"]).Order());
        // Latest first; a worker who never met is the furthest behind, last.
        var lastMeetings = workers.Select(r => r["lastMeeting"]).ToList();
        // Ordinal descending order puts an empty string after any date, which is how a worker
        // without a meeting ends up last.
        Assert.Equal(lastMeetings.OrderDescending(StringComparer.Ordinal), lastMeetings);
        Assert.Equal("", lastMeetings[^1]);
        var groupsExport = await office.GetAsync($"/supervise/groups.csv?notMetSince={Since}&sort=members&dir=asc");
        Assert.Equal($"baithak-groups-not-met-since-{Since}.csv", groupsExport.Response.Content.Headers.ContentDisposition?.FileName?.Trim('"'));
        var groups = Csv(groupsExport.Body);
        Assert.Equal(unmetGroups, groups.Select(r => r["groupId"]).Order());
        // Parsed to numbers before comparing, since as text 10 would sort before 9.
        var members = groups.Select(r => int.Parse(r["members"], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(members.Order(), members);

        // The page: its field, its count, and pages that together hold the whole list once.
        var first = (await office.GetAsync($"/supervise/groups?notMetSince={Since}")).Body;
        Assert.Contains($"value=\"{Since}\"", first);
        Assert.Contains($"{unmetGroups.Count} गट", first);
        // Rounds up to whole pages of eight: 9 groups need 2 pages, and 16 also need 2.
        var pages = (unmetGroups.Count + 7) / 8;
        var seen = new List<string>();
        for (var page = 1; page <= pages; page++)
        {
            var html = (await office.GetAsync($"/supervise/groups?notMetSince={Since}&page={page}")).Body;
            // The closing quote in the link keeps a short id from matching the start of a longer
            // one. A group shown on two pages would be added twice and one left out would be
            // missing, so the comparison after the loop catches both.
            seen.AddRange(unmetGroups.Where(id => html.Contains($"href=\"/supervise/groups/{id}\"", StringComparison.Ordinal)));
        }
        Assert.Equal(unmetGroups, seen.Order());
        // A page number far past the end shows the last page instead of an empty one.
        Assert.Contains($"पान {pages} / {pages}", (await office.GetAsync($"/supervise/groups?notMetSince={Since}&page=999999")).Body);

        // The presets set the field to 30, 60 and 90 days before today (10 March 2026).
        foreach (var day in new[] { "2026-02-09", "2026-01-10", "2025-12-11" })
            Assert.Contains($"notMetSince={day}", first);

        // A block supervisor's lists and exports hold her block only.
        using var block = await district.SignedInAsync(DistrictSeeder.BlockId(1));
        var hers = Csv((await block.GetAsync($"/supervise/groups.csv?notMetSince={Since}")).Body);
        Assert.All(hers, r => Assert.Equal(DistrictSeeder.BlockName(1), WorkerBlock(r["workerId"])));
        var herWorkers = Csv((await block.GetAsync($"/supervise/workers.csv?notMetSince={Since}")).Body);
        // Compared with the exact list and not only checked for strangers, so a quiet worker
        // missing from her own block fails too.
        Assert.Equal(quietWorkers.Where(id => WorkerBlock(id) == DistrictSeeder.BlockName(1)), herWorkers.Select(r => r["workerId"]).Order());
    }

    [SkippableTheory]
    [MemberData(nameof(AccessTests.Backend), MemberType = typeof(AccessTests))]
    public async Task Filters_take_part_of_a_name_suggest_workers_and_tell_what_they_could_not_use(string backend)
    {
        await using var district = await DistrictFixture.StartAsync(backend, pageSize: 8);
        using var office = await district.SignedInAsync(DistrictSeeder.DistrictSupervisor);
        // Two of the forty workers are called सुनीता; the page names both with their numbers.
        var priya = await office.GetAsync("/supervise/meetings?worker=" + Uri.EscapeDataString("सुनीता"));
        Assert.Contains("id=\"worker-suggestions\"", priya.Body);
        Assert.Contains($">{DistrictSeeder.WorkerId(0)}</span>", priya.Body);
        Assert.Contains($">{DistrictSeeder.WorkerId(30)}</span>", priya.Body);
        Assert.DoesNotContain("0 बैठका", priya.Body);
        var exact = await office.GetAsync($"/supervise/meetings?worker={DistrictSeeder.WorkerId(0)}");
        Assert.DoesNotContain("id=\"worker-suggestions\"", exact.Body);
        // Only the part from the table onwards is searched, because the worker field's choices can
        // name worker 30 elsewhere on the page. If the table is missing, IndexOf gives -1 and the
        // slice throws, which fails the test.
        var exactMeetings = exact.Body[exact.Body.IndexOf("<table id=\"meetings\"", StringComparison.Ordinal)..];
        Assert.Contains(DistrictSeeder.WorkerId(0), exactMeetings);
        Assert.DoesNotContain(DistrictSeeder.WorkerId(30), exactMeetings);
        // While typing, the field offers the supervisor's own workers, name and number.
        Assert.Contains($"<option value=\"{DistrictSeeder.WorkerId(30)}\" label=\"सुनीता जाधव {DistrictSeeder.WorkerId(30)}\">", priya.Body);
        // Workers 19 and 20 sit on either side of the border between blocks 0 and 1, so one must
        // be offered and the other not.
        using (var block = await district.SignedInAsync(DistrictSeeder.BlockId(0)))
        {
            var choices = (await block.GetAsync("/supervise/workers")).Body;
            Assert.Contains("list=\"worker-choices\"", choices);
            Assert.Contains($"<option value=\"{DistrictSeeder.WorkerId(19)}\"", choices);
            Assert.DoesNotContain($"<option value=\"{DistrictSeeder.WorkerId(20)}\"", choices);
        }
        // A name that matches no worker gets a message of its own instead of suggestions.
        var nobody = await office.GetAsync("/supervise/groups?worker=" + Uri.EscapeDataString("झुबेदा"));
        Assert.Contains("id=\"worker-none\"", nobody.Body);

        (string Path, string Says)[] told =
        [
            ("/supervise/meetings?from=2026-02-20&to=2026-02-01", "swapped"),
            ("/supervise/meetings?from=2026-02-31", "2026-02-31"),
            ("/supervise/workers?notMetSince=yesterday", "yesterday"),
        ];
        foreach (var (path, says) in told)
        {
            var page = await office.GetAsync(path);
            Assert.Equal(HttpStatusCode.OK, page.Status);
            Assert.Contains("role=\"alert\"", page.Body);
            Assert.Contains(says, page.Body);
        }
        // The swapped range is the one shown: its meetings are February's first twenty days.
        var swapped = await office.GetAsync("/supervise/meetings?from=2026-02-20&to=2026-02-01");
        Assert.Contains("value=\"2026-02-01\"", swapped.Body);
        Assert.Contains("value=\"2026-02-20\"", swapped.Body);

        foreach (var list in new[] { "/supervise/meetings", "/supervise/workers", "/supervise/groups" })
        {
            // The last page links back but not forward, which also requires each of the three
            // lists to run over more than one page.
            var past = (await office.GetAsync(list + "?page=999999")).Body;
            Assert.DoesNotContain("पान 999999", past);
            Assert.Contains("rel=\"prev\"", past);
            Assert.DoesNotContain("rel=\"next\"", past);
        }
        var present = (await office.GetAsync("/supervise/meetings?sort=present&dir=asc")).Body;
        Assert.Contains("aria-sort=\"ascending\"", present);
    }

    /// <summary>A seeded worker's block (twenty to a block), or none for the fixture's own worker.</summary>
    private static string WorkerBlock(string workerId) =>
        workerId == DistrictFixture.Blockless ? "(none)" : DistrictSeeder.BlockName((int)(long.Parse(workerId, CultureInfo.InvariantCulture) - 9700000000L) / 20);

    /// <summary>
    /// Turns an export into one dictionary a row, keyed by column name. It splits on bare commas
    /// and knows nothing of quotes, so it suits only exports whose cells hold no comma or line
    /// break. The byte order mark is trimmed first, or it would become part of the first column's
    /// name.
    /// </summary>
    private static List<Dictionary<string, string>> Csv(string body)
    {
        var lines = body.TrimStart('\uFEFF').Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var header = lines[0].Split(',');
        return [.. lines[1..].Select(l => header.Zip(l.Split(',')).ToDictionary(p => p.First, p => p.Second))];
    }
}
