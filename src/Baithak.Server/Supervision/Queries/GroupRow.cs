namespace Baithak.Server.Supervision.Queries;

/// <summary>One line of the groups page (set by member, so the database can sort on any of them).</summary>
public sealed record GroupRow
{
    public string Id { get; init; } = "";

    public string Name { get; init; } = "";

    public string WorkerId { get; init; } = "";

    public string WorkerName { get; init; } = "";

    public int Members { get; init; }

    public string? LastMeeting { get; init; }
}

/// <summary>One group with its members in the order the app shows them.</summary>
public sealed record GroupDetail(GroupRow Group, IReadOnlyList<MemberRow> Members, int Meetings);

public sealed record MemberRow(string CustomerId, string FirstName, string LastName);
