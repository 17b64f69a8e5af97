namespace Baithak.App.FieldVisit;

/// <summary>What a request came to: the whole body as text, or an error description; a note on a body read leniently.</summary>
public sealed record HttpOutcome(bool IsError, string Error, string Body, string? Note = null)
{
    public static HttpOutcome Failed(string error) => new(true, error, string.Empty);

    public static HttpOutcome Answered(string body, string? note = null) => new(false, string.Empty, body, note);
}
