/*
 * Builds list addresses from a path and filter values, and formats times for display with a dash
 * for none.
 */
using Microsoft.AspNetCore.WebUtilities;

namespace Baithak.Server.Supervision.Pages;

/// <summary>Addresses of list pages with their filter kept.</summary>
public static class PageLinks
{
    public static string Url(string path, IReadOnlyDictionary<string, string?> parameters, int? page = null)
    {
        // Copying the non-empty values lets the page be set below without changing the caller's
        // dictionary.
        var kept = parameters.Where(p => !string.IsNullOrEmpty(p.Value)).ToDictionary(p => p.Key, p => p.Value);
        // Page 1 is left out as the default; 3 adds page=3.
        if (page is > 1)
            kept["page"] = page.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return QueryHelpers.AddQueryString(path, kept);
    }

    /// <summary>A device time "yyyy-MM-ddTHH:mm:ss" as "yyyy-MM-dd HH:mm".</summary>
    public static string Time(string? time) =>
        string.IsNullOrEmpty(time) ? "—" : time.Length >= 16 ? time[..10] + " " + time[11..16] : time;

    /// <summary>
    /// Converted to the server's local time zone before formatting.
    /// </summary>
    public static string Time(DateTimeOffset? time) =>
        time is { } t ? t.ToLocalTime().ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture) : "—";
}
