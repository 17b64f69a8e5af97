/*
 * Checks the supervisors' sign-in over HTTP, with a fresh SupervisionFixture for each test case.
 * Most tests go through SupervisorClient, which keeps cookies but does not follow redirects, so a
 * 302 is itself the evidence: after posted credentials it means they were accepted, on a page
 * request it means there is no valid session. Limits and lifetimes are reached by advancing the
 * fixture's manual clock, not by waiting. The cookie test uses a bare HttpClient instead, because
 * it has to see and return the cookies itself.
 */
using System.Net;
using Baithak.Server.Supervision.Hosting;
using Baithak.Server.Supervision.Pages;
using Baithak.Server.Tests.Support;

namespace Baithak.Server.Tests.Supervision;

/// <summary>Supervisors' sign-in, its limits, its forms' anti-forgery tokens, and sessions that end.</summary>
public sealed class SignInTests
{
    [Fact]
    public async Task Wrong_passwords_are_refused_and_then_throttled_apart_from_workers()
    {
        await using var fixture = await SupervisionFixture.StartAsync(Backends.Sqlite);
        using var client = fixture.Client();
        // All five wrong attempts must still get 401, so the limit may not strike early; the sixth
        // attempt, made with the right password, is the one that must get 429.
        for (var i = 0; i < 5; i++)
        {
            var wrong = await client.SignInAsync(SupervisionFixture.BlockA, "not-the-password");
            Assert.Equal(HttpStatusCode.Unauthorized, wrong.Status);
            Assert.Contains(SignInModel.WrongMessage, SupervisorClient.TextOf(wrong.Body));
        }
        // Even the right password waits now, and says for how long.
        var throttled = await client.SignInAsync(SupervisionFixture.BlockA, SupervisionFixture.Password);
        Assert.Equal(HttpStatusCode.TooManyRequests, throttled.Status);
        Assert.NotNull(throttled.Response.Headers.RetryAfter);
        // The worker whose id is spelled the same is not locked out by the supervisor's failures.
        await fixture.Directory.AddWorkerAsync(SupervisionFixture.BlockA, "samename", "worker-pass-1");
        // The worker was added under the id "block-a", the supervisor's own name, so a failure
        // count shared by name between the two sign-ins would refuse this login.
        Assert.Equal("success", (await fixture.Server.Api.LoginAsync(SupervisionFixture.BlockA, "samename", "worker-pass-1")).Member("status"));

        // Sixteen minutes on the manual clock outlast the throttle, and the password refused a
        // moment ago now gives a redirect.
        fixture.Time.Advance(TimeSpan.FromMinutes(16));
        var accepted = await client.SignInAsync(SupervisionFixture.BlockA, SupervisionFixture.Password);
        Assert.Equal(HttpStatusCode.Found, accepted.Status);
    }

    [Fact]
    public async Task Forms_without_their_anti_forgery_token_are_refused()
    {
        await using var fixture = await SupervisionFixture.StartAsync(Backends.Sqlite);
        using var client = fixture.Client();
        // This request puts the form's cookies in the client's jar, so the post that follows lacks
        // just the hidden form field and the 400 can be put down to that.
        await client.GetAsync("/supervise/signin");
        var signIn = await client.PostFormAsync("/supervise/signin", null, new() { ["name"] = SupervisionFixture.Office, ["password"] = SupervisionFixture.Password });
        Assert.Equal(HttpStatusCode.BadRequest, signIn.Status);

        // A proper sign-in comes first so that the sign-out without a token is refused inside a
        // live session.
        await client.SignInOrFailAsync(SupervisionFixture.Office, SupervisionFixture.Password);
        var signOut = await client.PostFormAsync("/supervise/signout", null, []);
        Assert.Equal(HttpStatusCode.BadRequest, signOut.Status);
        // A 200 instead of a redirect shows that the refused sign-out left the session alive.
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/supervise")).Status);
    }

