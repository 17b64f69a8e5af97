namespace Baithak.Server.Supervision.Queries;

/// <summary>One line of the meetings list.</summary>
public sealed record MeetingRow(
    long ReportId,
    string WorkerId,
    string WorkerName,
    string GroupId,
    string? GroupName,
    string KitType,
    string StartDateTime,
    string EndDateTime,
    int Attendees,
    int TimesReceived);
