/*
 * Signs a worker in and answers a token. HandleAsync reads the bounded body, parses it with
 * TryRead, opens an attempt with the throttle, and only then looks up the worker and checks the
 * password. Every attempt the throttle lets through must be closed with FailedAsync or
 * SucceededAsync, which the resolved flag and the finally block see to. An unknown id, a wrong
 * name and a wrong password all end in the same answer.
 */
using System.Globalization;
using System.Text.Json;
using Baithak.Server.Monitoring;
using Baithak.Server.Security;
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Endpoints;

/// <summary>Sign-in: checks the mobile number, user name and password and answers a token.</summary>
public static class LoginEndpoint
{
    public const string Path = "/shared/login/v1";

    /// <summary>The app installation's random key; a worker's known device passes the limits others' guesses fill.</summary>
    public const string DeviceHeader = "Baithak-Device";
    public const int MinDeviceKeyLength = 16;
    public const int MaxDeviceKeyLength = 128;
    public const string WrongCredentialsMessage = "चुकीचा मोबाइल नंबर, नाव किंवा पासवर्ड / Wrong mobile number, user name or password";
    public const string ThrottledMessage = "खूप चुकीचे प्रयत्न झाले, थोड्या वेळाने पुन्हा प्रयत्न करा / Too many failed sign-ins, try again later";
    /// <summary>
    /// Longer passwords are not hashed at all, which bounds the work one request can cause; they
    /// end as wrong credentials.
    /// </summary>
    private const int MaxPasswordLength = 1024;
    /// <summary>
    /// TryRead takes the values by position, so this order must match its use of values[0] to
    /// values[2].
    /// </summary>
    private static readonly string[] RequestMembers = ["inputId", "saasName", "password"];

    public static void Map(IEndpointRouteBuilder app) => app.MapPost(Path, HandleAsync);

    private static async Task<IResult> HandleAsync(
        HttpContext context,
        BoundedBody bodyReader,
        SignInThrottle throttle,
        WorkerPasswordHasher hasher,
        PasswordHashGate hashGate,
        TokenIssuer tokens,
        ServerMetrics metrics,
        BaithakDb db,
        TimeProvider time,
        ILoggerFactory loggers)
    {
        var log = loggers.CreateLogger(typeof(LoginEndpoint));
        var body = await bodyReader.ReadAsync(context.Request, context.RequestAborted);
        if (body is null)
            return ApiResults.TooLarge(bodyReader.Limit);
        if (!TryRead(body, out var request, out var problem))
            return ApiResults.Error(StatusCodes.Status400BadRequest, "malformed_body", problem);

        var address = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        var workerId = request.InputId.Trim();
        var deviceKey = DeviceKeyOf(context.Request);
        // Counted before the slow check, so concurrent attempts cannot all pass a limit at once.
        var attempt = await throttle.BeginAsync(workerId, address, deviceKey, context.RequestAborted);
        // A throttled request leaves before the try block, so neither FailedAsync nor
        // SucceededAsync is called for it.
        if (attempt.RetryAfter is { } retry)
        {
            // Rounded up so the client is not told to come back too early: 2.1 seconds become 3,
            // and 0.2 become 1 instead of 0.
            var seconds = (int)Math.Ceiling(retry.TotalSeconds);
            context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            metrics.SignInRefused("throttled");
            log.LogWarning("Sign-in refused without checking: too many attempts for id {Id} or address {Address}", Mask(workerId), address);
            return ApiResults.Error(StatusCodes.Status429TooManyRequests, "too_many_attempts", ThrottledMessage);
        }

        // True once the attempt's outcome is being reported to the throttle, so the finally block
        // does not report it a second time.
        var resolved = false;
        try
        {
            // An id longer than the column can match no worker, so the query is skipped; the
            // request goes on as for an unknown id.
            var worker = workerId.Length <= BaithakDb.IdLength
                ? await db.Workers.FirstOrDefaultAsync(w => w.Id == workerId, context.RequestAborted)
                : null;
            var check = PasswordCheck.NoMatch;
            if (request.Password.Length <= MaxPasswordLength)
            {
                // An unknown id is checked against a decoy, so it costs hashing work too and the
                // response time does not tell which ids exist. The gate runs the hashing for both
                // cases.
                check = await hashGate.RunAsync(
                    () => worker is null ? hasher.VerifyDecoy(request.Password) : hasher.Verify(worker.PasswordHash, request.Password),
                    context.RequestAborted);
            }
            // Compared after the hashing, so a wrong name is answered no faster than a wrong
            // password. Case and outer spaces do not count.
            if (worker is not null && !string.Equals(worker.UserName, request.SaasName.Trim(), StringComparison.OrdinalIgnoreCase))
                check = PasswordCheck.NoMatch;

            if (check == PasswordCheck.NoMatch || worker is null)
            {
                resolved = true;
                // Not tied to the request: a client that hangs up must not keep its failure from
                // being counted.
                await throttle.FailedAsync(attempt, CancellationToken.None);
                metrics.SignInRefused("wrong_credentials");
                log.LogInformation("Sign-in refused for id {Id}", Mask(workerId));
                // Wrong credentials are answered with HTTP 200 and status "fail"; the error
                // statuses are kept for malformed, oversized and throttled requests.
                return Results.Json(new FailAnswer("fail", WrongCredentialsMessage), ApiJson.Options);
            }

            resolved = true;
            await throttle.SucceededAsync(worker.Id, address, attempt, CancellationToken.None);
            // The attempt is already closed as a success, so an error from here on is not counted
            // as a failed sign-in.
            await WorkerSignIns.RecordAsync(db, worker.Id, time.GetUtcNow(), context.RequestAborted);
            // The plain password is at hand only now, so this is where an outdated hash can be
            // replaced. The worker is tracked by the context, so the save writes it. The security
            // stamp stays as it is.
            if (check == PasswordCheck.MatchNeedsRehash)
            {
                worker.PasswordHash = await hashGate.RunAsync(() => hasher.Hash(request.Password), context.RequestAborted);
                await db.SaveChangesAsync(context.RequestAborted);
            }
            log.LogInformation("Sign-in accepted for id {Id}{Device}", Mask(workerId), attempt.FromKnownDevice ? " from a known device" : "");
            return Results.Json(new SuccessAnswer("success", new TokenData(tokens.Issue(worker.Id, worker.SecurityStamp))), ApiJson.Options);
        }
        finally
        {
            // A check that did not finish (the client left, the database failed) still frees its place.
            if (!resolved)
                await throttle.FailedAsync(attempt, CancellationToken.None);
        }
    }

