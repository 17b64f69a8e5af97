using ScottPlot;

namespace Baithak.Server.Supervision.Charts;

/// <summary>
/// The look all supervisor charts share, and their drawing to PNG. The library draws text without
/// shaping, which breaks Devanagari, so a chart holds only digits and dates (in the Latin font shipped
/// beside the program, so the machine's own fonts do not matter); the page gives the title, and the
/// names of a legend, in both languages around it.
/// </summary>
public static class ChartStyle
{
    public const int Width = 720;
    public const int Height = 360;
    public const string LatinFont = "Noto Sans";

    /// <summary>Pixels per layout unit: sharp on phones and high-density screens.</summary>
    public const double Density = 2;

    public static readonly Color[] Palette =
    [
        Color.FromHex("#1f77b4"), Color.FromHex("#ff7f0e"), Color.FromHex("#2ca02c"), Color.FromHex("#d62728"),
        Color.FromHex("#9467bd"), Color.FromHex("#8c564b"), Color.FromHex("#e377c2"), Color.FromHex("#17becf"),
        Color.FromHex("#bcbd22"), Color.FromHex("#393b79"),
        // The last one, for everyone else added up: quiet, so the named workers stand out.
        Color.FromHex("#d5d8dc"),
    ];

    private static readonly Lazy<bool> FontLoaded = new(() =>
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Supervision", "Fonts", "NotoSans-Regular.ttf");
        if (!File.Exists(path))
            return false;
        Fonts.AddFontFile(LatinFont, path, bold: false, italic: false);
        return true;
    });

    public static Plot NewPlot()
    {
        _ = FontLoaded.Value;
        var plot = new Plot { ScaleFactor = Density };
        plot.Grid.MajorLineColor = Color.FromHex("#e6e6e6");
        return plot;
    }

    /// <summary>The chart as a PNG, once all its labels are set.</summary>
    public static byte[] Png(Plot plot)
    {
        plot.Font.Set(LatinFont);
        return plot.GetImage((int)(Width * Density), (int)(Height * Density)).GetImageBytes(ImageFormat.Png);
    }

    /// <summary>The palette as style classes s0, s1, ... for the legends the pages draw beside the charts.</summary>
    public static string PaletteCss() => string.Concat(Palette.Select((c, i) => $".s{i} {{ background: {c.ToHex()}; }}\n"));
}
