using System.Diagnostics;

namespace Baithak.Testing;

/// <summary>
/// Runs the real app binary, built beside the tests, and collects what it prints. BAITHAK_TEST_APP names a
/// published app folder to run instead (the release's native program, or its Baithak.dll on dotnet), so the
/// same tests check a release build.
/// </summary>
public static class AppBinary
{
    private static readonly string? Published = Environment.GetEnvironmentVariable("BAITHAK_TEST_APP") is { Length: > 0 } folder ? Path.GetFullPath(folder) : null;

    /// <summary>The program that starts the app: dotnet, or the published folder's native program.</summary>
    public static string Program => Published is not null && File.Exists(Path.Combine(Published, "Baithak")) ? Path.Combine(Published, "Baithak") : "dotnet";

    /// <summary>The arguments before the app's own: the app's assembly for dotnet, none for a native program.</summary>
    public static IReadOnlyList<string> Prefix => Program == "dotnet" ? [Path.Combine(Published ?? AppContext.BaseDirectory, "Baithak.dll")] : [];

    /// <summary>Starts the app in <paramref name="workFolder"/> and waits for it to end, killing it after the limit.</summary>
    public static async Task<(int ExitCode, string Output, string Errors)> RunAsync(string workFolder, bool withDisplay, TimeSpan limit, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(Program)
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

        foreach (var arg in Prefix.Concat(args))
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
