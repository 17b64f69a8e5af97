using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Baithak.Server.Tests.Support;

namespace Baithak.Server.Tests;

/// <summary>
/// Connections as a small machine and a hostile client make them: the open-file limit, one address holding many
/// slow connections, a body sent a byte at a time. The server lives, caps what it must, and serves others.
/// </summary>
public sealed class ConnectionLimitTests
{
    /// <summary>
    /// The server program under an open-file limit of 1024 takes 1,500 idle connections: it holds as many as its
    /// start-up figure allows, leaves the rest to the kernel's queue, stays alive, and a real sign-in then succeeds.
    /// </summary>
    [SkippableFact]
    public async Task Under_an_open_file_limit_of_1024_a_flood_of_idle_connections_is_capped_and_the_server_lives()
    {
        Needs.Met(OperatingSystem.IsLinux() && File.Exists("/bin/bash"), "needs Linux and bash for ulimit");
        using var folder = new TempFolder();
        var port = FreePort();
        using var server = ServerProcess.Start(port, folder.Path, "--Server:RequestHeadersTimeout=00:00:03");
        using var api = new ApiClient(new Uri($"http://127.0.0.1:{port}"));
        await server.WaitForAsync("Listening on", TimeSpan.FromSeconds(60));
        var capped = server.Line("Connections capped at");
        Assert.NotNull(capped);

        var flood = new List<TcpClient>();
        try
        {
            // All at once: those over what the server holds wait in the kernel's queue or are refused when it is full.
            var refused = 0;
            flood.AddRange(Enumerable.Range(0, 1500).Select(_ => new TcpClient()));
            await Task.WhenAll(flood.Select(async client =>
            {
                try
                {
                    await client.ConnectAsync(IPAddress.Loopback, port);
                }
                catch (SocketException)
                {
                    Interlocked.Increment(ref refused);
                }
            }));
            Assert.False(server.HasExited, server.Output);
            Assert.True(refused < 1500, "every connection was refused");

            // The server closes idle connections after the header time-out; the app's sign-in tries again as it does.
            ApiClient.Answer? answer = null;
            var tries = new List<string>();
            var patience = Stopwatch.StartNew();
            while (answer?.Member("status") != "success" && patience.Elapsed < TimeSpan.FromSeconds(60))
            {
                try
                {
                    answer = await api.LoginAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
                    tries.Add($"{(int)answer.Status} {answer.Body}");
                }
                catch (HttpRequestException e)
                {
                    tries.Add(e.Message);
                    await Task.Delay(500);
                }
            }
            Assert.True(answer?.Member("status") == "success", string.Join("\n", tries) + "\n" + server.Output);
        }
        finally
        {
            flood.ForEach(c => c.Dispose());
        }
        Assert.False(server.HasExited, server.Output);
        Assert.Equal(HttpStatusCode.OK, (await api.GetAsync("/health/live")).Status);
    }

    /// <summary>The cap from the open-file limit: what is open at start and a reserve (a quarter, at least 256) come off; never under 16.</summary>
    [Theory]
    [InlineData(1000, null, null, 1000)]
    [InlineData(1000, 1024L, 250, 518)]
    [InlineData(1000, 1048576L, 300, 1000)]
    [InlineData(5000, 20000L, 300, 5000)]
    [InlineData(1000, 4096L, 300, 1000)]
    [InlineData(1000, 2048L, 900, 636)]
    [InlineData(1000, 300L, 250, 16)]
    public void The_connection_cap_leaves_room_for_what_is_open_and_a_reserve(long configured, long? limit, int? open, long expected) =>
        Assert.Equal(expected, Baithak.Server.Hosting.DescriptorLimit.Decide(configured, limit, open).Connections);

