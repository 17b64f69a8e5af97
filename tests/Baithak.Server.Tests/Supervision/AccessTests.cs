/*
 * Checks over HTTP, once per storage backend, what each kind of caller gets from the supervisor
 * pages, charts and export, and that a supervisor's cookie does not open the field API. The first
 * test walks a table of paths against the callers in Who, then reads page and export bodies to see
 * that another block's worker does not show. The second carries the cookie of a signed-in office
 * account to an API path. Each test starts a fixture of its own, so neither depends on state the
 * other leaves.
 */
using System.Net;
using Baithak.Server.Supervision.Hosting;
using Baithak.Server.Tests.Support;

namespace Baithak.Server.Tests.Supervision;

/// <summary>Who may open which supervisor page: the scope is enforced by the queries themselves.</summary>
public sealed class AccessTests
{
    /// <summary>
    /// Public and static because MemberData reads it by name; the other supervision tests borrow it
    /// through MemberType, so a rename reaches them too.
    /// </summary>
    public static TheoryData<string> Backend => Backends.All;

    /// <summary>
    /// The numeric value is the column in the table below: BlockA is 2, so for group 201 it picks
    /// expected[2], NotFound. Reordering the members without the columns would compare answers with
    /// the wrong caller's.
    /// </summary>
    private enum Who { Anonymous, WorkerToken, BlockA, Office }

    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task Each_page_and_export_is_allowed_or_refused_by_who_asks(string backend)
    {
        await using var fixture = await SupervisionFixture.StartAsync(backend);
        var a = fixture.ReportA;
        var b = fixture.ReportB;
        // Path, then the answer for: anonymous, worker token, block supervisor of A, organisation.
        (string Path, HttpStatusCode[] Expected)[] table =
        [
            ("/supervise", [Found, Found, OK, OK]),
            ("/supervise/meetings", [Found, Found, OK, OK]),
            ($"/supervise/meetings/{a}", [Found, Found, OK, OK]),
            ($"/supervise/meetings/{b}", [Found, Found, NotFound, OK]),
            ("/supervise/groups", [Found, Found, OK, OK]),
            ("/supervise/groups/101", [Found, Found, OK, OK]),
            ("/supervise/groups/201", [Found, Found, NotFound, OK]),
            ("/supervise/workers", [Found, Found, OK, OK]),
            ("/supervise/charts/weekly.png", [Found, Found, OK, OK]),
            ("/supervise/charts/groups/101/attendance.png", [Found, Found, OK, OK]),
            ("/supervise/charts/groups/201/attendance.png", [Found, Found, NotFound, OK]),
            ("/supervise/export.csv", [Found, Found, OK, OK]),
            ("/supervise/import", [Found, Found, Forbidden, OK]),
        ];
        // A genuine token of a real worker, so the redirects in the second column show that a
        // valid field login is still no session for the pages.
        var token = await fixture.Server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        using var anonymous = fixture.Client();
        using var blockA = await fixture.SignedInAsync(SupervisionFixture.BlockA);
        using var office = await fixture.SignedInAsync(SupervisionFixture.Office);
        foreach (var (path, expected) in table)
        {
            foreach (var who in Enum.GetValues<Who>())
            {
                // Office is the default arm: a caller added to Who would be fetched as the office
                // until it gets an arm here, and each row would need a fifth status.
                var page = who switch
                {
                    Who.Anonymous => await anonymous.GetAsync(path),
                    Who.WorkerToken => await anonymous.GetAsync(path, "JWT " + token),
                    Who.BlockA => await blockA.GetAsync(path),
                    _ => await office.GetAsync(path),
                };
                // Written as a condition with a message because one test makes 52 requests (13
                // paths, 4 callers); a bare mismatch would not say which one failed.
                Assert.True(expected[(int)who] == page.Status, $"{who} on {path}: expected {expected[(int)who]}, got {page.Status}");
                // Location may be relative or absolute; resolving it against the base address
                // handles both, and AbsolutePath drops the return address in the query.
                if (page.Status == HttpStatusCode.Found)
                    Assert.StartsWith("/supervise/signin", new Uri(fixture.BaseUrl, page.Location!).AbsolutePath);
            }
        }

        // What a block supervisor is shown of another block's worker: nothing, whatever the filter says.
        var filtered = await blockA.GetAsync($"/supervise/meetings?worker={TestServer.WorkerB}");
        Assert.Contains("0 बैठका", filtered.Body);
        var workers = await blockA.GetAsync("/supervise/workers");
        Assert.Contains(TestServer.WorkerA, workers.Body);
        Assert.DoesNotContain(TestServer.WorkerB, workers.Body);
        var export = await blockA.GetAsync($"/supervise/export.csv?worker={TestServer.WorkerB}");
        // The one line left is the header: the split discards the empty piece after the last line
        // break, so a single data row would already make two.
        Assert.Single(export.Body.Split("\r\n", StringSplitOptions.RemoveEmptyEntries));
        var exportAll = await blockA.GetAsync("/supervise/export.csv");
        Assert.Contains("1001", exportAll.Body);
        Assert.DoesNotContain("2001", exportAll.Body);
        var officeExport = await office.GetAsync("/supervise/export.csv");
        Assert.Contains("1001", officeExport.Body);
        Assert.Contains("2001", officeExport.Body);
    }

    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task A_supervisor_session_never_opens_the_field_api(string backend)
    {
        await using var fixture = await SupervisionFixture.StartAsync(backend);
        using var office = await fixture.SignedInAsync(SupervisionFixture.Office);
        var cookie = office.Cookies.GetCookies(new Uri(fixture.BaseUrl, "/supervise"))[SupervisorCookie.CookieName];
        Assert.NotNull(cookie);
        using var http = new HttpClient { BaseAddress = fixture.BaseUrl };
        using var request = new HttpRequestMessage(HttpMethod.Post, ApiClient.CustomersPath) { Content = new StringContent("") };
        // The header is written by hand so that the cookie reaches the API path whatever path it
        // was issued for; the 401 then answers a request that did carry it.
        request.Headers.Add("Cookie", $"{cookie.Name}={cookie.Value}");
        var answer = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
    }

    private const HttpStatusCode OK = HttpStatusCode.OK;
    private const HttpStatusCode Found = HttpStatusCode.Found;
    private const HttpStatusCode NotFound = HttpStatusCode.NotFound;
    private const HttpStatusCode Forbidden = HttpStatusCode.Forbidden;
}
