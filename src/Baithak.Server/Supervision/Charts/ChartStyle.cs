using ScottPlot;

namespace Baithak.Server.Supervision.Charts;

/// <summary>The look all supervisor charts share: plain background, readable labels, the same colours.</summary>
public static class ChartStyle
{
    public const int Width = 720;
    public const int Height = 360;

    public static readonly Color[] Palette =
    [
        Color.FromHex("#1f77b4"), Color.FromHex("#ff7f0e"), Color.FromHex("#2ca02c"), Color.FromHex("#d62728"),
        Color.FromHex("#9467bd"), Color.FromHex("#8c564b"), Color.FromHex("#e377c2"), Color.FromHex("#17becf"),
        Color.FromHex("#b0b0b0"),
    ];

    public static Plot NewPlot()
    {
        var plot = new Plot();
        // Names are mostly in Devanagari: let the library pick a font per label that can draw it.
        plot.Font.Automatic();
        plot.Axes.Left.Label.FontSize = 14;
        plot.Axes.Bottom.Label.FontSize = 14;
        plot.Grid.MajorLineColor = Color.FromHex("#e6e6e6");
        return plot;
    }
}
