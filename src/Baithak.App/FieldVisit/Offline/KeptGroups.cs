namespace Baithak.App.FieldVisit.Offline;

/// <summary>The last groups answer the server gave a worker, exactly as it came, and when it came.</summary>
public sealed record KeptGroups(string WorkerId, DateTimeOffset SavedAt, string Body);
