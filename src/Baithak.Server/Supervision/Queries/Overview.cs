namespace Baithak.Server.Supervision.Queries;

/// <summary>The overview's figures: this week's and month's meetings and women, and who has not met lately.</summary>
public sealed record Overview(
    DateOnly Today,
    DateOnly WeekStart,
    DateOnly MonthStart,
    int MeetingsThisWeek,
    int WomenThisWeek,
    int MeetingsThisMonth,
    int WomenThisMonth,
    int Workers,
    int QuietWorkerCount,
    IReadOnlyList<QuietWorker> QuietWorkers);

/// <summary>A worker with no meeting in the last 30 days.</summary>
public sealed record QuietWorker(string Id, string Name, string? LastMeeting);
