namespace Baithak.Server.Supervision.Queries;

/// <summary>One worker's page: who she is, her groups and how her months went.</summary>
public sealed record WorkerDetail(
    string Id,
    string Name,
    string? BlockId,
    DateTimeOffset? LastSignIn,
    WorkerMeeting? LastMeeting,
    ReportFigures ThisMonth,
    ReportFigures LastMonth,
    IReadOnlyList<WorkerGroup> Groups);

/// <summary>A group of hers and its last meeting.</summary>
public sealed record WorkerGroup(string Id, string Name, int Members, string? LastMeeting);

/// <summary>Her latest meeting and the code the app showed her when the server took its report.</summary>
public sealed record WorkerMeeting(long ReportId, string StartDateTime, string? GroupName, int Attendees, string? ReceiptCode);
