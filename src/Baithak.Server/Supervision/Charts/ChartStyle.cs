using ScottPlot;

namespace Baithak.Server.Supervision.Charts;

/// <summary>
/// The look all supervisor charts share, and their drawing to PNG. Pictures rather than SVG: the
/// library's SVG writes glyphs back as letters without their shaping, which breaks Devanagari, while
/// its pictures are shaped. Labels in Devanagari get the Devanagari font, others the Latin one; both
/// ship beside the program, so the machine's own fonts do not matter. The axes carry no titles: the
/// page names what a chart shows, in both languages, above it.
/// </summary>
public static class ChartStyle
{
    public const int Width = 720;
    public const int Height = 360;
    public const string LatinFont = "Noto Sans";
    public const string DevanagariFont = "Noto Sans Devanagari";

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

    private static readonly Lazy<bool> FontsLoaded = new(() =>
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Supervision", "Fonts");
        var loaded = false;
        foreach (var (name, file, bold) in new[]
                 {
                     (LatinFont, "NotoSans-Regular.ttf", false), (LatinFont, "NotoSans-Bold.ttf", true),
                     (DevanagariFont, "NotoSansDevanagari-Regular.ttf", false), (DevanagariFont, "NotoSansDevanagari-Bold.ttf", true),
                 })
        {
            var path = Path.Combine(folder, file);
            if (!File.Exists(path))
                continue;
            Fonts.AddFontFile(name, path, bold, italic: false);
            loaded = true;
        }
        return loaded;
    });

    public static Plot NewPlot()
    {
        _ = FontsLoaded.Value;
        var plot = new Plot { ScaleFactor = Density };
        plot.Grid.MajorLineColor = Color.FromHex("#e6e6e6");
        return plot;
    }

    /// <summary>The chart as a PNG, once all its labels are set.</summary>
    public static byte[] Png(Plot plot)
    {
        plot.Font.Set(LatinFont);
        foreach (var item in plot.Legend.ManualItems)
            item.LabelFontName = FontFor(item.LabelText);
        return plot.GetImage((int)(Width * Density), (int)(Height * Density)).GetImageBytes(ImageFormat.Png);
    }

    public static string FontFor(string? text) =>
        text is not null && text.Any(c => c is >= '\u0900' and <= '\u097F') ? DevanagariFont : LatinFont;
}
