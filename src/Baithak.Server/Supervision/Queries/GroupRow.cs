namespace Baithak.Server.Supervision.Queries;

/// <summary>One line of the groups page.</summary>
public sealed record GroupRow(string Id, string Name, string WorkerId, string WorkerName, int Members, string? LastMeeting);

/// <summary>One group with its members in the order the app shows them.</summary>
public sealed record GroupDetail(GroupRow Group, IReadOnlyList<MemberRow> Members, int Meetings);

public sealed record MemberRow(string CustomerId, string FirstName, string LastName);
