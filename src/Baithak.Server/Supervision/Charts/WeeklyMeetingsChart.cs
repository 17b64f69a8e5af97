using System.Globalization;
using Baithak.Server.Supervision.Queries;
using ScottPlot;

namespace Baithak.Server.Supervision.Charts;

/// <summary>
/// Meetings per week, one stacked colour per block or worker. The names are in the page's legend and data
/// table beside it, where the browser shapes their Devanagari; the chart library draws text unshaped.
/// </summary>
public static class WeeklyMeetingsChart
{
    public const string BottomTitle = "Week starting Monday";
    public const string LeftTitle = "Meetings";

    public static byte[] Png(WeeklyMeetings data, bool phone = false) => data.Lines ? LinesPng(data, phone) : StackedPng(data, phone);

    /// <summary>Each series a line of its own meetings per week; the others' average a thick grey line.</summary>
    private static byte[] LinesPng(WeeklyMeetings data, bool phone)
    {
        var plot = ChartStyle.NewPlot(BottomTitle, data.ByBlock ? "Meetings per block" : "Meetings per worker");
        var xs = Enumerable.Range(0, data.Weeks.Count).Select(i => (double)i).ToArray();
        for (var s = data.Series.Count - 1; s >= 0; s--)
        {
            var series = data.Series[s];
            var line = plot.Add.Scatter(xs, [.. series.PerMember], ChartStyle.Palette[ColourIndex(series, s)]);
            line.LineWidth = series.Others ? 4 : 2;
            line.MarkerSize = series.Others ? 0 : 5;
        }
        ChartStyle.BottomLabels(plot, [.. data.Weeks.Select(Day)], phone ? ChartStyle.PhoneWidth : ChartStyle.Width);
        var top = data.Series.SelectMany(s => s.PerMember).DefaultIfEmpty(0).Max();
        plot.Axes.SetLimits(-0.4, data.Weeks.Count - 0.6, 0, Math.Max(4, top * 1.15));
        return ChartStyle.Png(plot, phone);
    }

    private static byte[] StackedPng(WeeklyMeetings data, bool phone)
    {
        var plot = ChartStyle.NewPlot(BottomTitle, LeftTitle);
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
        ChartStyle.BottomLabels(plot, [.. data.Weeks.Select(Day)], phone ? ChartStyle.PhoneWidth : ChartStyle.Width);
        var top = data.Totals.DefaultIfEmpty(0).Max();
        plot.Axes.SetLimits(-0.6, data.Weeks.Count - 0.4, 0, Math.Max(4, top * 1.1));
        return ChartStyle.Png(plot, phone);
    }

    /// <summary>A week's date with its year, as on the chart and in its table.</summary>
    public static string Day(DateOnly week) => week.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The palette entry of a series; the page's legend uses the same one.</summary>
    public static int ColourIndex(WeeklySeries series, int index) =>
        series.Others ? ChartStyle.Palette.Length - 1 : Math.Min(index, ChartStyle.Palette.Length - 2);

    /// <summary>What the chart shows, in words and figures, for its alt text.</summary>
    public static string Alt(WeeklyMeetings data)
    {
        var totals = data.Totals;
        var weeks = string.Join(", ", data.Weeks.Select((w, i) => $"{Day(w)}: {totals[i]}"));
        var by = data.ByBlock ? "ब्लॉकनुसार / by block" : "कार्यकर्तीनुसार / by worker";
        var named = data.Series.Where(s => !s.Others).Take(3).Select(s => $"{s.Name} {s.Total}");
        var lead = data.Lines ? "Fewest" : "Most";
        return $"दर आठवड्याच्या बैठका {by} / meetings per week {by}, {data.Weeks.Count} weeks, total {totals.Sum()}. "
            + $"Each week: {weeks}. {lead}: {string.Join(", ", named)}. The table below gives every figure.";
    }
}
