/*
 * Runs the real app as a child process against setups that must stop it, and checks exit code 2
 * and the reason on standard error. The window theory goes through AppBinary.RunAsync and also
 * inspects a screenshot, with Ink counting text-coloured pixels. The two permission tests run
 * headless through RunAs, which can start the app as another user. That matters because root
 * passes over file permission bits: under root the app runs as nobody, otherwise as the current
 * user. Folder modes must be set before RunAs starts the process.
 */
using System.Diagnostics;
using Baithak.App.Startup;
using Baithak.Runtime.Raylib.Tests.Support;
using SkiaSharp;

namespace Baithak.Runtime.Raylib.Tests.EndToEnd;

/// <summary>
/// A start that cannot go on shows a plain window with the worker's line and the technical line before the app
/// ends, with the exit code and the reason on standard error as without a window.
/// </summary>
public sealed class StartupProblemEndToEndTests
{
    [SkippableTheory]
    [InlineData("kit", "ui/UIManager.yaml: not valid YAML")]
    [InlineData("data folder is a file", "is a file, not a folder; reports cannot be kept")]
    [InlineData("server address", "The setting serverBaseUrl \"127.0.0.1:49153\" is not an http or https address")]
    public async Task The_window_says_what_went_wrong_before_the_app_ends(string fault, string technical)
    {
        Needs.Display();
        using var folder = AppProcess.TempFolder();
        using var kit = DrawingKit.Create();
        var shot = Path.Combine(folder, "shot.png");
        var data = Path.Combine(folder, "data");
        // The app draws 20 frames and leaves the screenshot in shot; the data folder is added at
        // the call below, since each case uses the same path.
        List<string> args = ["--frames", "20", "--screenshot", shot, "--fullScreen", "false", "--kitFolder", kit];
        switch (fault)
        {
            case "kit":
                // The flow sequence and the mapping inside it are never closed, so the parser
                // fails on this file.
                File.WriteAllText(Path.Combine(kit, "ui", "UIManager.yaml"), "node: App\ncomponents:\n  - type: [unclosed: {\n  - type: Image\n");
                break;
            case "data folder is a file":
                // A plain file now sits at the path passed as the data folder, so no folder can be
                // created there.
                File.WriteAllText(data, "not a folder");
                break;
            default:
                // The address has a host and port but no http or https scheme, which is what the
                // expected message complains about.
                args.AddRange(["--serverBaseUrl", "127.0.0.1:49153"]);
                break;
        }

        var (code, stdout, stderr) = await AppBinary.RunAsync(folder, withDisplay: true, TimeSpan.FromSeconds(90), [.. args, "--dataFolder", data]);

        Assert.True(code == 2, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains(technical, stderr, StringComparison.Ordinal);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        // This pixel near the top left tells the plain problem window from the app's ordinary
        // screens.
        Assert.Equal(new SKColor(0xC0, 0x39, 0x2B), bitmap.GetPixel(10, 5));
        // Ink looks at every second pixel both ways, so this 1720 by 250 area gives 860 x 125 =
        // 107500 samples, of which more than 3000 must be close to the text colour.
        Assert.True(Ink(bitmap, 100, 230, 1820, 480, new SKColor(0x1E, 0x2A, 0x2A)) > 3000, "the worker's line is missing");
        Assert.True(Ink(bitmap, 100, 620, 1820, 760, new SKColor(0x5B, 0x6B, 0x6B)) > 500, "the technical line is missing");
    }

    /// <summary>A data folder owned by someone else: the start says reports cannot be kept, before any sign-in.</summary>
    [Fact]
    public async Task A_data_folder_the_app_cannot_write_stops_the_start()
    {
        using var folder = AppProcess.TempFolder();
        var data = Path.Combine(folder, "data");
        // Both subfolders exist beforehand, so the start meets folders it may not write rather
        // than ones it has to create.
        Directory.CreateDirectory(Path.Combine(data, "._data"));
        Directory.CreateDirectory(Path.Combine(data, "logs"));
        // Others get read and execute but no write: nobody can pass through to the data folder yet
        // cannot change anything in it.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        foreach (var own in new[] { data, Path.Combine(data, "._data"), Path.Combine(data, "logs") })
        {
            File.SetUnixFileMode(own, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        }

        // Decides both how the folder is made unwritable and which user RunAs starts the app as;
        // the two must agree.
        var asRoot = Environment.UserName == "root";
        if (!asRoot)
        {
            // Without root the folder is made read-only for its owner instead of owned by another.
            File.SetUnixFileMode(Path.Combine(data, "._data"), UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        var (code, _, stderr) = await RunAs(asRoot ? "nobody" : null, folder, ["--headless", "--dataFolder", data, "--kitFolder", RepoFolders.Kit]);

        Assert.True(code == 2, $"exit {code}\n{stderr}");
        Assert.Contains("reports cannot be kept", stderr, StringComparison.Ordinal);
        // The start has to stop before any sign-in call and before a window opens.
        Assert.DoesNotContain("Auth API CALL", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Window open", stderr, StringComparison.Ordinal);
    }

    /// <summary>A kit folder or file the app's user may not read is named with that cause, never as missing.</summary>
    [Theory]
    [InlineData("folder", "ui/UIManager.yaml", "may not be read (permission denied)")]
    [InlineData("screen file", "ui/screens/Page.yaml", "may not be read (permission denied)")]
    public async Task An_unreadable_kit_is_named_with_its_real_cause(string what, string file, string cause)
    {
        using var folder = AppProcess.TempFolder();
        using var kit = DrawingKit.Create();
        // The root file includes Page.yaml, so loading the kit has to read the file that the
        // second case locks.
        File.WriteAllText(Path.Combine(kit, "ui", "UIManager.yaml"), "node: App\nchildren:\n  - include: screens/Page.yaml\n");
        Directory.CreateDirectory(Path.Combine(kit, "ui", "screens"));
        File.WriteAllText(Path.Combine(kit, "ui", "screens", "Page.yaml"), "node: Page\n");
        var open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        // Every folder on the way is opened to others first, so the path locked below is the only
        // obstacle for nobody.
        foreach (var path in new[] { folder.Path, kit.Path, Path.Combine(kit, "ui"), Path.Combine(kit, "ui", "screens") })
        {
            File.SetUnixFileMode(path, open);
        }

        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var asRoot = Environment.UserName == "root";
        if (asRoot)
        {
            // Nobody must be able to write the data folder, or the start would stop there and
            // never reach the kit.
            File.SetUnixFileMode(data, open | UnixFileMode.OtherWrite);
        }

        // With the whole kit folder locked, the first file the app fails to reach is
        // ui/UIManager.yaml; with only the page locked, the error names ui/screens/Page.yaml.
        var locked = what == "folder" ? kit.Path : Path.Combine(kit, "ui", "screens", "Page.yaml");
        File.SetUnixFileMode(locked, UnixFileMode.None);
        try
        {
            var (code, _, stderr) = await RunAs(asRoot ? "nobody" : null, folder, ["--headless", "--dataFolder", data, "--kitFolder", kit]);

            Assert.True(code == 2, $"exit {code}\n{stderr}");
            Assert.Contains(file, stderr, StringComparison.Ordinal);
            Assert.Contains(cause, stderr, StringComparison.Ordinal);
            Assert.DoesNotContain("does not exist", stderr, StringComparison.Ordinal);
        }
        finally
        {
            // Runs before the using variables are disposed, so the kit folder can be entered again
            // by then, even when a check failed.
            File.SetUnixFileMode(locked, open);
        }
    }

    /// <summary>
    /// Starts the app without a display, through setpriv when a user is given, and returns exit
    /// code, standard output and standard error.
    /// </summary>
    private static async Task<(int, string, string)> RunAs(string? user, string workFolder, string[] args)
    {
        var info = new ProcessStartInfo(user is null ? AppBinary.Program : "setpriv") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = workFolder };
        if (user is not null)
        {
            // The setpriv options come first, then the program it is to run; the app's own
            // arguments follow in the loop below.
            foreach (var a in new[] { $"--reuid={user}", "--regid=nogroup", "--clear-groups", AppBinary.Program })
            {
                info.ArgumentList.Add(a);
            }

            // The inherited HOME would still be that of the user running the tests.
            info.Environment["HOME"] = workFolder;
        }

        info.Environment.Remove("DISPLAY");
        foreach (var a in AppBinary.Prefix.Concat(args))
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        // Both pipes are read while the app runs; waiting for the exit first could hang once a
        // pipe's buffer is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        // After 90 seconds the token cancels the wait and the test fails with an exception.
        await process.WaitForExitAsync(limit.Token);
        return (process.ExitCode, await output, await errors);
    }

    /// <summary>
    /// Counts sampled pixels whose red, green and blue each differ from ink by less than 40, which
    /// lets in softened letter edges; right and bottom are exclusive. For red 0x1E (30), values up
    /// to 69 pass.
    /// </summary>
    private static int Ink(SKBitmap bitmap, int left, int top, int right, int bottom, SKColor ink)
    {
        var count = 0;
        for (var y = top; y < bottom; y += 2)
        {
            for (var x = left; x < right; x += 2)
            {
                var p = bitmap.GetPixel(x, y);
                if (Math.Abs(p.Red - ink.Red) < 40 && Math.Abs(p.Green - ink.Green) < 40 && Math.Abs(p.Blue - ink.Blue) < 40)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
