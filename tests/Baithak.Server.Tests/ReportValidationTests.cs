/*
 * Sends whole report bodies to the server and checks both the answer and what the database holds
 * afterwards. Most bodies are made from one valid record by replacing a piece of its text, so each
 * differs from a good report in a single respect. After a refusal the tests send a correct report,
 * which shows that the failed one left nothing in its way. Size limits and ids containing SQL are
 * tested in the same manner.
 */
using System.Net;
using Baithak.Server.Tests.Support;

namespace Baithak.Server.Tests;

/// <summary>A report is checked whole: one bad record refuses all of it and nothing is stored.</summary>
public sealed class ReportValidationTests
{
    /// <summary>
    /// The valid record from which the cases are cut. They find their target by exact text, and
    /// Replace returns the string unchanged when nothing matches, so a changed value here must also
    /// be changed in the cases or they would send a valid report.
    /// </summary>
    private const string Good = "{\"cusGroupId\":\"101\",\"customerId\":\"1001\",\"kitType\":\"Kit4_menp0_mar\",\"startDateTime\":\"2026-03-01T10:00:00\",\"endDateTime\":\"2026-03-01T11:00:00\"}";

    public static TheoryData<string, string, string> Invalid => new()
    {
        { Backends.Sqlite, "not json", "malformed_body" },
        { Backends.Sqlite, "[" + Good, "malformed_body" },
        { Backends.Sqlite, "", "malformed_body" },
        { Backends.Sqlite, Good, "malformed_body" },
        { Backends.Sqlite, "[" + Good + ",42]", "malformed_body" },
        { Backends.Sqlite, "[" + Good + "," + Good.Replace("\"customerId\":\"1001\",", "", StringComparison.Ordinal) + "]", "malformed_body" },
        { Backends.Sqlite, "[" + Good.Replace("\"101\"", "101", StringComparison.Ordinal) + "]", "malformed_body" },
        { Backends.Sqlite, "[" + Good.Replace("\"Kit4_menp0_mar\"", "null", StringComparison.Ordinal) + "]", "malformed_body" },
        { Backends.Sqlite, "[" + Good + "," + Good.Replace("2026-03-01T11:00:00", "2026-03-01 11:00:00", StringComparison.Ordinal) + "]", "bad_time" },
        { Backends.Sqlite, "[" + Good.Replace("2026-03-01T11:00:00", "2026-03-01T11:00:00Z", StringComparison.Ordinal) + "]", "bad_time" },
        { Backends.Sqlite, "[" + Good.Replace("2026-03-01T11:00:00", "2026-03-01T11:00:00.5", StringComparison.Ordinal) + "]", "bad_time" },
        { Backends.Sqlite, "[" + Good.Replace("2026-03-01T10:00:00", "2026-13-01T10:00:00", StringComparison.Ordinal) + "]", "bad_time" },
        { Backends.Sqlite, "[" + Good.Replace("2026-03-01T10:00:00", "२०२६-03-01T10:00:00", StringComparison.Ordinal) + "]", "bad_time" },
        { Backends.Sqlite, "[" + Good.Replace("2026-03-01T10:00:00", "2026-3-1T10:00:00", StringComparison.Ordinal) + "]", "bad_time" },
        { Backends.Sqlite, "[" + Good.Replace("\"Kit4_menp0_mar\"", "\"\"", StringComparison.Ordinal) + "]", "bad_kit_type" },
        { Backends.Sqlite, "[" + Good + "," + Good.Replace("\"1001\"", "\"1005\"", StringComparison.Ordinal) + "]", "unknown_customer" },
        { Backends.Sqlite, "[" + Good + "," + Good.Replace("\"101\"", "\"201\"", StringComparison.Ordinal) + "]", "unknown_group" },
        { Backends.Sqlite, new string('[', 100) + new string(']', 100), "malformed_body" },
        { Backends.Sqlite, "[" + Good.Replace("{", "{\"customerId\":\"1002\",", StringComparison.Ordinal) + "]", "malformed_body" },
        { Backends.Sqlite, "[" + Good.Replace("\"1001\"", "\"10\\u000001\"", StringComparison.Ordinal) + "]", "bad_id" },
        { Backends.Postgres, "[" + Good.Replace("\"1001\"", "\"10\\u000001\"", StringComparison.Ordinal) + "]", "bad_id" },
        { Backends.Postgres, "[" + Good.Replace("\"101\"", "\"101\\u001b\"", StringComparison.Ordinal) + "]", "bad_id" },
        { Backends.Postgres, "[" + Good.Replace("\"Kit4_menp0_mar\"", "\"Kit4\\u0000\"", StringComparison.Ordinal) + "]", "bad_kit_type" },
        { Backends.Sqlite, "[" + Good.Replace("\"Kit4_menp0_mar\"", "\"Kit4\\u0085\"", StringComparison.Ordinal) + "]", "bad_kit_type" },
        { Backends.Sqlite, "[" + Good.Replace("\"Kit4_menp0_mar\"", "\"\\u202eKit4\"", StringComparison.Ordinal) + "]", "bad_kit_type" },
        { Backends.Sqlite, "[" + Good.Replace("\"1001\"", "\"1001\\u2067\"", StringComparison.Ordinal) + "]", "bad_id" },
    };

