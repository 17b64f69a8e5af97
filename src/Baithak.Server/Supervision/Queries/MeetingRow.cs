namespace Baithak.Server.Supervision.Queries;

/// <summary>One line of the meetings list (set by member, so the database can sort on any of them).</summary>
public sealed record MeetingRow
{
    public long ReportId { get; init; }

    public string WorkerId { get; init; } = "";

    public string WorkerName { get; init; } = "";

    public string GroupId { get; init; } = "";

    public string? GroupName { get; init; }

    public string KitType { get; init; } = "";

    public string StartDateTime { get; init; } = "";

    public string EndDateTime { get; init; } = "";

    public int Attendees { get; init; }

    public int TimesReceived { get; init; }
}
