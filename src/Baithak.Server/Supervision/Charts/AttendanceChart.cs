/*
 * Draws one bar per meeting, in the order the caller gives, and puts the same figures into words
 * for readers who cannot see the picture.
 */
using ScottPlot;

namespace Baithak.Server.Supervision.Charts;

/// <summary>How many women came to each of a group's latest meetings.</summary>
public static class AttendanceChart
{
    public static byte[] Png(IReadOnlyList<(string Start, int Attendees)> meetings, bool phone = false)
    {
        var plot = ChartStyle.NewPlot("Meeting date", "Women present");
        // Bars stand at 0, 1, 2 and so on, not at their dates, so gaps between meetings do not
        // show; the labels rely on the same indexes.
        var bars = meetings.Select((m, i) => new Bar
        {
            Position = i,
            Value = m.Attendees,
            FillColor = ChartStyle.Palette[0],
            LineWidth = 0,
            Size = 0.7,
        }).ToList();
        plot.Add.Bars(bars);
        ChartStyle.BottomLabels(plot, [.. meetings.Select(m => Day(m.Start))], phone ? ChartStyle.PhoneWidth : ChartStyle.Width);
        var top = meetings.Select(m => m.Attendees).DefaultIfEmpty(0).Max();
        // Three meetings with at most 20 women give -0.6 to 2.6 across and 0 to 23 up. The
        // minimums keep an empty or very small chart readable.
        plot.Axes.SetLimits(-0.6, Math.Max(1, meetings.Count) - 0.4, 0, Math.Max(4, top * 1.15));
        return ChartStyle.Png(plot, phone);
    }

    /// <summary>
    /// Keeps the date part, as in "2024-05-01T10:00" to "2024-05-01"; shorter text is returned
    /// whole.
    /// </summary>
    public static string Day(string start) => start.Length >= 10 ? start[..10] : start;

    /// <summary>What the chart shows, in figures, for its alt text.</summary>
    public static string Alt(IReadOnlyList<(string Start, int Attendees)> meetings) =>
        meetings.Count == 0
            ? "प्रत्येक बैठकीतील उपस्थित महिला / women present at each meeting: no meeting yet."
            : $"प्रत्येक बैठकीतील उपस्थित महिला / women present at each of the last {meetings.Count} meetings: "
              + string.Join(", ", meetings.Select(m => $"{Day(m.Start)}: {m.Attendees}")) + ".";
}