    [SkippableTheory]
    [MemberData(nameof(Invalid))]
    public async Task Invalid_report_is_refused_with_a_named_problem_and_stores_nothing(string backend, string body, string error)
    {
        await using var server = await TestServer.StartAsync(backend);
        var token = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);

        var answer = await server.Api.ReportAsync(token, body, meetingId: "meeting-1");

        // Any client error status is accepted here, since the exact status differs with the
        // problem; the error code below is what tells the cases apart.
        Assert.True((int)answer.Status is >= 400 and < 500, $"status {answer.Status}");
        Assert.Equal("error", answer.Member("status"));
        Assert.Equal(error, answer.Member("error"));
        Assert.False(string.IsNullOrWhiteSpace(answer.Member("message")));
        // Records and reports are checked separately, because a report row without records would
        // also be a trace of the refused body.
        Assert.Empty(await server.RecordsAsync());
        Assert.Empty(await server.Server.ReportsAsync());

        // The same meeting sent correctly afterwards is taken whole.
        var fixedAnswer = await server.Api.ReportAsync(token, "[" + Good + "]", meetingId: "meeting-1");
        // The meeting id is the one just refused. If the refusal had claimed it, this report would
        // be taken for a repeat and no record would be stored.
        Assert.Equal(HttpStatusCode.OK, fixedAnswer.Status);
        Assert.Single(await server.RecordsAsync());
    }

    /// <summary>A meeting of thousands of rows, indented as the app writes it, is over 1 MiB and must still be taken.</summary>
    [Fact]
    public async Task A_large_meeting_is_taken_and_only_a_body_over_the_report_limit_is_refused()
    {
        await using var server = await TestServer.StartAsync(Backends.Sqlite);
        var token = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        var large = ApiClient.ReportBody(Enumerable.Repeat(("101", "1001"), 6500).ToArray());
        // Length counts characters, and each takes at least one byte in UTF-8, so the body sent is
        // at least this large. With 6500 rows, a row needs just over 161 characters to pass 1 MiB.
        // This guard fails the test if the body ever becomes too small to prove anything.
        Assert.True(large.Length > 1024 * 1024);

        Assert.Equal(HttpStatusCode.OK, (await server.Api.ReportAsync(token, large, meetingId: "big-meeting")).Status);
        // The 6500 rows are identical, and all of them are kept: rows repeated within one report
        // are not merged.
        Assert.Equal(6500, (await server.RecordsAsync()).Count);

        // The same row 50,000 times must pass 8 MiB, which takes about 168 characters a row. The
        // smaller body is used again below against the login address, where it must be refused.
        var tooLarge = ApiClient.ReportBody(Enumerable.Repeat(("101", "1001"), 50_000).ToArray());
        Assert.True(tooLarge.Length > 8 * 1024 * 1024);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await server.Api.ReportAsync(token, tooLarge, meetingId: "huge-meeting")).Status);
        // Other endpoints keep the small limit.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await server.Api.PostAsync(ApiClient.LoginPath, null, large)).Status);
    }

    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Ids_and_kit_type_with_quotes_are_checked_not_trusted(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var token = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);

        // Put into SQL text unescaped, the first id would turn a condition into one that is true
        // for every row, and the second would end the statement and drop the records table.
        var injection = ApiClient.ReportBody(("101' OR '1'='1", "1001"), ("101\"; DROP TABLE report_records; --", "1001"));
        var answer = await server.Api.ReportAsync(token, injection);

        // The ids are compared as plain values and match no group of this worker, so the answer is
        // an ordinary 403 and not a server error.
        Assert.Equal(HttpStatusCode.Forbidden, answer.Status);
        Assert.Equal(HttpStatusCode.OK, (await server.Api.ReportAsync(token, ApiClient.ReportBody(("101", "1001")))).Status);
        // Storing and reading one record proves that the table still exists and that neither of
        // the two refused rows was kept.
        Assert.Single(await server.RecordsAsync());
    }
}
