namespace Baithak.App.FieldVisit;

/// <summary>
/// What a request came to: the whole body as text with its status, or an error description with the kind of
/// failure (and the status when the server gave one); a note on a body read leniently.
/// </summary>
public sealed record HttpOutcome(bool IsError, string Error, string Body, string? Note = null)
{
    /// <summary>The HTTP status of the answer; 0 when no answer came.</summary>
    public int Status { get; init; }

    /// <summary>The kind of failure; meaningful only when <see cref="IsError"/>.</summary>
    public FailureKind Kind { get; init; }

    /// <summary>The media type the answer named (such as "text/html"), or null.</summary>
    public string? MediaType { get; init; }

    public static HttpOutcome Failed(FailureKind kind, string error, int status = 0) => new(true, error, string.Empty) { Kind = kind, Status = status };

    public static HttpOutcome Answered(string body, string? note = null, int status = 200) => new(false, string.Empty, body, note) { Status = status };

    /// <summary>The kind a status outside 200–299 stands for.</summary>
    public static FailureKind KindOfStatus(int status) => status switch
    {
        408 => FailureKind.NoAnswer,
        >= 500 => FailureKind.ServerError,
        >= 400 => FailureKind.Refused,
        _ => FailureKind.Unreadable,
    };
}
