namespace Baithak.Server.Supervision.Import;

/// <summary>The files of one import, held between its preview and its confirmation.</summary>
public sealed record ImportUpload(string SupervisorId, string? Workers, string? Groups, string? Customers);
