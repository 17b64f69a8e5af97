using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Endpoints;

/// <summary>
/// The service places of the signed-in worker's block, in the organisation's order. A worker with no block, or a
/// block with no list, gets an empty list: the app then shows the national services.
/// </summary>
public static class LocalServicesEndpoint
{
    public const string Path = "/shared/services/v1";

    public static void Map(IEndpointRouteBuilder app) => app.MapGet(Path, HandleAsync).RequireAuthorization();

    private static async Task<IResult> HandleAsync(HttpContext context, BaithakDb db)
    {
        var workerId = WorkerIdentity.Of(context.User);
        var block = await db.Workers.AsNoTracking().Where(w => w.Id == workerId).Select(w => w.BlockId).FirstOrDefaultAsync(context.RequestAborted);
        var data = block is null
            ? []
            : await db.LocalServices.AsNoTracking()
                .Where(s => s.BlockId == block)
                .OrderBy(s => s.SortOrder).ThenBy(s => s.Id)
                .Select(s => new ServiceAnswer(s.Kind, s.Name, s.Place, s.Days, s.Hours, s.Phone))
                .ToListAsync(context.RequestAborted);
        return Results.Json(new Answer("success", block, data), ApiJson.Options);
    }

    private sealed record Answer(string status, string? block, List<ServiceAnswer> data);

    private sealed record ServiceAnswer(string kind, string name, string place, string days, string hours, string phone);
}
