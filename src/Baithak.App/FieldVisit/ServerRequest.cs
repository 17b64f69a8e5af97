using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace Baithak.App.FieldVisit;

/// <summary>
/// One POST of the server client: JSON content type, the authorization value when given, the idempotency key when
/// given, the body bytes; the answer read as UTF-8, at most <see cref="MaxAnswerBytes"/> of it. Network failures,
/// time-outs (which cover a server that trickles its answer), oversized answers and statuses of 400 or more are errors.
/// </summary>
public static class ServerRequest
{
    public const string IdempotencyHeader = "Idempotency-Key";

    /// <summary>Far more than any answer of the field server; a bigger one is refused rather than held in memory.</summary>
    public const int MaxAnswerBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>One client for the app's life; time limits are per request.</summary>
    public static HttpClient Shared { get; } = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxAnswerBytes,
    };

    public static async Task<HttpOutcome> PostAsync(
        HttpClient http, string address, byte[] body, string? authorization, TimeSpan timeout, CancellationToken cancel, string? idempotencyKey = null)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, address);
            request.Content = new ByteArrayContent(body);
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            if (authorization is not null)
            {
                request.Headers.TryAddWithoutValidation("Authorization", authorization);
            }

            if (idempotencyKey is not null)
            {
                request.Headers.TryAddWithoutValidation(IdempotencyHeader, idempotencyKey);
            }

            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status >= 400)
            {
                return HttpOutcome.Failed(string.Create(CultureInfo.InvariantCulture, $"HTTP/{response.Version.Major}.{response.Version.Minor} {status} {response.ReasonPhrase}").TrimEnd());
            }

            byte[]? bytes;
            try
            {
                bytes = await ReadCapped(response.Content, limit.Token).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is IOException or HttpRequestException)
            {
                return HttpOutcome.Failed($"The connection was lost while the answer was read: {ex.Message}");
            }

            if (bytes is null)
            {
                return HttpOutcome.Failed(string.Create(CultureInfo.InvariantCulture, $"The server's answer is larger than {MaxAnswerBytes / (1024 * 1024)} MiB; it was not read."));
            }

            return Decode(bytes);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return HttpOutcome.Failed(string.Create(CultureInfo.InvariantCulture, $"The server did not answer within {timeout.TotalSeconds:0.###} seconds."));
        }
        catch (HttpRequestException ex)
        {
            return HttpOutcome.Failed(ex.Message);
        }
        catch (Exception ex) when (ex is InvalidOperationException or UriFormatException or IOException or OperationCanceledException or NotSupportedException)
        {
            return HttpOutcome.Failed(ex.Message);
        }
    }

    /// <summary>The answer's bytes, or null once it passes the cap, whatever its Content-Length claims.</summary>
    private static async Task<byte[]?> ReadCapped(HttpContent content, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > MaxAnswerBytes)
        {
            return null;
        }

        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxAnswerBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    /// <summary>UTF-8 text; bytes that are not UTF-8 become U+FFFD, with a note for the log.</summary>
    private static HttpOutcome Decode(byte[] bytes)
    {
        try
        {
            return HttpOutcome.Answered(StrictUtf8.GetString(bytes));
        }
        catch (DecoderFallbackException)
        {
            return HttpOutcome.Answered(Encoding.UTF8.GetString(bytes), "The server's answer is not valid UTF-8; its bad bytes were replaced.");
        }
    }
}
