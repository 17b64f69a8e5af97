/*
 * Answers probes on three routes. The live route only shows that the process can answer and does
 * not touch the database, so a database failure leaves it at "success". The two others share
 * ReadyAsync, which runs its checks in order, stops at the first problem and answers 503 naming
 * it.
 */
using Baithak.Server.Storage;

namespace Baithak.Server.Endpoints;

/// <summary>
/// For monitoring and the proxy. Liveness: the process answers (restart it when not). Readiness: the
/// database answers, has every migration and takes a write (send it requests only then). /health is readiness.
/// </summary>
public static class HealthEndpoint
{
    public const string Path = "/health";
    public const string LivePath = "/health/live";
    public const string ReadyPath = "/health/ready";

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet(LivePath, () => Results.Json(new LiveAnswer("success"), ApiJson.Options));
        app.MapGet(ReadyPath, ReadyAsync);
        app.MapGet(Path, ReadyAsync);
    }

    private static async Task<IResult> ReadyAsync(BaithakDb db, SchemaMigrator migrator, StorageHealth storage, ILoggerFactory loggers, CancellationToken cancellationToken)
    {
        string problem;
        try
        {
            // The order matters: pending migrations can be read only from a database that answers,
            // and the write probe runs only once none is pending.
            if (!await db.Database.CanConnectAsync(cancellationToken))
                problem = "database unreachable";
            else if ((await migrator.PendingAsync(cancellationToken)).Count > 0)
                problem = "migrations pending";
            else if (await storage.ProbeAsync(db, cancellationToken) is { } failed)
                problem = failed;
            else
                return Results.Json(new HealthAnswer("success", "ok"), ApiJson.Options);
        }
        catch (Exception e) when (e is InvalidOperationException or System.Data.Common.DbException)
        {
            // The cause goes to the log alone; the caller gets the fixed text. Exceptions of other
            // types are not caught here.
            loggers.CreateLogger(typeof(HealthEndpoint)).LogWarning("Readiness check failed: {Problem}", e.GetBaseException().Message);
            problem = "database unreachable";
        }
        return Results.Json(new HealthAnswer("error", problem), ApiJson.Options, statusCode: StatusCodes.Status503ServiceUnavailable);
    }

    private sealed record LiveAnswer(string status);

    private sealed record HealthAnswer(string status, string database);
}
