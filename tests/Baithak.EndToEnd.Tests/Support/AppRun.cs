using System.Diagnostics;

namespace Baithak.EndToEnd.Tests.Support;

/// <summary>What the app printed and how it ended.</summary>
internal sealed record AppRun(int ExitCode, string Output, string Errors)
{
    /// <summary>The screen printed after each step, in order: "press X -> Form (a note)" gives "Form".</summary>
    public IReadOnlyList<string> Screens =>
    [
        .. Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => line.Contains(" -> ", StringComparison.Ordinal))
            .Select(line => ScreenOf(line[(line.LastIndexOf(" -> ", StringComparison.Ordinal) + 4)..])),
    ];

    private static string ScreenOf(string shown) =>
        shown.StartsWith('(') ? shown : shown.Split(" (", 2)[0];

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";

    /// <summary>Starts the app binary built beside the tests in <paramref name="workFolder"/> and waits for it to end.</summary>
    public static async Task<AppRun> StartAsync(string workFolder, bool withDisplay, params string[] args)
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
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not end within 120 seconds.\n{await output}\n{await errors}");
        }

        return new AppRun(process.ExitCode, await output, await errors);
    }
}
