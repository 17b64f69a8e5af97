/*
 * Checks the health endpoints and the metrics page of a running server over HTTP. The health test
 * damages the migration history in the database and compares the answers before and after. The
 * metrics test first causes the events to be counted, then looks for them in the scraped text and
 * finally asks again as a caller from elsewhere.
 */
using System.Net;
using Baithak.Server.Storage;
using Baithak.Server.Tests.Support;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;

namespace Baithak.Server.Tests;

/// <summary>What operators watch: liveness, readiness and the Prometheus metrics.</summary>
public sealed class MonitoringTests
{
    [Fact]
    public async Task Readiness_needs_every_migration_while_liveness_only_needs_the_process()
    {
        await using var server = await TestServer.StartAsync(Backends.Sqlite);
        Assert.Equal(HttpStatusCode.OK, (await server.Api.GetAsync("/health/ready")).Status);

        await using (var scope = server.Server.Services.CreateAsyncScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
            // The last migration is the one whose history row is removed. The tables stay as they
            // are, so only the record that it was applied is missing, and that alone must make the
            // server unready.
            var last = db.Database.GetMigrations().Last();
            // ExecuteSqlAsync turns the interpolated value into a parameter, so it needs no quotes
            // in the SQL.
            await db.Database.ExecuteSqlAsync($"DELETE FROM \"__EFMigrationsHistory\" WHERE \"MigrationId\" = {last}");
        }

        var ready = await server.Api.GetAsync("/health/ready");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, ready.Status);
        Assert.Equal("migrations pending", ready.Member("database"));
        // The plain health address follows readiness, while the live address must stay OK, because
        // restarting the process would not apply a migration.
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await server.Api.GetAsync("/health")).Status);
        Assert.Equal(HttpStatusCode.OK, (await server.Api.GetAsync("/health/live")).Status);
    }

    [Fact]
    public async Task Metrics_count_requests_refusals_and_replayed_reports_for_a_local_scraper_only()
    {
        // Trusting loopback as a proxy makes the server believe the forwarded header sent at the
        // end of this test.
        await using var server = await TestServer.StartAsync(Backends.Sqlite, o => o.TrustedProxies = ["127.0.0.1"]);
        await server.Api.LoginAsync(TestServer.WorkerA, TestServer.NameA, "wrong-password");
        var token = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        var body = ApiClient.ReportBody(("101", "1001"), ("101", "1002"));
        // The same body and meeting id go out twice: the first is counted as stored, the second as
        // repeated.
        await server.Api.ReportAsync(token, body, meetingId: "m-1");
        await server.Api.ReportAsync(token, body, meetingId: "m-1");

        using var http = new HttpClient { BaseAddress = server.Server.BaseUrl };
        var text = await http.GetStringAsync(new Uri("/metrics", UriKind.Relative));

        // The meters are process-wide: servers of other tests running at once may add to the counts.
        Assert.Contains("http_server_request_duration_seconds_bucket", text, StringComparison.Ordinal);
        // The pattern asks for a first digit from 1 to 9, so any count above zero passes, and it
        // allows other labels on either side.
        Assert.Matches("baithak_sign_in_refusals_total\\{[^}]*reason=\"wrong_credentials\"[^}]*\\} [1-9]", text);
        Assert.Matches("baithak_reports_total\\{[^}]*outcome=\"stored\"[^}]*\\} [1-9]", text);
        Assert.Matches("baithak_reports_total\\{[^}]*outcome=\"repeated\"[^}]*\\} [1-9]", text);
        Assert.Matches("baithak_report_records_total(\\{[^}]*\\})? [1-9]", text);

        using var forwarded = new HttpRequestMessage(HttpMethod.Get, "/metrics");
        // The connection is still local, but the forwarded address is not, so the answer must turn
        // from the metrics to 403.
        forwarded.Headers.Add("X-Forwarded-For", "203.0.113.7");
        Assert.Equal(HttpStatusCode.Forbidden, (await http.SendAsync(forwarded)).StatusCode);
    }
}
