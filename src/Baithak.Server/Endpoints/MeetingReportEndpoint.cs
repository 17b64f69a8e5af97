/*
 * Takes a meeting report through a chain of gates: body size, idempotency key, JSON form,
 * ownership, then storage. A gate that fails answers the request itself, so WriteAsync is reached
 * only by a report that passed them all. The body stays a byte array because ReportParser and the
 * hash both work from the same bytes.
 */
using System.Security.Cryptography;
using Baithak.Server.Monitoring;
using Baithak.Server.Storage;

namespace Baithak.Server.Endpoints;

/// <summary>
/// The meeting report: checked whole, then stored whole or not at all. With an "Idempotency-Key"
/// (the meeting id) a repeat of the same body stores nothing new and a changed body replaces the earlier records.
/// </summary>
public static class MeetingReportEndpoint
{
    public const string Path = "/shared/postGameData/v1";
    public const string IdempotencyHeader = "Idempotency-Key";

    public static void Map(IEndpointRouteBuilder app) => app.MapPost(Path, HandleAsync).RequireAuthorization();

    private static async Task<IResult> HandleAsync(
        HttpContext context,
        BoundedBody bodyReader,
        BaithakDb db,
        IReportWriter reports,
        TimeProvider time,
        ServerMetrics metrics,
        ILoggerFactory loggers)
    {
        var log = loggers.CreateLogger(typeof(MeetingReportEndpoint));
        var body = await bodyReader.ReadAsync(context.Request, bodyReader.ReportLimit, context.RequestAborted);
        if (body is null)
            return ApiResults.TooLarge(bodyReader.ReportLimit);
        var workerId = WorkerIdentity.Of(context.User);

        string? meetingId = null;
        if (context.Request.Headers.TryGetValue(IdempotencyHeader, out var keys))
        {
            // Several header values or a blank one end up null or empty here and are refused
            // below; only a request without the header goes on with a null meetingId.
            meetingId = keys.Count == 1 ? keys[0]?.Trim() : null;
            // The range 0x21 to 0x7E leaves out the space, so " m1 " passes as "m1" after the trim
            // but "m 1" is refused.
            if (string.IsNullOrEmpty(meetingId) || meetingId.Length > BaithakDb.IdLength || meetingId.Any(c => c < 0x21 || c > 0x7E))
                return ApiResults.Error(StatusCodes.Status400BadRequest, "bad_idempotency_key",
                    $"The header {IdempotencyHeader} must hold one value of 1 to {BaithakDb.IdLength} visible ASCII characters.");
        }

        var (records, problem) = ReportParser.Parse(body);
        // Parse gives either records or a problem, so records is non-null whenever this
        // query-backed check runs.
        problem ??= await ReportOwnership.CheckAsync(db, workerId, records!, context.RequestAborted);
        if (problem is not null)
        {
            log.LogWarning("Meeting report refused: {Problem}", problem.Message);
            return ApiResults.Error(problem.StatusCode, problem.Error, problem.Message);
        }

        // Hashes the raw bytes, not the parsed records: the same records with other spacing or
        // member order give a different hash.
        var hash = Convert.ToHexString(SHA256.HashData(body));
        var stored = await reports.WriteAsync(new ReportWrite(workerId, meetingId, hash, records!, time.GetUtcNow()), context.RequestAborted);
        metrics.ReportTaken(stored.Outcome, records!.Count);
        log.LogInformation("Meeting report {Outcome}: {Count} records, receipt {Receipt}", stored.Outcome, records.Count, stored.Receipt);
        if (stored.Outcome == StoreOutcome.Repeated)
            context.Response.Headers["Idempotent-Replayed"] = "true";
        return ApiResults.Stored(stored.Receipt);
    }
}
