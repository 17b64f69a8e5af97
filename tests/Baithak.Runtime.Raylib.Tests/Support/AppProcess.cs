using System.Diagnostics;

namespace Baithak.Runtime.Raylib.Tests.Support;

/// <summary>Runs the real app binary, built beside the tests, and collects what it prints.</summary>
internal static class AppProcess
{
    public static (int ExitCode, string Output, string Errors) Run(string dataFolder, params string[] args) =>
        Run(dataFolder, withDisplay: true, args);

    public static (int ExitCode, string Output, string Errors) Run(string dataFolder, bool withDisplay, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dataFolder,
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

        info.ArgumentList.Add("--dataFolder");
        info.ArgumentList.Add(dataFolder);
        if (!args.Contains("--kitFolder"))
        {
            info.ArgumentList.Add("--kitFolder");
            info.ArgumentList.Add(KitFolder.Find());
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("The app did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The app did not exit within 90 seconds.");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }

    public static TempFolder TempFolder() => new();
}
