/*
 * Builds the app's command line from the test's arguments and a data folder, has AppBinary run it,
 * and blocks until the exit code and both output texts are there.
 */
namespace Baithak.Runtime.Raylib.Tests.Support;

/// <summary>Runs the real app binary, built beside the tests, and collects what it prints.</summary>
internal static class AppProcess
{
    public static (int ExitCode, string Output, string Errors) Run(string dataFolder, params string[] args) =>
        Run(dataFolder, withDisplay: true, args);

    public static (int ExitCode, string Output, string Errors) Run(string dataFolder, bool withDisplay, params string[] args)
    {
        List<string> all = [.. args, "--dataFolder", dataFolder];
        // A test that names its own kit folder keeps it; the option is added only when absent, so
        // it is not passed twice.
        if (!args.Contains("--kitFolder"))
        {
            all.AddRange(["--kitFolder", RepoFolders.Kit]);
        }

        return AppBinary.RunAsync(dataFolder, withDisplay, TimeSpan.FromSeconds(90), all).GetAwaiter().GetResult();
    }

    public static TempFolder TempFolder() => new();
}
