/*
 * Starts the server as a child process on a loopback port with a temporary data folder and takes
 * it through one check in RunAsync. The client sockets are kept in the flood list and stay open
 * until the finally block, because the sign-in has to be tried while they are still there. The
 * counts are taken from outside, by listing the process's descriptors in /proc. The result is 0
 * for a pass, or for a skip on another system, and 1 when the sign-in fails or the server has
 * ended.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Baithak.Bench.ServerLoad;

/// <summary>
/// The server program under `ulimit -n 1024` (Linux): idle connections are opened one batch at a time while the
/// sockets the server holds are counted in /proc, until the server holds no more; then more than it holds are
/// opened at once, and the process must still be alive and sign a worker in.
/// </summary>
public static class DescriptorHeadroom
{
    public static async Task<int> RunAsync(int connections)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.WriteLine("skipped: needs Linux (ulimit, /proc)");
            return 0;
        }
        var folder = Directory.CreateTempSubdirectory("baithak-headroom-").FullName;
        var port = FreePort();
        var start = new ProcessStartInfo("/bin/bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        // The limit applies to the shell and whatever it becomes: exec replaces bash with the
        // server, which keeps both the limit and the process id. So server.Id is the server's own
        // id, as the /proc counts need. The first argument after this text becomes $0, the others
        // "$@".
        start.ArgumentList.Add("ulimit -n 1024 && exec \"$0\" \"$@\"");
        start.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Baithak.Server.dll"));
        // The seeded worker's id, name and password must stay the same as those in the sign-in
        // request further down.
        foreach (var setting in new[]
        {
            $"--Server:Urls=http://127.0.0.1:{port}", $"--Server:DataFolder={folder}", "--Server:Seed:Enabled=true",
            "--Server:Seed:WorkerId=9876543210", "--Server:Seed:UserName=demo", "--Server:Seed:Password=demo1234",
            "--Server:LogLevel=Warning", "--Server:RequestHeadersTimeout=00:00:05",
        })
        {
            start.ArgumentList.Add(setting);
        }
        using var server = Process.Start(start)!;
        var log = new StringBuilder();
        // Output and error arrive on other threads and share one StringBuilder, which is not
        // thread-safe, hence the lock. Reading them all the time also keeps a full pipe from
        // stalling the server.
        server.OutputDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        server.ErrorDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        var flood = new List<TcpClient>();
        try
        {
            using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}"), Timeout = TimeSpan.FromSeconds(30) };
            // Up to 600 tries with 100 ms between them, which is about a minute when each
            // connection is refused at once.
            for (var i = 0; i < 600 && !await LiveAsync(http); i++)
                await Task.Delay(100);
            // Holds the listener and any connection the health request left open, so that
            // subtracting it leaves the sockets of the flood.
            var baseline = Sockets(server.Id);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"server pid {server.Id}: {Descriptors(server.Id)} descriptors open, {baseline} sockets, at rest"));
            lock (log)
                Console.Write(string.Join("", log.ToString().Split('\n').Where(l => l.Contains("Connections", StringComparison.Ordinal)).Select(l => l.Trim() + "\n")));

            // Batches of 25, each given a moment to be accepted, until a batch adds nothing.
            var held = 0;
            // A connect can succeed before the server accepts it, since the system queues finished
            // connections for the listener. That is why the server's own sockets are counted
            // instead of the successful connects. Whole batches are opened, so asking for 90 can
            // open 100.
            while (flood.Count < connections)
            {
                for (var i = 0; i < 25; i++)
                {
                    var client = new TcpClient();
                    await client.ConnectAsync(IPAddress.Loopback, port);
                    flood.Add(client);
                }
                await Task.Delay(200);
                var now = Sockets(server.Id) - baseline;
                // A batch that is only partly accepted still raises the count and the loop goes
                // on: 975, then 990, then 990 again stops it with 990 held.
                if (now <= held)
                    break;
                held = now;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"connections held before the first one waits: {held} (of {flood.Count} opened; {Descriptors(server.Id)} descriptors open)"));

            // Zero when the batches already opened as many as were asked for; the step below then
            // opens none.
            var beyond = Math.Max(0, connections - flood.Count);
            await Task.WhenAll(Enumerable.Range(0, beyond).Select(async _ =>
            {
                var client = new TcpClient();
                // Added before the connect, so the finally block disposes the client even when
                // connecting fails. The printed count of opened connections therefore includes
                // failed ones.
                lock (flood)
                    flood.Add(client);
                try
                {
                    await client.ConnectAsync(IPAddress.Loopback, port);
                }
                catch (SocketException)
                {
                }
            }));
            await Task.Delay(1000);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{flood.Count} idle connections opened: server alive {!server.HasExited}, {(server.HasExited ? 0 : Descriptors(server.Id))} descriptors open"));

            // Tries start for 60 seconds at most, but each may last up to the client's own 30
            // second timeout, so one begun at 59 seconds can end at 89. HttpClient reports that
            // timeout as TaskCanceledException, which is why it is caught along with the request
            // errors.
            var signIn = Stopwatch.StartNew();
            var signedIn = false;
            while (!signedIn && !server.HasExited && signIn.Elapsed < TimeSpan.FromSeconds(60))
            {
                try
                {
                    using var body = new StringContent("{\"inputId\":\"9876543210\",\"saasName\":\"demo\",\"password\":\"demo1234\"}", Encoding.UTF8, "application/json");
                    using var answer = await http.PostAsync("/shared/login/v1", body);
                    signedIn = (await answer.Content.ReadAsStringAsync()).Contains("\"success\"", StringComparison.Ordinal);
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                    await Task.Delay(250);
                }
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"a real sign-in with the connections still open: {(signedIn ? "success" : "FAILED")} after {signIn.Elapsed.TotalSeconds:F1} s; server alive {!server.HasExited}"));
            return signedIn && !server.HasExited ? 0 : 1;
        }
        finally
        {
            // The order matters: the server is killed and waited for before its exit code is read,
            // and before its data folder is deleted from under it.
            flood.ForEach(c => c.Dispose());
            if (!server.HasExited)
                server.Kill(entireProcessTree: true);
            await server.WaitForExitAsync();
            if (server.ExitCode is 134 or 139)
            {
                lock (log)
                    Console.WriteLine("server ended with " + server.ExitCode + ":\n" + log);
            }
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// While the server is still starting, the connection is refused; that exception means not yet,
    /// and the caller asks again.
    /// </summary>
    private static async Task<bool> LiveAsync(HttpClient http)
    {
        try
        {
            using var answer = await http.GetAsync("/health/live");
            return answer.IsSuccessStatusCode;
        }
        catch (HttpRequestException)
        {
            return false;
        }
    }

    private static int Descriptors(int pid) => Directory.GetFileSystemEntries($"/proc/{pid}/fd").Length;

    /// <summary>The sockets among the process's descriptors (its connections, the listener, the database's none).</summary>
    private static int Sockets(int pid) => Directory.GetFileSystemEntries($"/proc/{pid}/fd").Count(fd =>
    {
        try
        {
            // Each entry is a symbolic link, and that of a socket points to a text such as
            // "socket:[48213]". Comparing with true makes an entry without a target count as no
            // socket.
            return new FileInfo(fd).LinkTarget?.StartsWith("socket:", StringComparison.Ordinal) == true;
        }
        catch (IOException)
        {
            // A descriptor can be closed between the listing and this look at it, so a failed read
            // leaves it out of the count.
            return false;
        }
    });

    /// <summary>
    /// Port 0 lets the system choose a free port. The listener is stopped again because the server
    /// has to bind the same port.
    /// </summary>
    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
