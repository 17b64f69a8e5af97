using System.Text.Encodings.Web;
using Microsoft.AspNetCore.Html;

namespace Baithak.Server.Supervision.Pages;

/// <summary>A message written "Marathi / English": the English half marked as English for screen readers and translation.</summary>
public static class Bilingual
{
    private static readonly HtmlEncoder Encoder = HtmlEncoder.Create(System.Text.Unicode.UnicodeRanges.All);

    public static IHtmlContent Html(string message)
    {
        var split = message.LastIndexOf(" / ", StringComparison.Ordinal);
        if (split < 0)
            return new HtmlString(Encoder.Encode(message));
        return new HtmlString($"{Encoder.Encode(message[..split])} / <span lang=\"en\">{Encoder.Encode(message[(split + 3)..])}</span>");
    }
}
