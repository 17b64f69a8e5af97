using System.Diagnostics;
using Baithak.App.Startup;
using Baithak.Runtime.Raylib.Tests.Support;
using SkiaSharp;

namespace Baithak.Runtime.Raylib.Tests.EndToEnd;

/// <summary>
/// One app per data folder, with real processes: while one runs its meeting, a second start on the same folder
/// says in its window that the app is already open and ends, leaving the first alone; once the first is killed
/// outright, the kernel has let its lock go and the next start runs.
/// </summary>
public sealed class OneAppPerFolderEndToEndTests
{
    [SkippableFact]
    public async Task A_second_start_on_the_same_data_folder_says_the_app_is_open_and_brings_nothing_else_up()
    {
        Needs.Display();
        using var folder = AppProcess.TempFolder();
        var data = Path.Combine(folder, "data");
        var script = Path.Combine(folder, "stay.script");
        File.WriteAllText(script, "wait 60\n");
        using var first = Start(folder, ["--script", script, "--fullScreen", "false", "--dataFolder", data, "--kitFolder", RepoFolders.Kit]);
        try
        {
            var lockFile = DataFolderLock.PathIn(data);
            var watch = Stopwatch.StartNew();
            while (!HeldBy(lockFile, first.Id))
            {
                Assert.False(first.HasExited, "the first app ended early");
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), "the first app did not take the data folder's lock");
                await Task.Delay(100);
            }

            var shot = Path.Combine(folder, "second.png");
            var (code, stdout, stderr) = await AppBinary.RunAsync(folder, withDisplay: true, TimeSpan.FromSeconds(90),
                ["--frames", "20", "--screenshot", shot, "--fullScreen", "false", "--dataFolder", data, "--kitFolder", RepoFolders.Kit]);

            Assert.True(code == 2, $"exit {code}\n{stdout}\n{stderr}");
            Assert.Contains(StartupProblemTexts.AlreadyOpen, stderr, StringComparison.Ordinal);
            Assert.Contains("Another Baithak already runs on the data folder", stderr, StringComparison.Ordinal);
            Assert.DoesNotContain("Auth API CALL", stderr, StringComparison.Ordinal);
            using (var bitmap = SKBitmap.Decode(shot))
            {
                // The plain window of a start that cannot go on, and not the sign-in screen.
                Assert.NotNull(bitmap);
                Assert.Equal(new SKColor(0xC0, 0x39, 0x2B), bitmap.GetPixel(10, 5));
            }

            Assert.False(first.HasExited, "the second start must leave the first app running");
            Assert.True(HeldBy(lockFile, first.Id));
        }
        finally
        {
            // As a power cut would: no chance to let anything go.
            first.Kill();
            await first.WaitForExitAsync();
        }

        var (again, _, errors) = await AppBinary.RunAsync(folder, withDisplay: false, TimeSpan.FromSeconds(90),
            ["--headless", "--frames", "2", "--dataFolder", data, "--kitFolder", RepoFolders.Kit]);
        Assert.True(again == 0, $"exit {again}\n{errors}");
    }

    private static Process Start(string workFolder, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(AppBinary.Program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = workFolder };
        foreach (var arg in AppBinary.Prefix.Concat(args))
        {
            info.ArgumentList.Add(arg);
        }

        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// True once the lock file holds a process id, which the app writes after it has taken the lock. Only looked
    /// at, not opened: opening it would ask for the lock the app holds.
    /// </summary>
    private static bool HeldBy(string lockFile, int processId) =>
        new FileInfo(lockFile) is { Exists: true } file && file.Length == processId.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
}
