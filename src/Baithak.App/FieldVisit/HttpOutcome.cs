namespace Baithak.App.FieldVisit;

/// <summary>What a request came to: the whole body as text, or an error description.</summary>
public sealed record HttpOutcome(bool IsError, string Error, string Body)
{
    public static HttpOutcome Failed(string error) => new(true, error, string.Empty);

    public static HttpOutcome Answered(string body) => new(false, string.Empty, body);
}
