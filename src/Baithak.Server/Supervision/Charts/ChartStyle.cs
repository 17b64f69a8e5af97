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

    /// <summary>The phone picture: drawn for this width so its text shows at least 12 CSS pixels high.</summary>
    public const int PhoneWidth = 360;
    public const int PhoneHeight = 320;

    /// <summary>Text sizes in layout units, which are CSS pixels when the picture is shown at its own width.</summary>
    public const float TickSize = 12;
    public const float TitleSize = 13;
    public const string LatinFont = "Noto Sans";

    /// <summary>Pixels per layout unit: sharp on phones and high-density screens.</summary>
    public const double Density = 2;

    /// <summary>Twenty colours that can be told apart side by side (Tableau's twenty), then the one for "others".</summary>
    public static readonly Color[] Palette =
    [
        Color.FromHex("#1f77b4"), Color.FromHex("#ff7f0e"), Color.FromHex("#2ca02c"), Color.FromHex("#d62728"),
        Color.FromHex("#9467bd"), Color.FromHex("#8c564b"), Color.FromHex("#e377c2"), Color.FromHex("#17becf"),
        Color.FromHex("#bcbd22"), Color.FromHex("#393b79"), Color.FromHex("#aec7e8"), Color.FromHex("#ffbb78"),
        Color.FromHex("#98df8a"), Color.FromHex("#ff9896"), Color.FromHex("#c5b0d5"), Color.FromHex("#c49c94"),
        Color.FromHex("#f7b6d2"), Color.FromHex("#9edae5"), Color.FromHex("#dbdb8d"), Color.FromHex("#637939"),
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

    /// <summary>
    /// A plot with the shared look: axis titles (in English: the library cannot shape the Marathi, which the
    /// page gives beside the chart), whole-number steps up the side, and readable text sizes.
    /// </summary>
    public static Plot NewPlot(string bottomTitle, string leftTitle)
    {
        _ = FontLoaded.Value;
        var plot = new Plot { ScaleFactor = Density };
        plot.Grid.MajorLineColor = Color.FromHex("#e6e6e6");
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.Axes.Bottom.Label.Text = bottomTitle;
        plot.Axes.Left.Label.Text = leftTitle;
        foreach (var axis in new IAxis[] { plot.Axes.Bottom, plot.Axes.Left })
        {
            axis.Label.FontSize = TitleSize;
            axis.Label.Bold = false;
            axis.TickLabelStyle.FontSize = TickSize;
        }
        return plot;
    }

    /// <summary>Sets the bottom ticks to the labels given, leaving out some where they would overlap at this width.</summary>
    public static void BottomLabels(Plot plot, IReadOnlyList<string> labels, int width)
    {
        // A turned label needs about one and a half text heights beside the next.
        var step = Math.Max(1, (int)Math.Ceiling(labels.Count * TickSize * 1.6 / Math.Max(1, width - 80)));
        var shown = Enumerable.Range(0, labels.Count).Where(i => (labels.Count - 1 - i) % step == 0).ToArray();
        plot.Axes.Bottom.SetTicks([.. shown.Select(i => (double)i)], [.. shown.Select(i => labels[i])]);
        plot.Axes.Bottom.TickLabelStyle.Rotation = -45;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleRight;
        plot.Axes.Bottom.MinimumSize = 80;
    }

    /// <summary>The chart as a PNG, once all its labels are set: for the phone's width or the page's.</summary>
    public static byte[] Png(Plot plot, bool phone = false)
    {
        plot.Font.Set(LatinFont);
        var (width, height) = phone ? (PhoneWidth, PhoneHeight) : (Width, Height);
        return plot.GetImage((int)(width * Density), (int)(height * Density)).GetImageBytes(ImageFormat.Png);
    }

    /// <summary>The palette as style classes s0, s1, ... for the legends the pages draw beside the charts.</summary>
    public static string PaletteCss() => string.Concat(Palette.Select((c, i) => $".s{i} {{ background: {c.ToHex()}; }}\n"));
}
