/*
 * Plays one worker against the server and keeps its own tally of what the server should have
 * stored. RunAsync repeats sign-in, fetch and post until a deadline; SignInOnceAsync and
 * FetchOnceAsync offer single steps to callers that set their own pace. All requests pass through
 * SendAsync, which times them into the shared LoadStats and turns connection failures and timeouts
 * into status 0. After the run, callers compare MeetingsAccepted and RecordsExpected with the
 * stored rows.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json;

namespace Baithak.Bench.ServerLoad;

/// <summary>
/// One field worker in a loop: sign in (every round, or once like a worker whose token lasts the day),
/// fetch the groups, post a meeting report with a new meeting id, and now and then post the same
/// report again as after a lost answer.
/// </summary>
/// <param name="address">When set, sent as X-Forwarded-For: the worker's own address, for a proxy that passes it on.</param>
public sealed class SimulatedWorker(HttpClient http, string id, string name, string password, LoadStats stats, int repeatEvery, bool signInOnce = false, string? address = null)
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// Counts distinct meetings, not posts: a report sent twice under one id adds one. Written only
    /// by this worker's own loop, so it needs no lock; read it after RunAsync has ended.
    /// </summary>
    public int MeetingsAccepted { get; private set; }

    /// <summary>
    /// Grows by the number of customer rows in each accepted meeting, so three meetings with 5
    /// customers each give 15.
    /// </summary>
    public int RecordsExpected { get; private set; }

    /// <summary>
    /// The deadline is in UTC and is checked only before a round, so a round already begun is
    /// finished.
    /// </summary>
    public async Task RunAsync(DateTime until)
    {
        var round = 0;
        string? token = null;
        while (DateTime.UtcNow < until)
        {
            round++;
            // With signInOnce a token is kept once obtained, but a failed sign-in leaves it null
            // and is tried again in the next round.
            if (!signInOnce || token is null)
                token = await SignInAsync();
            if (token is null)
                continue;
            var rows = await FetchAsync(token);
            if (rows is null)
                continue;
            // The meeting id is the idempotency key. It and the body are made once per round, so
            // that a repeat is the same report and not a new one.
            var meeting = Guid.NewGuid().ToString();
            var body = ReportBody(rows);
            var accepted = await PostAsync(token, body, meeting);
            // With repeatEvery 5, rounds 5, 10 and 15 post twice; 0 turns repeats off. The |=
            // still sends the second post when the first was accepted, and counts the meeting once
            // if either was.
            if (repeatEvery > 0 && round % repeatEvery == 0)
                accepted |= await PostAsync(token, body, meeting);
            if (accepted)
            {
                MeetingsAccepted++;
                RecordsExpected += rows.Count;
            }
        }
    }

    /// <summary>
    /// Used only by the single-step methods; RunAsync keeps its token in a local variable.
    /// </summary>
    private string? heldToken;

    /// <summary>Signs in and keeps the token for <see cref="FetchOnceAsync"/>.</summary>
    public async Task<bool> SignInOnceAsync()
    {
        heldToken = await SignInAsync();
        return heldToken is not null;
    }

    /// <summary>One fetch of the groups with the token kept by <see cref="SignInOnceAsync"/>.</summary>
    public async Task FetchOnceAsync() => await FetchAsync(heldToken!);

    /// <summary>
    /// Returns the token, or null when the status is not 200 or the body does not report success.
    /// </summary>
    private async Task<string?> SignInAsync()
    {
        var body = JsonSerializer.Serialize(new { inputId = id, saasName = name, password });
        var (status, text) = await SendAsync(stats.Login, "/shared/login/v1", null, body, null);
        if (status != HttpStatusCode.OK)
            return null;
        using var document = JsonDocument.Parse(text);
        var ok = document.RootElement.GetProperty("status").GetString() == "success";
        if (!ok)
        {
            // The request is already timed; a refused sign-in only counts as an error.
            stats.Login.RecordError();
            return null;
        }
        return document.RootElement.GetProperty("data").GetProperty("token").GetString();
    }

    /// <summary>
    /// Flattens the groups into one row per customer. Null means the fetch failed; an empty list is
    /// a valid answer, and RunAsync still posts a report for it.
    /// </summary>
    private async Task<List<(string Group, string Customer)>?> FetchAsync(string token)
    {
        var (status, text) = await SendAsync(stats.Customers, "/shared/getHouseholdCustomers/v1", token, "", null);
        if (status != HttpStatusCode.OK)
            return null;
        using var document = JsonDocument.Parse(text);
        var rows = new List<(string, string)>();
        foreach (var group in document.RootElement.GetProperty("data").EnumerateArray())
        {
            var groupId = group.GetProperty("cusGroupId").GetString()!;
            foreach (var customer in group.GetProperty("customer").EnumerateArray())
                rows.Add((groupId, customer.GetProperty("customerId").GetString()!));
        }
        return rows;
    }

    private async Task<bool> PostAsync(string token, string body, string meeting)
    {
        var (status, _) = await SendAsync(stats.Report, "/shared/postGameData/v1", token, body, meeting);
        return status == HttpStatusCode.OK;
    }

    /// <summary>
    /// Records one timed sample on each path that returns, so callers must not record the time
    /// again. Status 0 with empty text stands for no answer, which callers treat like any status
    /// other than 200.
    /// </summary>
    private async Task<(HttpStatusCode Status, string Text)> SendAsync(EndpointStats endpoint, string path, string? token, string body, string? meeting)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (token is not null)
            request.Headers.TryAddWithoutValidation("Authorization", "JWT " + token);
        if (meeting is not null)
            request.Headers.TryAddWithoutValidation("Idempotency-Key", meeting);
        if (address is not null)
            request.Headers.TryAddWithoutValidation("X-Forwarded-For", address);
        var clock = Stopwatch.StartNew();
        try
        {
            using var response = await http.SendAsync(request);
            var text = await response.Content.ReadAsStringAsync();
            // Read after the body, so the time covers the whole answer.
            endpoint.Record(clock.Elapsed.TotalMilliseconds, response.IsSuccessStatusCode, ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture));
            return (response.StatusCode, text);
        }
        catch (HttpRequestException)
        {
            endpoint.Record(clock.Elapsed.TotalMilliseconds, ok: false);
            return (0, "");
        }
        catch (TaskCanceledException)
        {
            endpoint.Record(clock.Elapsed.TotalMilliseconds, ok: false, "timeout");
            return (0, "");
        }
    }

    /// <summary>
    /// Builds a JSON array with one object per row, all with the same local time as start and end.
    /// The number of objects is what RecordsExpected adds for the meeting.
    /// </summary>
    private static string ReportBody(List<(string Group, string Customer)> rows)
    {
        var stamp = DateTime.Now.ToString("yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        var records = rows.Select(r => new Dictionary<string, string>
        {
            ["cusGroupId"] = r.Group,
            ["customerId"] = r.Customer,
            ["kitType"] = "Kit4_menp0_mar",
            ["startDateTime"] = stamp,
            ["endDateTime"] = stamp,
        });
        return JsonSerializer.Serialize(records, Indented);
    }
}
