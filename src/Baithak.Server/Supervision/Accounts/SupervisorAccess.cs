namespace Baithak.Server.Supervision.Accounts;

/// <summary>The signed-in supervisor of a request, as the database holds it now.</summary>
public sealed record SupervisorAccess(string Id, string DisplayName, bool OrganisationWide);
