/*
 * Sends requests to a running test server and checks both the HTTP answer and what reached the
 * store. Tests log in as worker A or B for a token, use it to fetch customers or send reports,
 * then read the records back, because a refusal must also leave nothing behind. In the seeded
 * data, group 101 with customer 1001 belongs to A, and group 201 with customers 2001 and 2002 to
 * B. Tests that take a backend name run once for each listed store; the expiry test uses SQLite
 * alone.
 */
using System.Net;
using System.Security.Claims;
using Baithak.Server.Tests.Support;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Baithak.Server.Tests;

/// <summary>Every token is checked, and a worker sees and reports only its own groups and customers.</summary>
public sealed class AuthorizationTests
{
    public static TheoryData<string> Backend => Backends.All;

    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task A_new_password_ends_the_tokens_issued_before_it(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var before = await server.Api.TokenAsync(TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB);
        // A's token is the control: it must keep working, so the password change may end B's
        // tokens only.
        var other = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        Assert.Equal(HttpStatusCode.OK, (await server.Api.CustomersAsync(before)).Status);

        // Adding a worker whose id exists replaces the password, and this alone must make the
        // earlier token invalid, although its lifetime has not run out.
        await server.Server.Directory.AddWorkerAsync(TestServer.WorkerB, TestServer.NameB, "a-new-password-1");

        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Api.CustomersAsync(before)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Api.ReportAsync(before, ApiClient.ReportBody(("201", "2001")))).Status);
        Assert.Empty(await server.RecordsAsync(TestServer.WorkerB));
        Assert.Equal(HttpStatusCode.OK, (await server.Api.CustomersAsync(other)).Status);
        var after = await server.Api.TokenAsync(TestServer.WorkerB, TestServer.NameB, "a-new-password-1");
        Assert.Equal(HttpStatusCode.OK, (await server.Api.CustomersAsync(after)).Status);
    }

    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task Requests_without_a_valid_token_answer_401_and_store_nothing(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var valid = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        // Issuer, audience, subject and expiry are all plausible, so the signature, made with a
        // key chosen here, is what must get this token refused.
        var forged = new JsonWebTokenHandler().CreateToken(new SecurityTokenDescriptor
        {
            Issuer = "baithak-server",
            Audience = "baithak-app",
            Subject = new ClaimsIdentity([new Claim("sub", TestServer.WorkerA)]),
            Expires = DateTime.UtcNow.AddHours(1),
            SigningCredentials = new SigningCredentials(new SymmetricSecurityKey(new byte[32]), SecurityAlgorithms.HmacSha256),
        });
        // A signed JWT is header, payload and signature joined by dots. The unsigned variant keeps
        // the first two parts and the last dot, but drops the signature.
        var parts = valid.Split('.');
        var unsigned = parts[0] + "." + parts[1] + ".";
        // The payload now names worker B but keeps the signature computed over A's payload. Its
        // expiry lies far ahead, so the refusal cannot be put down to an expired token.
        var tampered = parts[0] + "." + Base64UrlEncoder.Encode("{\"sub\":\"" + TestServer.WorkerB + "\",\"iss\":\"baithak-server\",\"aud\":\"baithak-app\",\"exp\":4102444800}") + "." + parts[2];

        // The list covers a missing header, a scheme without a token, text that is no token, a
        // good token under the wrong scheme, the three altered tokens, and a good token without a
        // scheme.
        string?[] authorizations =
        [
            null,
            "JWT ",
            "JWT not-a-token",
            "Bearer " + valid,
            "JWT " + forged,
            "JWT " + unsigned,
            "JWT " + tampered,
            valid,
        ];
        foreach (var authorization in authorizations)
        {
            var fetch = await server.Api.PostAsync(ApiClient.CustomersPath, authorization, "");
            Assert.Equal(HttpStatusCode.Unauthorized, fetch.Status);
            Assert.Equal("error", fetch.Member("status"));
            var report = await server.Api.PostAsync(ApiClient.ReportPath, authorization, ApiClient.ReportBody(("101", "1001")));
            Assert.Equal(HttpStatusCode.Unauthorized, report.Status);
        }
        Assert.Empty(await server.RecordsAsync());
        // The same token is accepted in its proper form, which shows that the refusals above came
        // from the header and not from a bad login.
        Assert.Equal(HttpStatusCode.OK, (await server.Api.CustomersAsync(valid)).Status);
    }

    [Fact]
    public async Task Token_expires_after_its_lifetime()
    {
        // The server reads time from this clock, so twelve hours pass without waiting.
        var clock = new ManualTime();
        await using var server = await TestServer.StartAsync(Backends.Sqlite, o =>
        {
            o.Time = clock;
            o.TokenLifetime = TimeSpan.FromHours(12);
        });
        var token = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);

        clock.Advance(TimeSpan.FromHours(11.9));
        Assert.Equal(HttpStatusCode.OK, (await server.Api.CustomersAsync(token)).Status);
        // The total is now 12.1 hours, just past the 12-hour lifetime; the check before it, at
        // 11.9 hours, was just inside.
        clock.Advance(TimeSpan.FromHours(0.2));
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Api.CustomersAsync(token)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Api.ReportAsync(token, ApiClient.ReportBody(("101", "1001")))).Status);
        Assert.Empty(await server.RecordsAsync());
    }

    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task Worker_cannot_report_another_workers_groups_or_customers(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var tokenB = await server.Api.TokenAsync(TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB);

        // A group of another worker and a group that does not exist give the same error, so the
        // answer does not tell B which foreign groups exist.
        var cases = new (string Group, string Customer, string Error)[]
        {
            ("101", "1001", "unknown_group"),     // A's group and customer
            ("201", "1001", "unknown_customer"),  // own group, A's customer
            ("999", "2001", "unknown_group"),     // no such group
        };
        foreach (var (group, customer, error) in cases)
        {
            // A valid record goes first and the bad one second. The "Record 1" in the message is
            // therefore a zero-based index that points at the bad one.
            var answer = await server.Api.ReportAsync(tokenB, ApiClient.ReportBody(("201", "2001"), (group, customer)));
            Assert.Equal(HttpStatusCode.Forbidden, answer.Status);
            Assert.Equal(error, answer.Member("error"));
            Assert.Contains("Record 1", answer.Member("message"), StringComparison.Ordinal);
        }
        // Reports are stored whole or not at all: the valid first record of each refused report
        // must be absent too.
        Assert.Empty(await server.RecordsAsync());
        // The record refused along with its bad neighbours is accepted once the whole report is
        // valid, and both of its records are stored.
        Assert.Equal(HttpStatusCode.OK, (await server.Api.ReportAsync(tokenB, ApiClient.ReportBody(("201", "2001"), ("201", "2002")))).Status);
        Assert.Equal(2, (await server.RecordsAsync(TestServer.WorkerB)).Count);
    }
}
