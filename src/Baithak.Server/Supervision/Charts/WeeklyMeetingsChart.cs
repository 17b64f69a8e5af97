using System.Globalization;
using Baithak.Server.Supervision.Queries;
using ScottPlot;

namespace Baithak.Server.Supervision.Charts;

/// <summary>
/// Meetings per week, one stacked colour per worker. The names are in the page's legend beside it, where
/// the browser shapes their Devanagari; the chart library draws text unshaped.
/// </summary>
public static class WeeklyMeetingsChart
{
    public static byte[] Png(WeeklyMeetings data)
    {
        var plot = ChartStyle.NewPlot();
        var bars = new List<Bar>();
        for (var week = 0; week < data.Weeks.Count; week++)
        {
            double stacked = 0;
            for (var s = 0; s < data.Series.Count; s++)
            {
                var count = data.Series[s].Counts[week];
                if (count == 0)
                    continue;
                bars.Add(new Bar
                {
                    Position = week,
                    ValueBase = stacked,
                    Value = stacked + count,
                    FillColor = ChartStyle.Palette[ColourIndex(data.Series[s], s)],
                    LineWidth = 0,
                    Size = 0.8,
                });
                stacked += count;
            }
        }
        plot.Add.Bars(bars);
        var positions = Enumerable.Range(0, data.Weeks.Count).Select(i => (double)i).ToArray();
        var labels = data.Weeks.Select(w => w.ToString("dd/MM", CultureInfo.InvariantCulture)).ToArray();
        plot.Axes.Bottom.SetTicks(positions, labels);
        plot.Axes.Bottom.TickLabelStyle.Rotation = -45;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleRight;
        plot.Axes.Bottom.MinimumSize = 60;
        var top = Enumerable.Range(0, data.Weeks.Count).Select(w => data.Series.Sum(s => s.Counts[w])).DefaultIfEmpty(0).Max();
        plot.Axes.SetLimits(-0.6, data.Weeks.Count - 0.4, 0, Math.Max(4, top * 1.1));
        return ChartStyle.Png(plot);
    }

    /// <summary>The palette entry of a series; the page's legend uses the same one.</summary>
    public static int ColourIndex(WeeklySeries series, int index) =>
        series.Others ? ChartStyle.Palette.Length - 1 : Math.Min(index, ChartStyle.Palette.Length - 2);
}
