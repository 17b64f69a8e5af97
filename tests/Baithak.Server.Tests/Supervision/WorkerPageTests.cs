/*
 * Opens the page of one seeded worker in a DistrictFixture, on each backend the access tests
 * supply, and checks its content, the links leading to it and who may see it. The district
 * supervisor reads the page and the lists; another block's supervisor must be refused.
 */
using System.Net;
using Baithak.Server.Supervision.Seeding;

namespace Baithak.Server.Tests.Supervision;

/// <summary>A worker's own page: what it says of her, where it is linked from, and who may open it.</summary>
public sealed class WorkerPageTests
{
    [SkippableTheory]
    [MemberData(nameof(AccessTests.Backend), MemberType = typeof(AccessTests))]
    public async Task Her_page_shows_block_groups_months_and_last_meeting_and_only_to_her_supervisors(string backend)
    {
        await using var district = await DistrictFixture.StartAsync(backend);
        var worker = DistrictSeeder.WorkerId(1);
        using var office = await district.SignedInAsync(DistrictSeeder.DistrictSupervisor);
        var page = await office.GetAsync($"/supervise/workers/{worker}");
        Assert.Equal(HttpStatusCode.OK, page.Status);
        var body = page.Body;
        Assert.Contains("मंगल पाटील", body);
        Assert.Contains(DistrictSeeder.BlockName(0), body);
        // Her eleven groups, the shared one last met on 20 February; this month's and last month's lines.
        Assert.Equal(11, CountOf(body, "href=\"/supervise/groups/"));
        Assert.Contains("2026-02-20 10:00", body);
        Assert.Contains("2026-03", body);
        Assert.Contains("2026-02", body);
        Assert.Contains("id=\"last-meeting\"", body);
        // Cuts the page at the last meeting's marker so that the first meeting link found below
        // belongs to this section and not to something earlier.
        var lastMeeting = body[body.IndexOf("id=\"last-meeting\"", StringComparison.Ordinal)..];
        // Takes the meeting's id from that link, works out its receipt code and expects the code
        // in the same section. Without a link the matched group is empty and long.Parse throws, so
        // the test fails then too.
        Assert.Contains($"<code>{Baithak.Server.Storage.ReceiptCode.For(long.Parse(System.Text.RegularExpressions.Regex.Match(lastMeeting, "/supervise/meetings/(\\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))}</code>", lastMeeting);
        // Ampersands are written as entities because the raw HTML is searched; the range runs to
        // 28 February, the month's last day in 2026.
        Assert.Contains("worker=" + worker + "&amp;from=2026-02-01&amp;to=2026-02-28", body);

        // Every list that names her links here.
        var links = new[]
        {
            "/supervise/workers?q=" + Uri.EscapeDataString("मंगल"),
            "/supervise/report?month=2026-02&block=" + Uri.EscapeDataString(DistrictSeeder.BlockName(0)),
            "/supervise/groups?worker=" + worker,
            "/supervise/meetings?worker=" + worker,
        };
        foreach (var list in links)
            Assert.True((await office.GetAsync(list)).Body.Contains($"href=\"/supervise/workers/{worker}\"", StringComparison.Ordinal), list);

        // The worker is in block 0, so block 1's supervisor gets the same 404 as for an id that
        // does not exist.
        using var other = await district.SignedInAsync(DistrictSeeder.BlockId(1));
        Assert.Equal(HttpStatusCode.NotFound, (await other.GetAsync($"/supervise/workers/{worker}")).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await office.GetAsync("/supervise/workers/0000000000")).Status);
    }

    /// <summary>
    /// Each search resumes one character after the last hit, so overlapping hits count: "aa" is
    /// found twice in "aaa". The part must not be empty, or the search would end up past the text
    /// and throw.
    /// </summary>
    private static int CountOf(string text, string part)
    {
        var count = 0;
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, StringComparison.Ordinal))
            count++;
        return count;
    }
}
