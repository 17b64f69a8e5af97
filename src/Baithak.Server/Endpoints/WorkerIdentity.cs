using System.Security.Claims;
using Baithak.Server.Security;

namespace Baithak.Server.Endpoints;

/// <summary>The signed-in worker of a request that passed token validation.</summary>
public static class WorkerIdentity
{
    public static string Of(ClaimsPrincipal user) =>
        user.FindFirst(TokenIssuer.WorkerClaim)?.Value
        ?? throw new InvalidOperationException("A validated token carries no worker id.");
}
