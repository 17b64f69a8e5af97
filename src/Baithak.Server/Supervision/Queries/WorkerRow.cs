namespace Baithak.Server.Supervision.Queries;

/// <summary>One line of the workers page (set by member, so the database can sort on any of them).</summary>
public sealed record WorkerRow
{
    public string Id { get; init; } = "";

    public string Name { get; init; } = "";

    public string? BlockId { get; init; }

    public DateTimeOffset? LastSignIn { get; init; }

    public string? LastMeeting { get; init; }

    public int Reports { get; init; }

    public int Groups { get; init; }
}
