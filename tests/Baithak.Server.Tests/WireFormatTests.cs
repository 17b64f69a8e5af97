/*
 * Pins the JSON the companion server sends for sign-in, customer lists, report uploads, health and
 * oversized bodies. Each test starts its own TestServer on an empty store, signs in through
 * ApiClient when it needs a token, and compares raw JSON members rather than deserialized objects,
 * so a renamed or reordered member fails. Worker A's groups are not added by TestServer, which
 * adds only worker B and group 201; the expected ids and names must therefore match the server's
 * demo data. The theories run once per back end, while the size-limit test uses SQLite alone.
 */
using System.Net;
using System.Text.Json;
using Baithak.Server.Tests.Support;

namespace Baithak.Server.Tests;

/// <summary>The answers have exactly the members, types and order the app reads.</summary>
public sealed class WireFormatTests
{
    public static TheoryData<string> Backend => Backends.All;

    /// <summary>
    /// A refusal is also HTTP 200, so a client can tell it from success only by the "status" member
    /// in the body.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task Sign_in_answers_token_or_a_readable_refusal(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);

        var accepted = await server.Api.LoginAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        Assert.Equal(HttpStatusCode.OK, accepted.Status);
        // EnumerateObject yields members in document order, so this fixes the order as well as the
        // names, and an extra member fails too.
        Assert.Equal(["status", "data"], accepted.Body.EnumerateObject().Select(p => p.Name));
        Assert.Equal("success", accepted.Member("status"));
        var token = accepted.Body.GetProperty("data").GetProperty("token");
        Assert.Equal(JsonValueKind.String, token.ValueKind);
        Assert.Equal(3, token.GetString()!.Split('.').Length);

        // Each case spoils one thing: password, name, id, then letter case ("DEMO1234" for
        // "demo1234"). All must give the same phrase, so the message does not reveal which part
        // was wrong.
        foreach (var (id, name, password) in new[]
        {
            (TestServer.WorkerA, TestServer.NameA, "wrong"),
            (TestServer.WorkerA, "someone", TestServer.PasswordA),
            ("1111111111", TestServer.NameA, TestServer.PasswordA),
            (TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA.ToUpperInvariant()),
        })
        {
            var refused = await server.Api.LoginAsync(id, name, password);
            Assert.Equal(HttpStatusCode.OK, refused.Status);
            Assert.NotEqual("success", refused.Member("status"));
            Assert.Contains("Wrong mobile number", refused.Member("message"), StringComparison.Ordinal);
            // TryGetProperty is true even for a null value, so "data" must be absent, not merely
            // null.
            Assert.False(refused.Body.TryGetProperty("data", out _));
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task Customers_answer_only_own_groups_in_stable_order_with_exact_members(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var token = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);

        var first = await server.Api.CustomersAsync(token);
        Assert.Equal(HttpStatusCode.OK, first.Status);
        Assert.Equal("success", first.Member("status"));
        var groups = first.Body.GetProperty("data").EnumerateArray().ToList();
        Assert.Equal(["101", "102", "103", "104"], groups.Select(g => g.GetProperty("cusGroupId").GetString()));
        foreach (var group in groups)
        {
            Assert.Equal(["cusGroupId", "groupName", "customer"], group.EnumerateObject().Select(p => p.Name));
            foreach (var customer in group.GetProperty("customer").EnumerateArray())
            {
                Assert.Equal(["customerId", "firstName", "lastName"], customer.EnumerateObject().Select(p => p.Name));
                // Ids count too: a customerId sent as the number 1001 instead of "1001" would
                // break this.
                Assert.All(customer.EnumerateObject(), p => Assert.Equal(JsonValueKind.String, p.Value.ValueKind));
            }
        }
        Assert.Equal("गट १ - शिवाजी नगर", groups[0].GetProperty("groupName").GetString());
        // Index 0 depends on the order of customers within the group, not just on the order of
        // groups.
        var sunita = groups[0].GetProperty("customer")[0];
        Assert.Equal(("1001", "सुनीता", "पाटील"), (sunita.GetProperty("customerId").GetString(), sunita.GetProperty("firstName").GetString(), sunita.GetProperty("lastName").GetString()));
        // One household listed in two groups appears in both.
        Assert.Contains(groups[3].GetProperty("customer").EnumerateArray(), c => c.GetProperty("customerId").GetString() == "1001");
        // This searches the whole raw text, so a demo customer id such as 1201 would fail it as
        // surely as worker B's group would.
        Assert.DoesNotContain("201", first.Body.GetRawText(), StringComparison.Ordinal);

        // The app sends an empty body; a "{}" body answers the same, and so does every repeat.
        var again = await server.Api.CustomersAsync(token, "{}");
        // Raw text is compared character for character, so groups or customers returned in another
        // order by a second query would fail.
        Assert.Equal(first.Body.GetRawText(), again.Body.GetRawText());

        var tokenB = await server.Api.TokenAsync(TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB);
        var groupsB = (await server.Api.CustomersAsync(tokenB)).Body.GetProperty("data");
        Assert.Equal(["201"], groupsB.EnumerateArray().Select(g => g.GetProperty("cusGroupId").GetString()));
    }

    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task Report_is_stored_with_worker_and_time_received(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var token = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);

