/*
 * Relays HTTP requests from a loopback port to the server given to the constructor, and can
 * swallow reports on the way. RunAsync accepts requests and gives each to HandleAsync on a task of
 * its own, so a held report doesn't block the others. HandleAsync either counts and parks a report
 * or copies the request on and the answer back. The shared stop token ends the parked and running
 * requests when DisposeAsync is called.
 */
using System.Net;
using System.Net.Sockets;

namespace Baithak.EndToEnd.Tests.Support;

/// <summary>
/// Stands between the app and the companion server on loopback and passes every request on, except that while
/// <see cref="HoldReports"/> is set a meeting report is taken in and never answered: a send under way for as long
/// as the test wants.
/// </summary>
internal sealed class HoldingProxy : IAsyncDisposable
{
    private const string SubmitPath = "/shared/postGameData/v1";
    private readonly HttpListener listener = new();
    /// <summary>
    /// Redirects are not followed here, so the app gets the server's own status code.
    /// </summary>
    private readonly HttpClient forward = new(new SocketsHttpHandler { AllowAutoRedirect = false });
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private int held;

    public HoldingProxy(Uri server)
    {
        forward.BaseAddress = server;
        // The listener's prefix needs a definite port, so a short-lived socket on port 0 lets the
        // system pick a free one. It must be stopped before the listener can take that port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(BaseUrl + "/");
        listener.Start();
        loop = Task.Run(RunAsync);
    }

    public string BaseUrl { get; }

    public bool HoldReports { get; set; }

    /// <summary>Reports taken in and held so far.</summary>
    public int Held => Volatile.Read(ref held);

    public async ValueTask DisposeAsync()
    {
        // Cancelling first releases the held requests; closing the listener then makes the pending
        // GetContextAsync fail, so the loop can end and be awaited. The client and the token
        // source go last.
        await stop.CancelAsync();
        listener.Close();
        try
        {
            await loop;
        }
        catch (Exception ex) when (ex is ObjectDisposedException or HttpListenerException)
        {
        }

        forward.Dispose();
        stop.Dispose();
    }

    private async Task RunAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is ObjectDisposedException or HttpListenerException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => HandleAsync(context));
        }
    }

    private async Task HandleAsync(HttpListenerContext context)
    {
        try
        {
            using var body = new MemoryStream();
            // The body is read in full first, so a report counts as held only once all of it has
            // arrived.
            await context.Request.InputStream.CopyToAsync(body);
            // Decided once per request, so switching HoldReports off lets later reports through
            // but doesn't release those already held. The path is compared without its query.
            if (HoldReports && context.Request.Url?.AbsolutePath == SubmitPath)
            {
                Interlocked.Increment(ref held);
                // Ends only by cancellation, which throws into the catch below, so the app sees
                // its connection aborted and gets no answer.
                await Task.Delay(Timeout.Infinite, stop.Token);
                return;
            }

            using var request = new HttpRequestMessage(new HttpMethod(context.Request.HttpMethod), context.Request.Url!.PathAndQuery)
            {
                Content = new ByteArrayContent(body.ToArray()),
            };
            request.Content.Headers.TryAddWithoutValidation("Content-Type", context.Request.ContentType ?? "application/json");
            // Besides the content type, only these two headers are passed on, and only when the
            // app sent them.
            foreach (var name in new[] { "Authorization", "Idempotency-Key" })
            {
                if (context.Request.Headers[name] is { } value)
                {
                    request.Headers.TryAddWithoutValidation(name, value);
                }
            }

            using var answer = await forward.SendAsync(request, stop.Token);
            var bytes = await answer.Content.ReadAsByteArrayAsync(stop.Token);
            context.Response.StatusCode = (int)answer.StatusCode;
            context.Response.ContentType = answer.Content.Headers.ContentType?.ToString();
            await context.Response.OutputStream.WriteAsync(bytes, stop.Token);
            context.Response.Close();
        }
        catch (Exception ex) when (ex is OperationCanceledException or HttpListenerException or HttpRequestException or ObjectDisposedException or IOException)
        {
            try
            {
                // A request that can't be completed is cut off, so the app sees a failed
                // connection, not a made-up status.
                context.Response.Abort();
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }
}
