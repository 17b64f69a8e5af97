/*
 * Drives servers that are already running, and picks one of three runs from the settings. With
 * Constant set it only measures plain GETs as a baseline. Otherwise it first probes the limit on
 * wrong passwords, then runs either the sign-in morning or the full load. The full load counts
 * database rows before and after, and compares the growth with what the SimulatedWorkers say was
 * accepted. Workers in a run share one HttpClient and one LoadStats, and each run returns an exit
 * code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using Npgsql;

namespace Baithak.Bench.ServerLoad;

/// <summary>
/// Loads servers that run elsewhere (started by two-instances.sh): the workers 7000000000.. of the
/// import, each signing in once and then fetching and posting, checked against the database for lost
/// and doubled reports; the sign-in limit across instances; and a constant answer for comparison.
/// </summary>
public static class RemoteRun
{
    /// <summary>
    /// Needs Target or Constant to be set, and the full load also needs Postgres, since it counts
    /// rows there. The accounts the workers use must already exist on the servers.
    /// </summary>
    public static async Task<int> RunAsync(LoadSettings settings)
    {
        using var http = new HttpClient(new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            ConnectTimeout = TimeSpan.FromSeconds(30),
        })
        {
            BaseAddress = new Uri(settings.Target ?? settings.Constant!),
            Timeout = TimeSpan.FromSeconds(300),
        };
        if (settings.Constant is not null)
            return await ConstantAsync(http, settings);

        // Runs before any load, so the probe's wrong passwords are counted one by one with no
        // other traffic from this process.
        var checkedWrong = await ProbeThrottleAsync(http, settings.ProbeId);
        Console.WriteLine($"{settings.Label}: wrong passwords for one id checked before 429: {checkedWrong} (limit 5, shared by the instances)");

        if (settings.Morning)
            return await MorningAsync(http, settings);

        // The database may already hold reports, so only the difference between the two counts
        // belongs to this run. Anything else writing reports meanwhile would show up as a
        // mismatch.
        var before = await CountAsync(settings.Postgres!);
        var stats = new LoadStats();
        var workers = Enumerable.Range(0, settings.Workers)
            .Select(i => new SimulatedWorker(http, $"7{i:D9}", $"worker{i}", $"pw-{i}-секрет", stats, settings.RepeatEvery, signInOnce: true, address: $"10.{i >> 16 & 255}.{i >> 8 & 255}.{i & 255}"))
            .ToList();
        var clock = Stopwatch.StartNew();
        var until = DateTime.UtcNow.AddSeconds(settings.Seconds);
        await Task.WhenAll(workers.Select(w => Task.Run(() => w.RunAsync(until))));
        // Workers look at the deadline only between rounds, so the run can outlast the setting;
        // rates use the measured time.
        var seconds = clock.Elapsed.TotalSeconds;
        var after = await CountAsync(settings.Postgres!);

        var requests = stats.All.Sum(e => e.Count);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{settings.Label}: {settings.Workers} workers, {seconds:F0} s, {requests / seconds:F1} requests/s in all"));
        foreach (var endpoint in stats.All)
            Console.WriteLine($"{settings.Label}: {endpoint.Summary(seconds)}");
        var meetings = workers.Sum(w => w.MeetingsAccepted);
        var records = workers.Sum(w => w.RecordsExpected);
        var (reports, stored) = (after.Reports - before.Reports, after.Records - before.Records);
        Console.WriteLine($"{settings.Label}: meetings accepted {meetings}, reports stored {reports}; records sent {records}, records stored {stored}");
        // Fewer stored than accepted means lost reports, more means doubled ones. Records are
        // compared too, because a report could be stored with the wrong number of them.
        var consistent = meetings == reports && records == stored;
        var errors = stats.All.Sum(e => e.Errors);
        Console.WriteLine($"{settings.Label}: " + (consistent ? "OK: none lost, none doubled" : "MISMATCH: reports lost or doubled") + $", {errors} errors");
        // The probe must see exactly 5 checked passwords. A higher count, such as 10 from two
        // instances each allowing 5, would mean that the limit is not shared.
        return consistent && errors == 0 && checkedWrong == 5 ? 0 : 1;
    }

    /// <summary>
    /// The sign-in morning: worker 0 signs in first and then fetches its groups every 50 ms, while every other
    /// worker signs in at the same moment. The steady fetches show whether sign-ins starve the other endpoints.
    /// </summary>
    private static async Task<int> MorningAsync(HttpClient http, LoadSettings settings)
    {
        // Separate figures keep the steady worker's fetches apart from the crowd's sign-ins, which
        // are judged and printed on their own.
        var prober = new LoadStats();
        var crowd = new LoadStats();
        var steady = new SimulatedWorker(http, "7000000000", "worker0", "pw-0-секрет", prober, 0, signInOnce: true, address: "10.0.0.0");
        // Has to succeed before the loop, because FetchOnceAsync uses the token kept here.
        if (!await steady.SignInOnceAsync())
        {
            Console.WriteLine($"{settings.Label}: the steady worker could not sign in");
            return 1;
        }
        var clock = Stopwatch.StartNew();
        // Starts at 1 because worker 0 is the steady one. WhenAll goes through the sequence at
        // once, so every sign-in is queued before the first steady fetch.
        var signIns = Task.WhenAll(Enumerable.Range(1, settings.Workers - 1).Select(i => Task.Run(() =>
            new SimulatedWorker(http, $"7{i:D9}", $"worker{i}", $"pw-{i}-секрет", crowd, 0, signInOnce: true, address: $"10.{i >> 16 & 255}.{i >> 8 & 255}.{i & 255}").SignInOnceAsync())));
        while (!signIns.IsCompleted)
        {
            await steady.FetchOnceAsync();
            // Waits 50 ms after each fetch, or less if the crowd finishes first. The spacing
            // between fetches is therefore the fetch time plus up to 50 ms.
            await Task.WhenAny(signIns, Task.Delay(50));
        }
        var seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{settings.Label}: {settings.Workers - 1} sign-ins at once took {seconds:F1} s"));
        Console.WriteLine($"{settings.Label}: {crowd.Login.Summary(seconds)}");
        Console.WriteLine($"{settings.Label}: steady {prober.Customers.Summary(seconds)}");
        return crowd.Login.Errors + prober.Customers.Errors == 0 ? 0 : 1;
    }

    /// <summary>Wrong passwords for one id, one after another: how many were checked before the limit answered 429.</summary>
    private static async Task<int> ProbeThrottleAsync(HttpClient http, string probeId)
    {
        var checkedCount = 0;
        // Twelve tries go well past the expected 5, so a limit that is too loose shows as a larger
        // number; with no 429 at all the result is 12.
        for (var i = 0; i < 12; i++)
        {
            var body = JsonSerializer.Serialize(new { inputId = probeId, saasName = "probe", password = "wrong-" + i });
            using var answer = await http.PostAsync(new Uri("/shared/login/v1", UriKind.Relative), new StringContent(body, Encoding.UTF8, "application/json"));
            if (answer.StatusCode == HttpStatusCode.TooManyRequests)
                break;
            // Reached for any answer but 429. If the sixth try is the first one refused, the
            // method returns 5.
            checkedCount++;
        }
        return checkedCount;
    }

    /// <summary>
    /// Each client sends its next request only when the last has ended, so the rate shows what this
    /// client and machine can reach with a trivial answer. The run has no pass condition and
    /// returns 0.
    /// </summary>
    private static async Task<int> ConstantAsync(HttpClient http, LoadSettings settings)
    {
        var stats = new EndpointStats("constant answer");
        var until = DateTime.UtcNow.AddSeconds(settings.Seconds);
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, settings.Workers).Select(_ => Task.Run(async () =>
        {
            while (DateTime.UtcNow < until)
            {
                var started = Stopwatch.StartNew();
                try
                {
                    using var answer = await http.GetAsync(new Uri("/", UriKind.Relative));
                    await answer.Content.ReadAsStringAsync();
                    stats.Record(started.Elapsed.TotalMilliseconds, answer.IsSuccessStatusCode);
                }
                catch (HttpRequestException)
                {
                    // A failed connection still counts as a timed request, and the client goes on
                    // until the deadline.
                    stats.Record(started.Elapsed.TotalMilliseconds, ok: false);
                }
            }
        })));
        var seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{settings.Label}: {settings.Workers} clients, {stats.Count / seconds:F1} requests/s in all"));
        Console.WriteLine($"{settings.Label}: {stats.Summary(seconds)}");
        return 0;
    }

    /// <summary>
    /// Both counts come from one statement and so from one snapshot; two separate queries could
    /// straddle a report being stored. COUNT is a bigint in PostgreSQL, hence GetInt64.
    /// </summary>
    private static async Task<(long Reports, long Records)> CountAsync(string connectionString)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand("SELECT (SELECT COUNT(*) FROM reports), (SELECT COUNT(*) FROM report_records)", connection);
        await using var reader = await command.ExecuteReaderAsync();
        await reader.ReadAsync();
        return (reader.GetInt64(0), reader.GetInt64(1));
    }
}
