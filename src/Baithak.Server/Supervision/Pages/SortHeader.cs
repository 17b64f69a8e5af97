using System.Text.Encodings.Web;
using Baithak.Server.Supervision.Queries;
using Microsoft.AspNetCore.Html;

namespace Baithak.Server.Supervision.Pages;

/// <summary>
/// A column heading that sorts its list: a link to the same address sorted by the column (figures
/// largest first, names A to Z; again, the other way), marked with aria-sort for screen readers.
/// </summary>
public static class SortHeader
{
    private static readonly HtmlEncoder Encoder = HtmlEncoder.Create(System.Text.Unicode.UnicodeRanges.All);

    public static IHtmlContent Th(string path, IReadOnlyDictionary<string, string?> parameters, ListSort current, string column, string marathi, string english, bool figure = false, bool firstDescending = false)
    {
        var html = Encoder;
        var active = current.Column == column;
        var descending = active ? !current.Descending : figure || firstDescending;
        var kept = new Dictionary<string, string?>(parameters) { ["sort"] = column, ["dir"] = descending ? "desc" : "asc", ["page"] = null };
        var href = PageLinks.Url(path, kept);
        var sort = active ? (current.Descending ? "descending" : "ascending") : "none";
        var arrow = active ? (current.Descending ? " ▼" : " ▲") : "";
        var css = figure ? " class=\"num\"" : "";
        return new HtmlString(
            $"<th scope=\"col\" aria-sort=\"{sort}\"{css}><a class=\"sort\" href=\"{html.Encode(href)}\">{html.Encode(marathi)} <span class=\"en\" lang=\"en\">{html.Encode(english)}</span>{arrow}</a></th>");
    }
}
