/*
 * Checks what a supervisor sees when a page is refused, missing or out of reach, and when a
 * session has run out. Both tests start a supervision fixture on SQLite and read the raw
 * responses, redirects included. The first walks a table of visitors and paths, and the second
 * moves the fixture's clock to end a session without waiting.
 */
using System.Net;
using Baithak.Server.Tests.Support;

namespace Baithak.Server.Tests.Supervision;

/// <summary>Refusals, missing pages and ended sessions answer with the pages' own words and a way back, not an empty body.</summary>
public sealed class ErrorPageTests
{
    [Fact]
    public async Task Refused_and_missing_pages_say_what_happened_and_lead_back()
    {
        await using var fixture = await SupervisionFixture.StartAsync(Backends.Sqlite);
        using var anonymous = fixture.Client();
        using var blockA = await fixture.SignedInAsync(SupervisionFixture.BlockA);
        using var office = await fixture.SignedInAsync(SupervisionFixture.Office);
        (SupervisorClient Who, string Path, HttpStatusCode Status, string Says, string Back)[] table =
        [
            (office, "/supervise/no-such-page", HttpStatusCode.NotFound, "पान सापडले नाही", "/supervise"),
            (blockA, "/supervise/import", HttpStatusCode.Forbidden, "हे पान तुमच्यासाठी नाही", "/supervise"),
            (blockA, $"/supervise/workers/{TestServer.WorkerB}", HttpStatusCode.NotFound, "कार्यक्षेत्रात नाही", "/supervise"),
            (blockA, "/supervise/groups/201", HttpStatusCode.NotFound, "Page not found", "/supervise"),
            (anonymous, "/supervise/error/404", HttpStatusCode.NotFound, "Page not found", "/supervise/signin"),
        ];
        // The way back depends on the visitor: someone signed in returns to /supervise, an
        // anonymous one to the sign-in page. Worker B answers block A's supervisor with 404 rather
        // than 403, while the import page, closed to her role, answers 403.
        foreach (var (who, path, status, says, back) in table)
        {
            var page = await who.GetAsync(path);
            Assert.True(status == page.Status, $"{path}: {page.Status}");
            Assert.Contains("id=\"error-page\"", page.Body);
            Assert.Contains(says, page.Body);
            Assert.Contains($"href=\"{back}\" id=\"way-back\"", page.Body);
            Assert.Contains("<html lang=\"mr\">", page.Body);
        }
    }

    [Fact]
    public async Task An_ended_session_is_told_on_the_sign_in_page_and_a_sign_out_is_not()
    {
        await using var fixture = await SupervisionFixture.StartAsync(Backends.Sqlite);
        using var office = await fixture.SignedInAsync(SupervisionFixture.Office);
        // Eleven hours on the fixture's clock outlast the session, so the next request is
        // redirected with ended=1, and following that location shows the notice.
        fixture.Time.Advance(TimeSpan.FromHours(11));
        var expired = await office.GetAsync("/supervise/report");
        Assert.Equal(HttpStatusCode.Found, expired.Status);
        Assert.Contains("ended=1", expired.Location);
        var signIn = await office.GetAsync(expired.Location!);
        Assert.Contains("id=\"session-ended\"", signIn.Body);
        Assert.Contains("Your session ended", signIn.Body);

        // This client signs in after the clock has moved, so its session is fresh and only the
        // sign-out can end it.
        using var leaving = await fixture.SignedInAsync(SupervisionFixture.Office);
        await leaving.SignOutAsync();
        var after = await leaving.GetAsync("/supervise");
        Assert.DoesNotContain("ended=1", after.Location);
    }
}
