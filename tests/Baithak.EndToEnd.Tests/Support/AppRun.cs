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
        var (exitCode, output, errors) = await AppBinary.RunAsync(workFolder, withDisplay, TimeSpan.FromSeconds(120), args);
        return new AppRun(exitCode, output, errors);
    }
}
