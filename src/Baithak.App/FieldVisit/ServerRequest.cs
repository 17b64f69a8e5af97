using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace Baithak.App.FieldVisit;

/// <summary>
/// One POST of the server client: JSON content type, the authorization value when given, the idempotency key when
/// given, the body bytes; the answer read as UTF-8, at most the given cap of it. Only a 2xx answer is an answer:
/// redirects are never followed (a hotspot's sign-in page or a moved address is not our server), and every other
/// status, network failure, time-out (which covers a server that trickles its answer) and oversized answer is an
/// error of a <see cref="FailureKind"/>.
/// </summary>
public static class ServerRequest
{
    public const string IdempotencyHeader = "Idempotency-Key";

    /// <summary>The installation's device key, sent with the sign-in (see <see cref="DeviceKey"/>).</summary>
    public const string DeviceHeader = "Baithak-Device";

    /// <summary>Far more than any sign-in or report answer of the field server; a bigger one is refused rather than held in memory.</summary>
    public const int MaxAnswerBytes = 4 * 1024 * 1024;

    /// <summary>The groups answer of a worker with tens of thousands of customers still fits; beyond it the answer is refused.</summary>
    public const int MaxGroupsAnswerBytes = 64 * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>One client for the app's life; time limits are per request; redirects are answers, not instructions.</summary>
    public static HttpClient Shared { get; } = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2), AllowAutoRedirect = false })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxGroupsAnswerBytes,
    };

    public static Task<HttpOutcome> PostAsync(
        HttpClient http, string address, byte[] body, string? authorization, TimeSpan timeout, CancellationToken cancel, string? idempotencyKey = null, int maxAnswerBytes = MaxAnswerBytes, string? deviceKey = null) =>
        SendAsync(http, HttpMethod.Post, address, body, authorization, timeout, idempotencyKey, maxAnswerBytes, cancel, deviceKey);

    /// <summary>A GET with the same rules as a POST: the answer only when it is 2xx, at most the cap of it.</summary>
    public static Task<HttpOutcome> GetAsync(
        HttpClient http, string address, string? authorization, TimeSpan timeout, CancellationToken cancel, int maxAnswerBytes = MaxAnswerBytes) =>
        SendAsync(http, HttpMethod.Get, address, null, authorization, timeout, null, maxAnswerBytes, cancel);

    private static async Task<HttpOutcome> SendAsync(
        HttpClient http, HttpMethod method, string address, byte[]? body, string? authorization, TimeSpan timeout, string? idempotencyKey, int maxAnswerBytes, CancellationToken cancel, string? deviceKey = null)
    {
        if (authorization is not null && authorization.Any(char.IsControl))
        {
            return HttpOutcome.Failed(FailureKind.Unreadable, "The authorization value holds control characters; the request was not sent.");
        }

        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            using var request = new HttpRequestMessage(method, address);
            if (body is not null)
            {
                request.Content = new ByteArrayContent(body);
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            }

            if (authorization is not null)
            {
                request.Headers.TryAddWithoutValidation("Authorization", authorization);
            }

            if (idempotencyKey is not null)
            {
                request.Headers.TryAddWithoutValidation(IdempotencyHeader, idempotencyKey);
            }

            if (deviceKey is not null)
            {
                request.Headers.TryAddWithoutValidation(DeviceHeader, deviceKey);
            }

            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is < 200 or > 299)
            {
                var line = string.Create(CultureInfo.InvariantCulture, $"HTTP/{response.Version.Major}.{response.Version.Minor} {status} {response.ReasonPhrase}").TrimEnd();
                if (response.Headers.Location is { } location)
                {
                    line += $" to {location}; redirects are not followed";
                }

                return HttpOutcome.Failed(HttpOutcome.KindOfStatus(status), line, status) with { MediaType = response.Content.Headers.ContentType?.MediaType };
            }

            byte[]? bytes;
            try
            {
                bytes = await ReadCapped(response.Content, maxAnswerBytes, limit.Token).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is IOException or HttpRequestException)
            {
                return HttpOutcome.Failed(FailureKind.NoNetwork, $"The connection was lost while the answer was read: {ex.Message}", status);
            }

            if (bytes is null)
            {
                return HttpOutcome.Failed(
                    FailureKind.Unreadable,
                    string.Create(CultureInfo.InvariantCulture, $"The server's answer is larger than {maxAnswerBytes / (1024 * 1024)} MiB; it was not read."),
                    status);
            }

            return Decode(bytes, status) with { MediaType = response.Content.Headers.ContentType?.MediaType };
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return HttpOutcome.Failed(FailureKind.NoAnswer, string.Create(CultureInfo.InvariantCulture, $"The server did not answer within {timeout.TotalSeconds:0.###} seconds."));
        }
        catch (HttpRequestException ex)
        {
            var kind = ex.HttpRequestError is HttpRequestError.InvalidResponse or HttpRequestError.HttpProtocolError
                ? FailureKind.Unreadable
                : FailureKind.NoNetwork;
            return HttpOutcome.Failed(kind, ex.Message);
        }
        catch (Exception ex) when (ex is InvalidOperationException or UriFormatException or IOException or OperationCanceledException or NotSupportedException)
        {
            return HttpOutcome.Failed(FailureKind.NoNetwork, ex.Message);
        }
    }

    /// <summary>The answer's bytes, or null once it passes the cap, whatever its Content-Length claims.</summary>
    private static async Task<byte[]?> ReadCapped(HttpContent content, int cap, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > cap)
        {
            return null;
        }

        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream(content.Headers.ContentLength is { } known ? (int)known : 0);
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > cap)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    /// <summary>UTF-8 text; bytes that are not UTF-8 become U+FFFD, with a note for the log.</summary>
    private static HttpOutcome Decode(byte[] bytes, int status)
    {
        try
        {
            return HttpOutcome.Answered(StrictUtf8.GetString(bytes), status: status);
        }
        catch (DecoderFallbackException)
        {
            return HttpOutcome.Answered(Encoding.UTF8.GetString(bytes), "The server's answer is not valid UTF-8; its bad bytes were replaced.", status);
        }
    }
}
