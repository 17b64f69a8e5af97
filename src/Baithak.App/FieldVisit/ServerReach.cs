namespace Baithak.App.FieldVisit;

/// <summary>
/// Whether a sign-in's answer came from the server at all. A network that answers with something of its own (a
/// hotspot's sign-in page, a redirect to one, 511 "network authentication required", an HTML error page of a
/// network box) is no network: the meeting may begin without it. Only the server's own answer, a refusal among
/// them, counts as reaching it.
/// </summary>
public static class ServerReach
{
    public const int NetworkAuthenticationRequired = 511;

    /// <summary>True when a failed request reached no server: no connection, no answer, or an answer that is not the server's.</summary>
    public static bool NotReached(HttpOutcome outcome)
    {
        if (!outcome.IsError)
        {
            return IsHtml(outcome.MediaType) || LooksLikeHtml(outcome.Body);
        }

        if (outcome.Status == 0)
        {
            return outcome.Kind is FailureKind.NoNetwork or FailureKind.NoAnswer or FailureKind.Unreadable;
        }

        return outcome.Status is (>= 300 and < 400) or NetworkAuthenticationRequired || IsHtml(outcome.MediaType);
    }

    /// <summary>True when the server itself said no: an answer of the server with a status from 400 to 499 (408 aside).</summary>
    public static bool IsRefusal(HttpOutcome outcome) =>
        outcome is { IsError: true, Kind: FailureKind.Refused } && !NotReached(outcome);

    private static bool IsHtml(string? mediaType) =>
        mediaType is not null && (mediaType.Equals("text/html", StringComparison.OrdinalIgnoreCase) || mediaType.Equals("application/xhtml+xml", StringComparison.OrdinalIgnoreCase));

    private static bool LooksLikeHtml(string body) => body.AsSpan().TrimStart().StartsWith("<", StringComparison.Ordinal);
}
