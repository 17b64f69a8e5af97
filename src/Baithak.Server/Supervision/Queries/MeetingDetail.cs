namespace Baithak.Server.Supervision.Queries;

/// <summary>One meeting with its attendance and how its report arrived.</summary>
public sealed record MeetingDetail(
    MeetingRow Meeting,
    string? MeetingId,
    DateTimeOffset FirstReceivedAt,
    DateTimeOffset LastReceivedAt,
    int Revision,
    string Receipt,
    IReadOnlyList<AttendeeRow> Attendees);

/// <summary>A customer listed in a meeting's report.</summary>
public sealed record AttendeeRow(string CustomerId, string? FirstName, string? LastName, string GroupId, string StartDateTime, string EndDateTime);
