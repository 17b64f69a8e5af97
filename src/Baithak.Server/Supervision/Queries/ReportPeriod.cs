using System.Globalization;

namespace Baithak.Server.Supervision.Queries;

/// <summary>
/// The whole months a report covers: one month, or several ending with the given one. The figures of
/// the same number of months just before are the comparison.
/// </summary>
public sealed record ReportPeriod(DateOnly First, int Months)
{
    public const int MostMonths = 12;

    public DateOnly Last => First.AddMonths(Months - 1);

    /// <summary>The first day after the period.</summary>
    public DateOnly End => First.AddMonths(Months);

    public ReportPeriod Before => new(First.AddMonths(-Months), Months);

    /// <summary>The period's months, first to last, each a period of its own.</summary>
    public IEnumerable<ReportPeriod> EachMonth => Enumerable.Range(0, Months).Select(i => new ReportPeriod(First.AddMonths(i), 1));

    public string StartStamp => MeetingFilter.Stamp(First);

    public string EndStamp => MeetingFilter.Stamp(End);

    /// <summary>The last month's address form, "yyyy-MM".</summary>
    public string MonthKey => Key(Last);

    public string Label => Months == 1 ? Key(First) : $"{Key(First)} – {Key(Last)}";

    /// <summary>The export's file name: baithak-report-2026-12.csv, or baithak-report-2026-10-to-2026-12.csv.</summary>
    public string FileName => Months == 1 ? $"baithak-report-{Key(First)}.csv" : $"baithak-report-{Key(First)}-to-{Key(Last)}.csv";

    /// <summary>The month just before today's: the last whole month.</summary>
    public static ReportPeriod LastWholeMonth(DateOnly today) => new(new DateOnly(today.Year, today.Month, 1).AddMonths(-1), 1);

    /// <summary>
    /// The period of a report's address (month=yyyy-MM, months=1..12); without a month, the last whole month.
    /// A month or count that cannot be read is told in the answer's problem, and the default is used.
    /// </summary>
    public static (ReportPeriod Period, string? Problem) Read(IQueryCollection query, DateOnly today)
    {
        var fallback = LastWholeMonth(today);
        string? problem = null;
        var first = fallback.First;
        var monthText = query["month"].ToString().Trim();
        if (monthText.Length > 0)
        {
            if (DateOnly.TryParseExact(monthText + "-01", "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var month) && month.Year >= 2000)
                first = month;
            else
                problem = $"“{monthText}” हा महिना वाचता आला नाही (YYYY-MM) / “{monthText}” is not a month (YYYY-MM); showing {fallback.Label}.";
        }
        var months = 1;
        var monthsText = query["months"].ToString().Trim();
        if (monthsText.Length > 0)
        {
            if (int.TryParse(monthsText, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count is >= 1 and <= MostMonths)
                months = count;
            else
                problem = $"महिन्यांची संख्या 1 ते {MostMonths} / The number of months is 1 to {MostMonths}; showing one month.";
        }
        return (new ReportPeriod(first.AddMonths(-(months - 1)), months), problem);
    }

    public static string Key(DateOnly month) => month.ToString("yyyy-MM", CultureInfo.InvariantCulture);
}
