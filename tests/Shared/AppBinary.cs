using System.Diagnostics;

namespace Baithak.Testing;

/// <summary>Runs the real app binary, built beside the tests, and collects what it prints.</summary>
public static class AppBinary
{
    /// <summary>Starts the app in <paramref name="workFolder"/> and waits for it to end, killing it after the limit.</summary>
    public static async Task<(int ExitCode, string Output, string Errors)> RunAsync(string workFolder, bool withDisplay, TimeSpan limit, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workFolder,
        };
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }

        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Baithak.dll"));
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("The app did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var deadline = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not end within {limit.TotalSeconds} seconds.\n{await output.ConfigureAwait(false)}\n{await errors.ConfigureAwait(false)}");
        }

        return (process.ExitCode, await output.ConfigureAwait(false), await errors.ConfigureAwait(false));
    }
}
