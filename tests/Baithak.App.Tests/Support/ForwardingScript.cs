using System.Net.Http.Headers;

namespace Baithak.App.Tests.Support;

/// <summary>
/// A script for the scripted server that hands requests on to a real server and gives back its answer, so a
/// test can stand between the app and the companion server and lose, hold or cut what it likes.
/// </summary>
public sealed class ForwardingScript(Uri upstream)
{
    private static readonly string[] Kept = ["Authorization", "Idempotency-Key"];
    private readonly HttpClient http = new() { BaseAddress = upstream };

    public ScriptedReply Forward(RecordedRequest request)
    {
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Path) { Content = new ByteArrayContent(request.Body) };
        message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(request.Header("Content-Type") ?? "application/json");
        foreach (var name in Kept)
        {
            if (request.Header(name) is { } value)
            {
                message.Headers.TryAddWithoutValidation(name, value);
            }
        }

        using var response = http.Send(message);
        var body = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        return new ScriptedReply((int)response.StatusCode, body, response.ReasonPhrase ?? string.Empty);
    }
}
