/*
 * Measures whether a whole office can sign in through one shared address without being refused.
 * RunAsync starts an in-process server, creates the workers and their groups, then lets each
 * worker wait a random time, sign in and fetch once. Both requests go through SendAsync, which
 * adds the shared address and times the exchange. Latencies collect in two EndpointStats and 429
 * answers in a separate counter. The result is a process exit code: 0 needs no refusals and no
 * errors in either set.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using Baithak.Server.Admin;
using Baithak.Server.Hosting;
using Microsoft.Extensions.Logging;

namespace Baithak.Bench.ServerLoad;

/// <summary>
/// A block office's first morning: the workers sign in from one address the server has not seen (a NAT, here
/// through a trusted proxy's X-Forwarded-For), all within ten seconds, with the server's own sign-in limits as
/// shipped; then each fetches her groups. Prints refusals and the sign-in and fetch latencies.
/// </summary>
public static class OfficeMorning
{
    /// <summary>
    /// Sent as X-Forwarded-For with each request, which makes the workers look like one household
    /// or office behind a single router.
    /// </summary>
    private const string Office = "203.0.113.77";

    /// <summary>
    /// Returns 0 on a clean run and 1 otherwise; Program hands the value on as the exit code.
    /// </summary>
    public static async Task<int> RunAsync(LoadSettings settings)
    {
        var folder = Path.Combine(Path.GetTempPath(), "baithak-server-load", Guid.NewGuid().ToString("N"));
        var options = ServerOptions.ForTesting(folder);
        options.Seed.Enabled = false;
        options.LogLevel = LogLevel.Error;
        // The bench connects over loopback, so the loopback address has to be a trusted proxy for
        // the forwarded office address to count.
        options.TrustedProxies = ["127.0.0.1"];
        await using (var server = await CompanionServer.StartAsync(options))
        {
            // Ids are an 8 and nine digits, so worker 12 is 8000000012. ToList fixes the order
            // that the start times are matched to by index.
            var accounts = Enumerable.Range(0, settings.Workers).Select(i => (Id: $"8{i:D9}", Name: $"worker{i}", Password: $"pw-{i}-morning")).ToList();
            await Parallel.ForEachAsync(accounts, async (account, cancel) =>
            {
                await server.Directory.AddWorkerAsync(account.Id, account.Name, account.Password, cancel);
                await server.Directory.SetGroupAsync(account.Id, "g" + account.Id, "गट " + account.Name,
                    Enumerable.Range(0, 10).Select(c => new CustomerEntry($"c{account.Id}-{c}", "सुनीता", "पाटील")).ToList(), cancel);
            });
            using var http = new HttpClient { BaseAddress = server.BaseUrl, Timeout = TimeSpan.FromMinutes(2) };
            var signIns = new EndpointStats("sign-in (office morning)");
            var fetches = new EndpointStats("groups after sign-in");
            var refusals = 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{settings.Workers} workers sign in from {Office} within 10 s (limits as shipped: {options.MaxFailedSignInsPerAddress} failures per address, {options.PasswordHashIterations} hash iterations, {Environment.ProcessorCount} processors)"));
            // The fixed seed gives the same delays on each run with the same worker count, which
            // keeps runs comparable. The delays are drawn before the tasks start, because Random
            // is not made for concurrent use.
            var random = new Random(27);
            var starts = accounts.Select(_ => TimeSpan.FromMilliseconds(random.Next(10_000))).ToList();
            var clock = Stopwatch.StartNew();
            await Task.WhenAll(accounts.Select(async (account, i) =>
            {
                await Task.Delay(starts[i]);
                var body = JsonSerializer.Serialize(new { inputId = account.Id, saasName = account.Name, password = account.Password });
                var (status, text, ms) = await SendAsync(http, "/shared/login/v1", body, null);
                // A sign-in can be turned down inside a 200 answer, so both the status and the
                // body are checked. A token is read below only after both have passed.
                var ok = status == HttpStatusCode.OK && text.Contains("\"success\"", StringComparison.Ordinal);
                signIns.Record(ms, ok, ((int)status).ToString(CultureInfo.InvariantCulture));
                // The workers' continuations run in parallel, hence the interlocked count.
                if (status == HttpStatusCode.TooManyRequests)
                    Interlocked.Increment(ref refusals);
                if (!ok)
                    return;
                var token = JsonDocument.Parse(text).RootElement.GetProperty("data").GetProperty("token").GetString();
                var (fetchStatus, _, fetchMs) = await SendAsync(http, "/shared/getHouseholdCustomers/v1", "", token);
                fetches.Record(fetchMs, fetchStatus == HttpStatusCode.OK, ((int)fetchStatus).ToString(CultureInfo.InvariantCulture));
            }));
            // Includes the waits before the sign-ins, so rates computed from it are spread over
            // the whole morning, not over the time spent in requests.
            var seconds = clock.Elapsed.TotalSeconds;
            Console.WriteLine(signIns.Summary(seconds));
            Console.WriteLine(fetches.Summary(seconds));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"refusals (429) {refusals} of {settings.Workers}; all done in {seconds:F1} s"));
            return refusals == 0 && signIns.Errors == 0 && fetches.Errors == 0 ? 0 : 1;
        }
    }

    /// <summary>
    /// Posts one JSON body and returns the status, text and elapsed milliseconds. A null token
    /// leaves out the Authorization header, as the sign-in needs.
    /// </summary>
    private static async Task<(HttpStatusCode Status, string Text, double Ms)> SendAsync(HttpClient http, string path, string body, string? token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        request.Headers.TryAddWithoutValidation("X-Forwarded-For", Office);
        if (token is not null)
            request.Headers.TryAddWithoutValidation("Authorization", "JWT " + token);
        var clock = Stopwatch.StartNew();
        try
        {
            using var response = await http.SendAsync(request);
            // Tuple elements are evaluated left to right, so the clock is read after the body has
            // arrived.
            return (response.StatusCode, await response.Content.ReadAsStringAsync(), clock.Elapsed.TotalMilliseconds);
        }
        catch (HttpRequestException)
        {
            // Status 0 matches no HTTP status, so a failed connection is recorded as an error
            // under the code "0" and does not end the run.
            return (0, "", clock.Elapsed.TotalMilliseconds);
        }
    }
}
