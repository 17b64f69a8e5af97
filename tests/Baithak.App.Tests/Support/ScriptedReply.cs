namespace Baithak.App.Tests.Support;

/// <summary>
/// An answer of the scripted server; a null answer means the server never answers. <see cref="Raw"/> replaces the
/// body's bytes; <see cref="ResetAfter"/> cuts the connection (a reset) after that many body bytes, -1 before
/// even the status line; <see cref="BytesPerSecond"/> trickles the answer.
/// </summary>
public sealed record ScriptedReply(int Status, string Body, string Reason = "")
{
    public byte[]? Raw { get; init; }

    public int? ResetAfter { get; init; }

    public int? BytesPerSecond { get; init; }

    /// <summary>Header lines added to the answer's head, each without its line end ("Location: http://…").</summary>
    public IReadOnlyList<string> Headers { get; init; } = [];

    /// <summary>The answer's Content-Type header.</summary>
    public string ContentType { get; init; } = "application/json; charset=utf-8";

    /// <summary>A page of a network box or hotspot, with the given status.</summary>
    public static ScriptedReply Html(int status, string reason) =>
        new(status, "<!DOCTYPE html><html><head><title>Wi-Fi sign-in</title></head><body>Sign in to use this network.</body></html>", reason) { ContentType = "text/html; charset=utf-8" };

    /// <summary>Stated instead of the body's real length, to lie about it.</summary>
    public long? ContentLength { get; init; }

    public static ScriptedReply Json(string body) => new(200, body, "OK");

    public static ScriptedReply Reset => new(200, string.Empty) { ResetAfter = -1 };
}
