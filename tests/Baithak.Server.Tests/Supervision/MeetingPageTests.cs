/*
 * Sends reports through the worker API and reads the outcome back from the supervisor's HTML
 * pages, with one query called directly for the chart's numbers. Each test starts its own
 * SupervisionFixture, which brings a server, a clock the test can advance and some meetings
 * already reported. The assertions build on that state step by step, so the order of sends and
 * page reads within a test matters. Page bodies are HTML-decoded before they are searched for
 * Marathi text.
 */
using System.Net;
using Baithak.Server.Supervision.Accounts;
using Baithak.Server.Supervision.Queries;
using Baithak.Server.Tests.Support;

namespace Baithak.Server.Tests.Supervision;

/// <summary>What the pages say about meetings: receipt, repeats and replacements, the overview's counts.</summary>
public sealed class MeetingPageTests
{
    [SkippableTheory]
    [MemberData(nameof(AccessTests.Backend), MemberType = typeof(AccessTests))]
    public async Task A_meeting_shows_its_attendance_and_whether_it_was_sent_again(string backend)
    {
        await using var fixture = await SupervisionFixture.StartAsync(backend);
        using var blockA = await fixture.SignedInAsync(SupervisionFixture.BlockA);
        var path = $"/supervise/meetings/{fixture.ReportA}";

        // This read has to come before any further send: it fixes the starting point, a meeting
        // that has not been repeated.
        var first = WebUtility.HtmlDecode((await blockA.GetAsync(path)).Body);
        Assert.Contains("meeting-a-1", first);
        Assert.Contains("सुनीता पाटील", first);
        Assert.Contains("रेखा शिंदे", first);
        Assert.Contains("नाही / no", first);

        var api = fixture.Server.Api;
        var token = await api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        // The clock moves before the repeat so that the new time of receipt, 09:20, can be told
        // apart from the first one.
        fixture.Time.Advance(TimeSpan.FromMinutes(20));
        var again = await api.ReportAsync(token, ApiClient.ReportBody(("101", "1001"), ("101", "1002"), ("101", "1003")), "meeting-a-1");
        // The header marks the send as a repeat of a known report, so the page counts one repeat
        // and no change.
        Assert.Equal("true", again.Response.Headers.GetValues("Idempotent-Replayed").Single());
        var repeated = WebUtility.HtmlDecode((await blockA.GetAsync(path)).Body);
        Assert.Contains("होय, 1 वेळा / yes, 1 times", repeated);

        // The receipt the worker's app was given is the one on the meeting.
        Assert.Contains($"id=\"receipt-code\" class=\"receipt\">{again.Body.GetProperty("receipt").GetString()}<", repeated);
        Assert.Contains("2026-03-01 09:20", repeated);

        // Same meeting id but a different list of women: this replaces the stored report instead
        // of repeating it. The page now counts two further sends, of which one changed the
        // content, and women missing from the new list disappear.
        await api.ReportAsync(token, ApiClient.ReportBody(("101", "1001"), ("101", "1004")), "meeting-a-1");
        var replaced = WebUtility.HtmlDecode((await blockA.GetAsync(path)).Body);
        Assert.Contains("होय, 2 वेळा / yes, 2 times · 1 वेळा बदलला / changed 1 times", replaced);
        Assert.Contains("अनिता पवार", replaced);
        Assert.DoesNotContain("रेखा शिंदे", replaced);
        // The three sends under meeting-a-1 share one meeting. Had the repeat or the replacement
        // added one, the count would be above 2.
        Assert.Equal(2, await fixture.MeetingCountAsync());
    }

    [SkippableTheory]
    [MemberData(nameof(AccessTests.Backend), MemberType = typeof(AccessTests))]
    public async Task The_overview_counts_meetings_and_different_women_and_names_quiet_workers(string backend)
    {
        await using var fixture = await SupervisionFixture.StartAsync(backend);
        var api = fixture.Server.Api;
        var token = await api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        // Earlier in the month, and the same women again: two more meetings, no more women.
        await api.ReportAsync(token, ApiClient.ReportBody("2026-02-26T10:00:00", "2026-02-26T11:00:00", ("101", "1001"), ("101", "1002")), "meeting-a-0");
        // Last month: counted nowhere this month.
        await api.ReportAsync(token, ApiClient.ReportBody("2026-01-10T10:00:00", "2026-01-10T11:00:00", ("102", "1005")), "meeting-a-old");
        // The new worker sends no report, and she must belong to block A for its supervisor to see
        // her listed as quiet.
        await fixture.Directory.AddWorkerAsync("9000000009", "शांत", "quiet-pass-1");
        await fixture.Accounts.AssignAsync(SupervisionFixture.BlockA, ["9000000009"]);
        using var blockA = await fixture.SignedInAsync(SupervisionFixture.BlockA);

        var page = await blockA.GetAsync("/supervise");
        Assert.Equal(HttpStatusCode.OK, page.Status);
        // The clock says Sunday 1 March 2026: the week began on 23 February, the month on 1 March.
        Assert.Contains("id=\"meetings-week\">2<", page.Body);
        // Women are counted once per period: the meetings of the week list 1001, 1002 and 1003 and
        // then 1001 and 1002 again, which makes 3 and not 5. The meeting of 26 February falls in
        // the week but not in March, hence 2 meetings for the week and 1 for the month.
        Assert.Contains("id=\"women-week\">3<", page.Body);
        Assert.Contains("id=\"meetings-month\">1<", page.Body);
        Assert.Contains("id=\"women-month\">3<", page.Body);
        // The slice runs from the first mention of the section to the end of the page, so the two
        // workers who have met must be absent from all that follows as well.
        var quiet = page.Body[page.Body.IndexOf("quiet-workers", StringComparison.Ordinal)..];
        Assert.Contains("9000000009", quiet);
        Assert.DoesNotContain(TestServer.WorkerA, quiet);
        Assert.DoesNotContain(TestServer.WorkerB, quiet);

        var legend = page.Body[page.Body.IndexOf("weekly-legend", StringComparison.Ordinal)..];
        // The legend is cut at its closing tag so that worker A's name must stand in the list
        // itself, not somewhere later on the page.
        Assert.Contains(TestServer.NameA, legend[..legend.IndexOf("</ul>", StringComparison.Ordinal)]);
        Assert.DoesNotContain(TestServer.NameB, legend);
        var chart = await blockA.GetAsync("/supervise/charts/weekly.png");
        Assert.Equal("image/png", chart.Response.Content.Headers.ContentType!.MediaType);
        // The chart is an image, so its numbers are checked by calling the query behind it, with a
        // scope limited to block A.
        var weekly = await fixture.DbAsync(db => ChartQueries.WeeklyAsync(
            new SupervisorScope(db, new SupervisorAccess(SupervisionFixture.BlockA, "", false)), new DateOnly(2026, 3, 1), "इतर", default));
        Assert.Equal(12, weekly.Weeks.Count);
        Assert.Equal(new DateOnly(2026, 2, 23), weekly.Weeks[^1]);
        // Worker A met twice in the last week and once in the week of 5 January; worker B is not this supervisor's.
        var series = Assert.Single(weekly.Series);
        Assert.Equal(TestServer.NameA, series.Name);
        // Twelve weeks ending with 23 February start at 8 December. The meeting of 10 January, a
        // Saturday, belongs to the week of Monday 5 January, which is index 4. The quiet worker
        // adds no series of her own.
        Assert.Equal([0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 2], series.Counts);
    }
}
