namespace Baithak.Server.Supervision.Queries;

/// <summary>Meetings per week of the busiest workers, the rest added up as one series.</summary>
public sealed record WeeklyMeetings(IReadOnlyList<DateOnly> Weeks, IReadOnlyList<WeeklySeries> Series);

/// <summary>One worker's meetings per week, or (<paramref name="Others"/>) those of all the rest together.</summary>
public sealed record WeeklySeries(string Name, IReadOnlyList<int> Counts, bool Others = false);
