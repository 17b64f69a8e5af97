/*
 * Starts a private Xvfb server, opens the app's window on it, then kills the server under the
 * running app. The steps depend on each other: the server's socket must exist before the app
 * starts, and the log must report the open window before the kill. WaitFor polls for both
 * conditions, and Shared reads the log while the app may still be writing it.
 */
using System.Diagnostics;
using Baithak.Runtime.Raylib.Tests.Support;

namespace Baithak.Runtime.Raylib.Tests.EndToEnd;

/// <summary>The X server going away (a session ending) leaves one line in the developer log before the app ends.</summary>
public sealed class XServerLostTests
{
    private const string Xvfb = "/usr/bin/Xvfb";

    [SkippableFact]
    public async Task The_log_says_the_X_server_went_away()
    {
        Needs.Met(File.Exists(Xvfb), $"{Xvfb} is not installed (Debian package xvfb)");
        using var folder = AppProcess.TempFolder();
        var data = Path.Combine(folder, "data");
        // Tries 50 numbers in a row from a random start between 300 and 799 and takes the first
        // with neither socket nor lock file; a start of 420 tries 420 to 469. The random start
        // makes clashes between parallel runs less likely.
        var display = Enumerable.Range(300 + Random.Shared.Next(500), 50).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        using var server = Process.Start(new ProcessStartInfo(Xvfb, [$":{display}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"]) { UseShellExecute = false, RedirectStandardError = true })!;
        try
        {
            await WaitFor(() => File.Exists($"/tmp/.X11-unix/X{display}"), "Xvfb did not start");
            var info = new ProcessStartInfo(AppBinary.Program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = folder };
            info.Environment["DISPLAY"] = $":{display}";
            // Leaves the X server started here as the only display the app is told about.
            info.Environment.Remove("WAYLAND_DISPLAY");
            foreach (var arg in AppBinary.Prefix.Concat(["--fullScreen", "false", "--dataFolder", data, "--kitFolder", RepoFolders.Kit]))
            {
                info.ArgumentList.Add(arg);
            }

            using var app = Process.Start(info)!;
            var errors = app.StandardError.ReadToEndAsync();
            _ = app.StandardOutput.ReadToEndAsync();
            var log = Path.Combine(data, "logs", "baithak.log");
            // Existence is tested first because Shared throws on a missing file.
            await WaitFor(() => File.Exists(log) && Shared(log).Contains("Window open", StringComparison.Ordinal), "the window did not open");

            server.Kill();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await app.WaitForExitAsync(limit.Token);

            Assert.NotEqual(0, app.ExitCode);
            // Exactly one line may report the loss; a repeated message fails too.
            Assert.Single(Shared(log).Split('\n'), l => l.Contains("[error] The connection to the X server was lost", StringComparison.Ordinal));
            Assert.Contains("X server was lost", await errors, StringComparison.Ordinal);
        }
        finally
        {
            // Still running only if a step before the kill failed.
            if (!server.HasExited)
            {
                server.Kill();
            }
        }
    }

    private static string Shared(string path)
    {
        // Sharing for writing lets the log be opened while the app holds it open.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    private static async Task WaitFor(Func<bool> done, string what)
    {
        // The condition is checked before the first delay, then every 100 ms; after 60 seconds the
        // test fails with the text in what.
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), what);
            await Task.Delay(100);
        }
    }
}
