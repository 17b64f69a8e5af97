using System.Net;
using Baithak.Server.Tests.Support;

namespace Baithak.Server.Tests;

/// <summary>One meeting id, one report: repeats store nothing new, a later changed report replaces the earlier one.</summary>
public sealed class IdempotencyTests
{
    public static TheoryData<string> Backend => Backends.All;

    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task Repeat_stores_once_and_changed_body_replaces(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var token = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        var meeting = Guid.NewGuid().ToString();
        var first = ApiClient.ReportBody("2026-03-01T10:00:00", "2026-03-01T11:00:00", ("101", "1001"), ("101", "1002"));

        var answers = new[]
        {
            await server.Api.ReportAsync(token, first, meeting),
            await server.Api.ReportAsync(token, first, meeting),
        };
        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.Status));
        Assert.Equal(answers[0].Body.GetRawText(), answers[1].Body.GetRawText());
        Assert.Equal(2, (await server.RecordsAsync()).Count);
        Assert.Single(await server.Server.ReportsAsync());

        // After a failed post the app sends the same meeting again with a new end time and the rows of that moment.
        var later = ApiClient.ReportBody("2026-03-01T10:00:00", "2026-03-01T11:05:00", ("101", "1001"), ("101", "1003"), ("102", "1005"));
        Assert.Equal(HttpStatusCode.OK, (await server.Api.ReportAsync(token, later, meeting)).Status);
        var records = await server.RecordsAsync();
        Assert.Equal([("101", "1001"), ("101", "1003"), ("102", "1005")], records.Select(r => (r.CusGroupId, r.CustomerId)));
        Assert.All(records, r => Assert.Equal("2026-03-01T11:05:00", r.EndDateTime));
        var report = Assert.Single(await server.Server.ReportsAsync());
        Assert.Equal(meeting, report.MeetingId);
        Assert.Equal(3, report.RecordCount);

        // Posts without the header are stored each time, as before.
        Assert.Equal(HttpStatusCode.OK, (await server.Api.ReportAsync(token, first)).Status);
        Assert.Equal(HttpStatusCode.OK, (await server.Api.ReportAsync(token, first)).Status);
        Assert.Equal(7, (await server.RecordsAsync()).Count);
    }

    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task Each_stored_meeting_has_a_receipt_of_its_own_and_a_replay_or_a_changed_report_keeps_it(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var token = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        var body = ApiClient.ReportBody(("101", "1001"));
        var changed = ApiClient.ReportBody(("101", "1001"), ("101", "1002"));

        string Receipt(ApiClient.Answer answer)
        {
            Assert.Equal(HttpStatusCode.OK, answer.Status);
            Assert.Equal("success", answer.Body.GetProperty("status").GetString());
            var code = answer.Body.GetProperty("receipt").GetString()!;
            Assert.Matches("^[23456789ABCDEFGHJKMNPQRSTUVWXYZ]{6}$", code);
            return code;
        }

        var first = Receipt(await server.Api.ReportAsync(token, body, "meeting-1"));
        Assert.Equal(first, Receipt(await server.Api.ReportAsync(token, body, "meeting-1")));
        Assert.Equal(first, Receipt(await server.Api.ReportAsync(token, changed, "meeting-1")));
        var others = new[]
        {
            Receipt(await server.Api.ReportAsync(token, body, "meeting-2")),
            Receipt(await server.Api.ReportAsync(token, body)),
            Receipt(await server.Api.ReportAsync(token, body)),
        };
        Assert.Equal(4, others.Append(first).Distinct().Count());
    }

    [Fact]
    public void Receipt_codes_of_different_reports_never_collide()
    {
        var codes = new HashSet<string>();
        for (long id = 1; id <= 200_000; id++)
        {
            Assert.True(codes.Add(Baithak.Server.Storage.ReceiptCode.For(id)), $"report {id} shares a code");
        }

        Assert.All(codes, c => Assert.Equal(Baithak.Server.Storage.ReceiptCode.Length, c.Length));
    }

    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task Concurrent_repeats_store_one_set_and_meeting_ids_are_per_worker(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var tokenA = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        var tokenB = await server.Api.TokenAsync(TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB);
        const string meeting = "5f0c8a4e-0d7e-4c1b-9c55-3f1f3c2b7a10";
        var body = ApiClient.ReportBody(("103", "1008"), ("103", "1009"));

        var answers = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => server.Api.ReportAsync(tokenA, body, meeting)));
        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.Status));
        Assert.Equal(2, (await server.RecordsAsync(TestServer.WorkerA)).Count);

        Assert.Equal(HttpStatusCode.OK, (await server.Api.ReportAsync(tokenB, ApiClient.ReportBody(("201", "2001")), meeting)).Status);
        Assert.Equal(2, (await server.RecordsAsync(TestServer.WorkerA)).Count);
        Assert.Single(await server.RecordsAsync(TestServer.WorkerB));
    }

    /// <summary>Many meetings at once, each also resent at once: every one stored exactly once, with its own records.</summary>
    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task A_crowd_of_posts_stores_each_meeting_once(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var token = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        var bodies = Enumerable.Range(0, 48).Select(i => ApiClient.ReportBody(Enumerable.Repeat(("101", "1001"), 1 + (i % 3)).ToArray())).ToList();

        var answers = await Task.WhenAll(Enumerable.Range(0, 96).Select(i => server.Api.ReportAsync(token, bodies[i % 48], "crowd-" + (i % 48))));

        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.Status));
        Assert.Equal(48, answers.Count(a => a.Response.Headers.Contains("Idempotent-Replayed")));
        var reports = await server.Server.ReportsAsync(TestServer.WorkerA);
        Assert.Equal(48, reports.Count);
        Assert.Equal(reports.Sum(r => r.RecordCount), (await server.RecordsAsync(TestServer.WorkerA)).Count);
        Assert.Equal(48 + 16 * 3, reports.Sum(r => r.RecordCount));
    }

    [Theory]
    [InlineData("")]
    [InlineData("has space")]
    [InlineData("a-meeting-id-that-is-far-too-long-to-be-one-of-ours-0123456789abcdef")]
    public async Task Unusable_meeting_id_is_refused(string meetingId)
    {
        await using var server = await TestServer.StartAsync(Backends.Sqlite);
        var token = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        var answer = await server.Api.ReportAsync(token, ApiClient.ReportBody(("101", "1001")), meetingId);
        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.Equal("bad_idempotency_key", answer.Member("error"));
        Assert.Empty(await server.RecordsAsync());
    }
}
