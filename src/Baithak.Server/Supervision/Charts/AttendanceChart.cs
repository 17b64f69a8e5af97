using ScottPlot;

namespace Baithak.Server.Supervision.Charts;

/// <summary>How many women came to each of a group's latest meetings.</summary>
public static class AttendanceChart
{
    public static byte[] Png(IReadOnlyList<(string Start, int Attendees)> meetings)
    {
        var plot = ChartStyle.NewPlot();
        var bars = meetings.Select((m, i) => new Bar
        {
            Position = i,
            Value = m.Attendees,
            FillColor = ChartStyle.Palette[0],
            LineWidth = 0,
            Size = 0.7,
        }).ToList();
        plot.Add.Bars(bars);
        var positions = Enumerable.Range(0, meetings.Count).Select(i => (double)i).ToArray();
        var labels = meetings.Select(m => m.Start.Length >= 10 ? m.Start[..10] : m.Start).ToArray();
        plot.Axes.Bottom.SetTicks(positions, labels);
        plot.Axes.Bottom.TickLabelStyle.Rotation = -45;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleRight;
        plot.Axes.Bottom.MinimumSize = 80;
        var top = meetings.Select(m => m.Attendees).DefaultIfEmpty(0).Max();
        plot.Axes.SetLimits(-0.6, Math.Max(1, meetings.Count) - 0.4, 0, Math.Max(4, top * 1.15));
        return ChartStyle.Png(plot);
    }
}
