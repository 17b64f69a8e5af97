namespace Baithak.App.FieldVisit.Offline;

/// <summary>
/// The last groups answer the server gave a worker, exactly as it came, and when it came; with the service places
/// of her block when the server gave them after the groups.
/// </summary>
public sealed record KeptGroups(string WorkerId, DateTimeOffset SavedAt, string Body, string? Services = null);
