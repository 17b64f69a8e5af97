/*
 * Answers a signed-in worker's POST with that worker's groups and the customers in each. One query
 * reads the groups and a second reads the members of all of them, and the two are joined in memory
 * by group id. Both queries filter on the worker id from the sign-in, not on anything in the
 * request.
 */
using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Endpoints;

/// <summary>The signed-in worker's own groups, each with its customers, in a stable order.</summary>
public static class HouseholdCustomersEndpoint
{
    public const string Path = "/shared/getHouseholdCustomers/v1";

    public static void Map(IEndpointRouteBuilder app) => app.MapPost(Path, HandleAsync).RequireAuthorization();

    private static async Task<IResult> HandleAsync(HttpContext context, BoundedBody bodyReader, BaithakDb db)
    {
        // The app sends an empty body; whatever comes is read only to bound it.
        if (await bodyReader.ReadAsync(context.Request, context.RequestAborted) is null)
            return ApiResults.TooLarge(bodyReader.Limit);
        var workerId = WorkerIdentity.Of(context.User);
        var groups = await db.Groups.AsNoTracking()
            .Where(g => g.WorkerId == workerId)
            .OrderBy(g => g.SortOrder).ThenBy(g => g.Id)
            .Select(g => new { g.Id, g.Name })
            .ToListAsync(context.RequestAborted);
        // The customer id settles equal sort orders, so repeated calls give the same order.
        var members = await db.GroupMembers.AsNoTracking()
            .Where(m => m.Group!.WorkerId == workerId)
            .OrderBy(m => m.GroupId).ThenBy(m => m.SortOrder).ThenBy(m => m.CustomerId)
            .Select(m => new { m.GroupId, m.CustomerId, m.Customer!.FirstName, m.Customer.LastName })
            .ToListAsync(context.RequestAborted);
        // The lookup keeps the query's order within each group and gives an empty sequence for an
        // unknown key, so a group without members is answered with an empty list.
        var byGroup = members.ToLookup(m => m.GroupId, StringComparer.Ordinal);
        var data = groups
            .Select(g => new GroupAnswer(
                g.Id,
                g.Name,
                byGroup[g.Id].Select(m => new CustomerAnswer(m.CustomerId, m.FirstName, m.LastName)).ToList()))
            .ToList();
        return Results.Json(new Answer("success", data), ApiJson.Options);
    }

    /// <summary>
    /// ApiJson sets no naming policy, so the member names of these records are the JSON names;
    /// renaming one changes the answer.
    /// </summary>
    private sealed record Answer(string status, List<GroupAnswer> data);

    private sealed record GroupAnswer(string cusGroupId, string groupName, List<CustomerAnswer> customer);

    private sealed record CustomerAnswer(string customerId, string firstName, string lastName);
}
