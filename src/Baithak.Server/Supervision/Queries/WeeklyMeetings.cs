namespace Baithak.Server.Supervision.Queries;

/// <summary>Meetings per week of the busiest workers, the rest added up as one series.</summary>
public sealed record WeeklyMeetings(IReadOnlyList<DateOnly> Weeks, IReadOnlyList<WeeklySeries> Series);

public sealed record WeeklySeries(string Name, IReadOnlyList<int> Counts);