    [Fact]
    public async Task Sessions_end_on_sign_out_when_idle_past_their_lifetime_and_on_a_new_password()
    {
        await using var fixture = await SupervisionFixture.StartAsync(Backends.Sqlite);

        // Each phase signs in with its own client and so its own cookie jar; no session carries
        // over to the next phase, though the clock keeps the time already advanced.
        using (var client = await fixture.SignedInAsync(SupervisionFixture.Office))
        {
            Assert.Equal(HttpStatusCode.Found, (await client.SignOutAsync()).Status);
            // Signing out answers with a redirect too, so it is this second request that proves
            // the session is gone.
            Assert.Equal(HttpStatusCode.Found, (await client.GetAsync("/supervise")).Status);
        }

        using (var idle = await fixture.SignedInAsync(SupervisionFixture.Office))
        {
            // A gap of 20 minutes is within the idle limit, while the 31 minutes after the next
            // request are beyond it.
            fixture.Time.Advance(TimeSpan.FromMinutes(20));
            Assert.Equal(HttpStatusCode.OK, (await idle.GetAsync("/supervise")).Status);
            fixture.Time.Advance(TimeSpan.FromMinutes(31));
            Assert.Equal(HttpStatusCode.Found, (await idle.GetAsync("/supervise")).Status);
        }

        using (var busy = await fixture.SignedInAsync(SupervisionFixture.Office))
        {
            // Busy every 20 minutes: the idle limit never strikes, the lifetime of 10 hours does.
            for (var minutes = 20; minutes < 600; minutes += 20)
            {
                fixture.Time.Advance(TimeSpan.FromMinutes(20));
                // This request is both the check and the activity that keeps the session from
                // going idle.
                Assert.Equal(HttpStatusCode.OK, (await busy.GetAsync("/supervise/workers")).Status);
            }
            // The loop stops after 29 steps, at 580 minutes; this step brings the session to 600
            // minutes, exactly 10 hours, so the boundary itself must already count as ended.
            fixture.Time.Advance(TimeSpan.FromMinutes(20));
            Assert.Equal(HttpStatusCode.Found, (await busy.GetAsync("/supervise/workers")).Status);
        }

        using var before = await fixture.SignedInAsync(SupervisionFixture.BlockA);
        // BlockA already has an account from the fixture's set-up, so adding it again gives that
        // account a new password, and the cookie issued under the old one must stop working.
        await fixture.Accounts.AddAsync(SupervisionFixture.BlockA, "तालुका अ", "a-new-password-2", organisationWide: false);
        Assert.Equal(HttpStatusCode.Found, (await before.GetAsync("/supervise")).Status);
    }

