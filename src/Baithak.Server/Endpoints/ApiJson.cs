using System.Text.Encodings.Web;
using System.Text.Json;

namespace Baithak.Server.Endpoints;

/// <summary>JSON settings of every answer: member names as written, Devanagari left readable.</summary>
public static class ApiJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        // Answers are read by the app, never embedded in a page: no need to escape beyond JSON's own rules.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        PropertyNamingPolicy = null,
    };

    /// <summary>
    /// Limits for reading request bodies: the client never nests deeper than three levels, and a member
    /// named twice is refused (which of the two counts would otherwise be up to each reader).
    /// </summary>
    public static JsonDocumentOptions ReadOptions { get; } = new() { MaxDepth = 16, AllowDuplicateProperties = false };
}
