using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace Baithak.App.FieldVisit;

/// <summary>
/// One POST of the server client: JSON content type, the authorization value when given, the body bytes;
/// the whole answer read as UTF-8. Network failures, time-outs and statuses of 400 or more are errors.
/// </summary>
public static class ServerRequest
{
    /// <summary>One client for the app's life; time limits are per request.</summary>
    public static HttpClient Shared { get; } = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public static async Task<HttpOutcome> PostAsync(HttpClient http, string address, byte[] body, string? authorization, TimeSpan timeout, CancellationToken cancel)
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

            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseContentRead, limit.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status >= 400)
            {
                return HttpOutcome.Failed(string.Create(CultureInfo.InvariantCulture, $"HTTP/{response.Version.Major}.{response.Version.Minor} {status} {response.ReasonPhrase}").TrimEnd());
            }

            var bytes = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false);
            return HttpOutcome.Answered(Encoding.UTF8.GetString(bytes));
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return HttpOutcome.Failed(string.Create(CultureInfo.InvariantCulture, $"The server did not answer within {timeout.TotalSeconds:0.###} seconds."));
        }
        catch (HttpRequestException ex)
        {
            return HttpOutcome.Failed(ex.Message);
        }
        catch (Exception ex) when (ex is InvalidOperationException or UriFormatException or IOException or OperationCanceledException)
        {
            return HttpOutcome.Failed(ex.Message);
        }
    }
}
