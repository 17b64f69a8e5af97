namespace Baithak.Server.Supervision.Queries;

/// <summary>
/// Meetings per week, one series per block (the organisation) or per worker (a block). With more than can
/// be told apart (<see cref="Lines"/>), the series are those with the fewest meetings, drawn as lines, and
/// the last one is the average of all the others.
/// </summary>
public sealed record WeeklyMeetings(IReadOnlyList<DateOnly> Weeks, IReadOnlyList<WeeklySeries> Series, bool ByBlock, bool Lines = false)
{
    public IReadOnlyList<int> Totals => [.. Weeks.Select((_, i) => Series.Sum(s => s.Counts[i]))];
}

/// <summary>
/// One block's or worker's meetings per week (Key: the block's name or her mobile number), or
/// (<paramref name="Others"/>) those of all the rest together.
/// </summary>
public sealed record WeeklySeries(string Name, IReadOnlyList<int> Counts, bool Others = false, string Key = "", int Members = 1)
{
    public int Total => Counts.Sum();

    /// <summary>Meetings per block or worker of the series, per week (the others' average; a named series' own figure).</summary>
    public IReadOnlyList<double> PerMember => [.. Counts.Select(c => (double)c / Math.Max(1, Members))];
}