    /// <summary>The device key of the request, or null when there is none or it is not one (too short, too long, not visible ASCII).</summary>
    private static string? DeviceKeyOf(HttpRequest request)
    {
        // A header sent twice is treated as no key. A missing or unfit key does not refuse the
        // sign-in; the throttle just gets null.
        if (!request.Headers.TryGetValue(DeviceHeader, out var values) || values.Count != 1 || values[0] is not { } key)
            return null;
        key = key.Trim();
        // The range after the space up to '~' is codes 33 to 126, so a key with a space inside is
        // dropped.
        return key.Length is >= MinDeviceKeyLength and <= MaxDeviceKeyLength && key.All(c => c is > ' ' and <= '~') ? key : null;
    }

    /// <summary>
    /// On false, request holds empty strings and problem says what to tell the client; on true,
    /// problem is empty.
    /// </summary>
    private static bool TryRead(byte[] body, out LoginRequest request, out string problem)
    {
        request = new LoginRequest("", "", "");
        try
        {
            using var document = JsonDocument.Parse(body, ApiJson.ReadOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "The body must be a JSON object with \"inputId\", \"saasName\" and \"password\".";
                return false;
            }
            var values = StringMembers.Read(root, RequestMembers, out var missing);
            if (values is null)
            {
                problem = $"The member \"{missing}\" is missing or is not a JSON string.";
                return false;
            }
            // Only the id and the name are checked; a password may hold control characters.
            if (StoredText.HasControlCharacter(values[0]) || StoredText.HasControlCharacter(values[1]))
            {
                problem = "\"inputId\" and \"saasName\" must not hold control characters.";
                return false;
            }
            request = new LoginRequest(values[0], values[1], values[2]);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // A member named twice ends here too, because the read options make the parser throw a
            // JsonException for it.
            problem = "The body is not valid JSON.";
            return false;
        }
    }

    /// <summary>Mobile numbers are personal: the log keeps only the last digits.</summary>
    private static string Mask(string id) => id.Length <= 4 ? "****" : new string('*', Math.Min(id.Length - 4, 12)) + id[^4..];

    private sealed record LoginRequest(string InputId, string SaasName, string Password);

    private sealed record TokenData(string token);

    private sealed record SuccessAnswer(string status, TokenData data);

    private sealed record FailAnswer(string status, string message);
}