    /// <summary>
    /// Slowloris from one address: 1,100 connections sending their headers a byte a second, each one opened again
    /// when closed. Real sign-ins from another address all succeed meanwhile, because that address gets only its 64.
    /// </summary>
    [Fact]
    public async Task A_slow_client_holding_many_connections_from_one_address_cannot_keep_others_out()
    {
        await using var server = await TestServer.StartAsync(Backends.Sqlite, o => o.PasswordHashIterations = 1000);
        var port = server.Server.BaseUrl.Port;
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(40));
        var held = 0;
        var attacker = Enumerable.Range(0, 1100).Select(_ => Task.Run(() => SlowClientAsync(IPAddress.Parse("127.0.0.3"), port, () => Interlocked.Increment(ref held), stop.Token))).ToList();
        try
        {
            await Task.Delay(TimeSpan.FromSeconds(3));
            using var neighbour = FromAddress(IPAddress.Parse("127.0.0.2"), server.Server.BaseUrl);

            var signIns = await Task.WhenAll(Enumerable.Range(0, 37).Select(async _ =>
            {
                using var body = new StringContent(ApiClient.LoginBody(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA), Encoding.UTF8, "application/json");
                using var answer = await neighbour.PostAsync(ApiClient.LoginPath, body);
                return await answer.Content.ReadAsStringAsync();
            }));

            Assert.All(signIns, s => Assert.Contains("\"success\"", s, StringComparison.Ordinal));
            Assert.True(Volatile.Read(ref held) >= 1100, $"the slow client opened {held} connections");
        }
        finally
        {
            await stop.CancelAsync();
            await Task.WhenAll(attacker);
        }
    }

    /// <summary>A request body sent slower than the minimum data rate is dropped after the grace period.</summary>
    [Fact]
    public async Task A_body_sent_a_byte_at_a_time_is_dropped()
    {
        await using var server = await TestServer.StartAsync(Backends.Sqlite, o =>
        {
            o.MinDataRate = 100;
            o.MinDataRateGracePeriod = TimeSpan.FromSeconds(2);
        });
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, server.Server.BaseUrl.Port);
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes("POST /shared/login/v1 HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\nContent-Length: 1000\r\n\r\n{"));

        var dropped = Stopwatch.StartNew();
        var closed = false;
        try
        {
            for (var i = 0; i < 30 && !closed; i++)
            {
                await Task.Delay(1000);
                await stream.WriteAsync(Encoding.ASCII.GetBytes(" "));
                closed = client.Client.Poll(0, SelectMode.SelectRead) && client.Available == 0;
            }
        }
        catch (IOException)
        {
            closed = true;
        }

        Assert.True(closed, "the slow body was still being read after 30 s");
        Assert.Equal("success", (await server.Api.LoginAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA)).Member("status"));
    }

    /// <summary>Opens a connection from the address, sends a header byte a second, and opens another when the server closes it.</summary>
    private static async Task SlowClientAsync(IPAddress from, int port, Action opened, CancellationToken stop)
    {
        var request = Encoding.ASCII.GetBytes("POST /shared/login/v1 HTTP/1.1\r\nHost: x\r\nX-Slow: ");
        while (!stop.IsCancellationRequested)
        {
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                socket.Bind(new IPEndPoint(from, 0));
                await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port), stop);
                opened();
                await socket.SendAsync(request, stop);
                while (!stop.IsCancellationRequested)
                {
                    await Task.Delay(1000, stop);
                    await socket.SendAsync("a"u8.ToArray(), stop);
                    if (socket.Poll(0, SelectMode.SelectRead) && socket.Available == 0)
                        break;
                }
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
            {
                if (!stop.IsCancellationRequested)
                    await Task.Delay(100, CancellationToken.None);
            }
        }
    }

    /// <summary>An HTTP client whose connections come from the given local address.</summary>
    private static HttpClient FromAddress(IPAddress from, Uri baseUrl) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, cancellationToken) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                socket.Bind(new IPEndPoint(from, 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancellationToken);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    })
    { BaseAddress = baseUrl, Timeout = TimeSpan.FromSeconds(60) };

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>The server program in a process of its own under `ulimit -n 1024`, with the demo worker; killed at the end.</summary>
    private sealed class ServerProcess : IDisposable
    {
        private readonly Process process;
        private readonly StringBuilder output = new();

        private ServerProcess(Process process)
        {
            this.process = process;
            process.OutputDataReceived += (_, e) => Add(e.Data);
            process.ErrorDataReceived += (_, e) => Add(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public bool HasExited => process.HasExited;

        public string Output
        {
            get
            {
                lock (output)
                    return output.ToString();
            }
        }

        public static ServerProcess Start(int port, string dataFolder, params string[] settings)
        {
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            var start = new ProcessStartInfo("/bin/bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add("ulimit -n 1024 && exec \"$0\" \"$@\"");
            start.ArgumentList.Add(dotnet);
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Baithak.Server.dll"));
            start.ArgumentList.Add($"--Server:Urls=http://127.0.0.1:{port}");
            start.ArgumentList.Add($"--Server:DataFolder={dataFolder}");
            start.ArgumentList.Add("--Server:Seed:Enabled=true");
            start.ArgumentList.Add($"--Server:Seed:WorkerId={TestServer.WorkerA}");
            start.ArgumentList.Add($"--Server:Seed:UserName={TestServer.NameA}");
            start.ArgumentList.Add($"--Server:Seed:Password={TestServer.PasswordA}");
            foreach (var setting in settings)
                start.ArgumentList.Add(setting);
            return new ServerProcess(Process.Start(start)!);
        }

        public string? Line(string start) => Output.Split('\n').FirstOrDefault(l => l.Contains(start, StringComparison.Ordinal));

        public async Task WaitForAsync(string text, TimeSpan patience)
        {
            var waited = Stopwatch.StartNew();
            while (Line(text) is null)
            {
                if (process.HasExited || waited.Elapsed > patience)
                    throw new InvalidOperationException($"The server program did not log \"{text}\":\n{Output}");
                await Task.Delay(100);
            }
        }

        public void Dispose()
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
            process.Dispose();
        }

        private void Add(string? line)
        {
            if (line is null)
                return;
            lock (output)
                output.Append(line).Append('\n');
        }
    }
}
