/*
 * Accepts connections in a background loop and serves each in its own task: read one request,
 * record it, ask Script for the reply, write it and close. The listener runs from construction
 * until Dispose, which cancels the token that ends the loop, held requests and slow writes. Script
 * and Requests are used from those tasks while the test runs, so a script must cope with parallel
 * calls.
 */
using System.Globalization;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Baithak.App.Tests.Support;

/// <summary>
/// A small HTTP/1.1 server on loopback that answers as a test scripts it, including what a good server never
/// does; it records every request byte for byte.
/// </summary>
public sealed class ScriptedServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide;
    /// BaseUrl reads the chosen one.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public ScriptedServer(Func<RecordedRequest, ScriptedReply?> script)
    {
        Script = script;
        listener.Start();
        _ = AcceptLoop();
    }

    /// <summary>
    /// Read once per request, so a test can swap it between requests.
    /// </summary>
    public Func<RecordedRequest, ScriptedReply?> Script { get; set; }

    public ConcurrentQueue<RecordedRequest> Requests { get; } = new();

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public RecordedRequest[] RequestsTo(string path) => Requests.Where(r => r.Path == path).ToArray();

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }

            // Not awaited, so a held or slow answer does not keep other connections waiting.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                // Recorded before the script runs, so a request that is held or reset still shows
                // in Requests.
                Requests.Enqueue(request);
                var reply = Script(request);
                if (reply is null)
                {
                    // Holds the connection open without a byte until Dispose cancels the token.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }

                var body = reply.Raw ?? Encoding.UTF8.GetBytes(reply.Body);
                if (reply.ResetAfter == -1)
                {
                    ResetConnection(client);
                    return;
                }

                // The stated length is that of the whole body even when the answer is cut: with
                // 100 bytes and ResetAfter 10, the head says 100, ten bytes follow and the
                // connection is reset.
                var head = $"HTTP/1.1 {reply.Status} {reply.Reason}\r\nContent-Type: {reply.ContentType}\r\nContent-Length: {reply.ContentLength ?? body.Length}\r\n{string.Concat(reply.Headers.Select(h => h + "\r\n"))}Connection: close\r\n\r\n";
                var bytes = Encoding.ASCII.GetBytes(head).Concat(reply.ResetAfter is { } cut ? body.Take(cut) : body).ToArray();
                if (reply.BytesPerSecond is { } rate)
                {
                    foreach (var b in bytes)
                    {
                        await stream.WriteAsync(new[] { b }, stop.Token);
                        // Whole milliseconds per byte, head included: a rate of 50 waits 20 ms
                        // after each byte, and a rate above 1000 gives a delay of 0.
                        await Task.Delay(1000 / rate, stop.Token);
                    }
                }
                else
                {
                    await stream.WriteAsync(bytes, stop.Token);
                }

                await stream.FlushAsync();
                if (reply.ResetAfter is not null)
                {
                    ResetConnection(client);
                }
            }
            catch (Exception)
            {
                // A client that gave up, or the server stopping.
            }
        }
    }

    /// <summary>Closes with a reset rather than a clean end, as a dropped network does.</summary>
    private static void ResetConnection(TcpClient client)
    {
        // Lingering for zero seconds makes the close send a reset instead of the normal end of
        // stream.
        client.Client.LingerState = new LingerOption(true, 0);
        client.Client.Close();
    }

    private static async Task<RecordedRequest> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        // Reading one byte at a time stops exactly after the blank line, so no body byte is lost
        // to the head.
        var one = new byte[1];
        while (!EndsWithBlankLine(buffer))
        {
            if (await stream.ReadAsync(one) == 0)
            {
                throw new IOException("The client closed the connection.");
            }

            buffer.Add(one[0]);
        }

        var lines = Encoding.UTF8.GetString(buffer.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var start = lines[0].Split(' ');
        var headers = lines.Skip(1).Select(l => (l[..l.IndexOf(':')].Trim(), l[(l.IndexOf(':') + 1)..].TrimStart())).ToList();
        // Without a Content-Length header the default tuple holds null, which becomes "0" and
        // gives an empty body.
        var length = int.Parse(headers.FirstOrDefault(h => h.Item1.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)).Item2 ?? "0", CultureInfo.InvariantCulture);
        var body = new byte[length];
        var read = 0;
        // One read may bring only part of the body, so reading goes on until the stated length or
        // the end of the stream.
        while (read < length)
        {
            var n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        return new RecordedRequest(start[0], start[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';
}
