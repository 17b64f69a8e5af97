/*
 * Runs the server in a child process for as long as a case needs it. Start picks a port, launches
 * the dll with that address and a temporary data folder, then polls /health and returns only once
 * it answers with success. The caller owns the result, and disposing it ends the process and
 * removes the folder.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Baithak.Bench.AppBench;

/// <summary>The companion server on a free loopback port with a throw-away data folder, for the film walk's sign-in.</summary>
internal sealed class CompanionServer : IDisposable
{
    private readonly Process process;
    private readonly string dataFolder;

    private CompanionServer(Process process, string url, string dataFolder)
    {
        this.process = process;
        Url = url;
        this.dataFolder = dataFolder;
    }

    public string Url { get; }

    public static CompanionServer Start(string serverDll)
    {
        // Port 0 makes the system choose a free port, which is released again so the server can
        // bind it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        var url = $"http://127.0.0.1:{port}";
        var data = Directory.CreateTempSubdirectory("appbench-server-").FullName;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { serverDll, $"--Server:Urls={url}", $"--Server:DataFolder={data}" })
        {
            info.ArgumentList.Add(argument);
        }

        info.Environment["ASPNETCORE_ENVIRONMENT"] = "Development";
        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        // Both pipes are drained and the text dropped: a full pipe would block the server on its
        // next write.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new CompanionServer(process, url, data);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        for (var i = 0; i < 120; i++)
        {
            try
            {
                // Result wraps a refused connection or a timeout in an AggregateException, which
                // only means another try. The pauses alone add up to 120 x 250 ms = 30 s.
                if (http.GetAsync($"{url}/health").Result.IsSuccessStatusCode)
                {
                    return server;
                }
            }
            catch (AggregateException)
            {
            }

            if (process.HasExited)
            {
                break;
            }

            Thread.Sleep(250);
        }

        server.Dispose();
        throw new InvalidOperationException($"The companion server did not start at {url}.");
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        // The folder goes last, after the process that writes to it has ended.
        process.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }
}
