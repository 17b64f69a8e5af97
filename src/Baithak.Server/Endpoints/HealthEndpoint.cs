using Baithak.Server.Storage;

namespace Baithak.Server.Endpoints;

/// <summary>For monitoring: answers 200 when the database can be reached, 503 otherwise.</summary>
public static class HealthEndpoint
{
    public const string Path = "/health";

    public static void Map(IEndpointRouteBuilder app) => app.MapGet(Path, HandleAsync);

    private static async Task<IResult> HandleAsync(BaithakDb db, CancellationToken cancellationToken)
    {
        var reachable = await db.Database.CanConnectAsync(cancellationToken);
        return reachable
            ? Results.Json(new HealthAnswer("success", "ok"), ApiJson.Options)
            : Results.Json(new HealthAnswer("error", "database unreachable"), ApiJson.Options, statusCode: StatusCodes.Status503ServiceUnavailable);
    }

    private sealed record HealthAnswer(string status, string database);
}
