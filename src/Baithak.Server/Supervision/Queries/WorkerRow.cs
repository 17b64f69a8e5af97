namespace Baithak.Server.Supervision.Queries;

/// <summary>One line of the workers page.</summary>
public sealed record WorkerRow(string Id, string Name, DateTimeOffset? LastSignIn, string? LastMeeting, int Reports, int Groups);
