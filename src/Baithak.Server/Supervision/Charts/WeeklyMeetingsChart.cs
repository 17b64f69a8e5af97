using System.Globalization;
using Baithak.Server.Supervision.Queries;
using ScottPlot;

namespace Baithak.Server.Supervision.Charts;

/// <summary>Meetings per week, one stacked colour per worker.</summary>
public static class WeeklyMeetingsChart
{
    public static string Svg(WeeklyMeetings data)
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
                    FillColor = ChartStyle.Palette[Math.Min(s, ChartStyle.Palette.Length - 1)],
                    LineWidth = 0,
                    Size = 0.8,
                });
                stacked += count;
            }
        }
        plot.Add.Bars(bars);
        for (var s = 0; s < data.Series.Count; s++)
        {
            plot.Legend.ManualItems.Add(new LegendItem
            {
                LabelText = data.Series[s].Name,
                FillColor = ChartStyle.Palette[Math.Min(s, ChartStyle.Palette.Length - 1)],
            });
        }
        plot.Legend.IsVisible = data.Series.Count > 0;
        plot.Legend.Alignment = Alignment.UpperLeft;
        plot.ShowLegend(Edge.Right);
        var positions = Enumerable.Range(0, data.Weeks.Count).Select(i => (double)i).ToArray();
        var labels = data.Weeks.Select(w => w.ToString("dd MMM", CultureInfo.InvariantCulture)).ToArray();
        plot.Axes.Bottom.SetTicks(positions, labels);
        plot.Axes.Bottom.TickLabelStyle.Rotation = -45;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleRight;
        plot.Axes.Bottom.MinimumSize = 60;
        plot.Axes.Left.Label.Text = "बैठका / meetings";
        plot.Axes.Bottom.Label.Text = "आठवडा / week";
        var top = Enumerable.Range(0, data.Weeks.Count).Select(w => data.Series.Sum(s => s.Counts[w])).DefaultIfEmpty(0).Max();
        plot.Axes.SetLimits(-0.6, data.Weeks.Count - 0.4, 0, Math.Max(4, top * 1.1));
        return plot.GetSvgHtml(ChartStyle.Width, ChartStyle.Height);
    }
}