    /// <summary>
    /// Behind a TLS proxy the cookies must be Secure, so the browser never sends them over plain HTTP;
    /// only a trusted proxy may say that the client spoke HTTPS.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", "https", true)]
    [InlineData("127.0.0.1", null, false)]
    [InlineData("10.9.8.7", "https", false)]
    [InlineData(null, "https", false)]
    public async Task Cookies_are_secure_only_when_a_trusted_proxy_forwards_https(string? trustedProxy, string? forwardedProto, bool secure)
    {
        await using var fixture = await SupervisionFixture.StartAsync(Backends.Sqlite, o => o.TrustedProxies = trustedProxy is null ? [] : [trustedProxy]);
        // The cookies are handled here: a cookie jar keeps Secure cookies off the plain-HTTP loopback.
        using var http = new HttpClient(new HttpClientHandler { UseCookies = false, AllowAutoRedirect = false }) { BaseAddress = fixture.BaseUrl };
        // Set as defaults so that the form request and the sign-in post carry the same forwarding
        // headers; the cookies of both answers are checked.
        http.DefaultRequestHeaders.Add("X-Forwarded-For", "203.0.113.9");
        if (forwardedProto is not null)
            http.DefaultRequestHeaders.Add("X-Forwarded-Proto", forwardedProto);

        using var form = await http.GetAsync("/supervise/signin");
        // GetValues throws when the header is absent, so the form has to set at least one cookie
        // for the test to go on.
        var formCookies = form.Headers.GetValues("Set-Cookie").ToList();
        using var post = new HttpRequestMessage(HttpMethod.Post, "/supervise/signin")
        {
            Content = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["name"] = SupervisionFixture.Office,
                ["password"] = SupervisionFixture.Password,
                ["__RequestVerificationToken"] = SupervisorClient.TokenOf(await form.Content.ReadAsStringAsync()),
            }),
        };
        // Only the name and value go back, as a browser would send them: "a=b; path=/; secure"
        // becomes "a=b".
        post.Headers.Add("Cookie", string.Join("; ", formCookies.Select(c => c.Split(';')[0])));
        using var signIn = await http.SendAsync(post);

        Assert.Equal(HttpStatusCode.Found, signIn.StatusCode);
        var session = signIn.Headers.GetValues("Set-Cookie").Where(c => c.StartsWith(SupervisorCookie.CookieName, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(session);
        // The first piece is the cookie's own name and value, so just the attributes after it are
        // searched. The comparison works both ways: with secure false, a cookie that does carry
        // the attribute fails the test.
        foreach (var cookie in formCookies.Concat(session))
            Assert.True(secure == cookie.Split(';').Skip(1).Any(a => a.Trim().Equals("secure", StringComparison.OrdinalIgnoreCase)), cookie);
    }

    [Fact]
    public async Task Pages_redirects_and_charts_carry_the_security_headers()
    {
        await using var fixture = await SupervisionFixture.StartAsync(Backends.Sqlite);
        // The anonymous client's request for /supervise gives a redirect, so together with the
        // office's page, chart and export the list covers HTML, redirect, PNG and CSV answers.
        using var anonymous = fixture.Client();
        using var office = await fixture.SignedInAsync(SupervisionFixture.Office);
        foreach (var page in new[]
                 {
                     await anonymous.GetAsync("/supervise/signin"), await anonymous.GetAsync("/supervise"),
                     await office.GetAsync("/supervise"), await office.GetAsync("/supervise/charts/weekly.png"),
                     await office.GetAsync("/supervise/export.csv"),
                 })
        {
            var headers = page.Response.Headers;
            // A header may be sent more than once; joining its values lets the checks below see
            // the whole policy.
            var csp = string.Join(";", headers.GetValues("Content-Security-Policy"));
            Assert.Contains("frame-ancestors 'none'", csp);
            Assert.DoesNotContain("script-src", csp);
            // Single fails when the header is repeated, and GetValues when it is missing, so
            // exactly one value must be sent.
            Assert.Equal("DENY", headers.GetValues("X-Frame-Options").Single());
            Assert.Equal("nosniff", headers.GetValues("X-Content-Type-Options").Single());
        }
        var signIn = await anonymous.GetAsync("/supervise/signin");
        Assert.Contains("default-src 'none'", string.Join(";", signIn.Response.Headers.GetValues("Content-Security-Policy")));
    }

    [Fact]
    public async Task A_return_address_off_the_supervisor_pages_is_not_followed()
    {
        await using var fixture = await SupervisionFixture.StartAsync(Backends.Sqlite);
        // Each pair is the address asked for and the one expected. A page below /supervise is
        // followed; a full address, "//example.org/x", which a browser reads as another host, and
        // a path of this server outside the supervisor pages all land on /supervise.
        foreach (var (returnUrl, landing) in new[] { ("/supervise/workers", "/supervise/workers"), ("https://example.org/", "/supervise"), ("//example.org/x", "/supervise"), ("/shared/login/v1", "/supervise") })
        {
            // A new client for each pair makes every attempt a first sign-in, without a session
            // left by the one before.
            using var client = fixture.Client();
            var form = await client.GetAsync("/supervise/signin");
            // Posted by hand because SignInAsync sends no returnUrl field.
            var answer = await client.PostFormAsync("/supervise/signin", SupervisorClient.TokenOf(form.Body),
                new() { ["name"] = SupervisionFixture.Office, ["password"] = SupervisionFixture.Password, ["returnUrl"] = returnUrl });
            Assert.Equal(HttpStatusCode.Found, answer.Status);
            Assert.Equal(landing, answer.Location);
        }
    }
}
