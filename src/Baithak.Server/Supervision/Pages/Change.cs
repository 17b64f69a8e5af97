using System.Globalization;
using Microsoft.AspNetCore.Html;

namespace Baithak.Server.Supervision.Pages;

/// <summary>
/// The change from the period before, as ↑ or ↓ with the difference, or = when none; green when it is
/// better (for groups not met, fewer is better), red when worse.
/// </summary>
public static class Change
{
    public static IHtmlContent Of(int now, int before, bool fewerIsBetter = false) =>
        Render(now - before, Math.Abs(now - before).ToString(CultureInfo.InvariantCulture), fewerIsBetter);

    public static IHtmlContent Of(double? now, double? before)
    {
        if (now is null || before is null)
            return HtmlString.Empty;
        var difference = Math.Round(now.Value - before.Value, 1);
        return Render(Math.Sign(difference), Math.Abs(difference).ToString("0.0", CultureInfo.InvariantCulture), fewerIsBetter: false);
    }

    /// <summary>The same as text for the CSV: "+12", "-3", "0".</summary>
    public static string Text(int now, int before) => (now - before).ToString("+0;-0;0", CultureInfo.InvariantCulture);

    private static HtmlString Render(int sign, string figure, bool fewerIsBetter)
    {
        var better = (sign > 0) != fewerIsBetter ? "good" : "bad";
        return sign switch
        {
            > 0 => new HtmlString($"<span class=\"change up {better}\" title=\"आधीपेक्षा जास्त / more than before\">↑{figure}</span>"),
            < 0 => new HtmlString($"<span class=\"change down {better}\" title=\"आधीपेक्षा कमी / less than before\">↓{figure}</span>"),
            _ => new HtmlString("<span class=\"change same\" title=\"आधीइतके / same as before\">=</span>"),
        };
    }
}