        // Customer 1001 is reported under both 101 and 104, so storage that kept one row per
        // customer would lose the third record.
        var answer = await server.Api.ReportAsync(token, ApiClient.ReportBody(("101", "1001"), ("101", "1002"), ("104", "1001")));

        Assert.Equal(HttpStatusCode.OK, answer.Status);
        // The answer the client reads, "status", and the receipt code the worker can quote.
        Assert.Equal(["status", "receipt"], answer.Body.EnumerateObject().Select(m => m.Name));
        Assert.Equal("success", answer.Body.GetProperty("status").GetString());
        var records = await server.RecordsAsync();
        Assert.Equal([("101", "1001"), ("101", "1002"), ("104", "1001")], records.Select(r => (r.CusGroupId, r.CustomerId)));
        Assert.All(records, r =>
        {
            Assert.Equal(TestServer.WorkerA, r.WorkerId);
            Assert.Equal("Kit4_menp0_mar", r.KitType);
            Assert.Equal("2026-03-01T10:00:00", r.StartDateTime);
            Assert.Equal("2026-03-01T11:15:30", r.EndDateTime);
            // The loose bound only catches an unset time, such as year 1; it does not check
            // precision.
            Assert.True(r.ReceivedAt > DateTimeOffset.UtcNow.AddDays(-400));
        });

        // A meeting without customer rows posts "[]": accepted, no records.
        var empty = await server.Api.ReportAsync(token, "[]");
        Assert.Equal(HttpStatusCode.OK, empty.Status);
        Assert.Equal(3, (await server.RecordsAsync()).Count);
    }

    [Fact]
    public async Task Health_answers_and_oversized_bodies_answer_413()
    {
        await using var server = await TestServer.StartAsync(Backends.Sqlite, o =>
        {
            // The two limits differ so that the requests below can show which one applies to which
            // path.
            o.MaxRequestBodyBytes = 4096;
            o.MaxReportBodyBytes = 8192;
        });
        var health = await server.Api.GetAsync("/health");
        Assert.Equal(HttpStatusCode.OK, health.Status);

        var token = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        // At 100 rows the body passes 8192 bytes once a row averages 82, so fewer or shorter rows
        // could slip under the limit.
        var rows = Enumerable.Repeat(("101", "1001"), 100).ToArray();
        var big = await server.Api.ReportAsync(token, ApiClient.ReportBody(rows));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, big.Status);
        Assert.Equal("body_too_large", big.Member("error"));
        // A password of 5000 characters puts the body over 4096 but under 8192, which proves
        // sign-in uses the smaller limit.
        var bigLogin = await server.Api.PostAsync(ApiClient.LoginPath, null, ApiClient.LoginBody(TestServer.WorkerA, TestServer.NameA, new string('x', 5000)));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, bigLogin.Status);
        // The refused report must leave nothing behind, not even its first rows.
        Assert.Empty(await server.RecordsAsync());
    }
}
