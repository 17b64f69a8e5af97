/*
 * Runs in one of five ways picked from the command line: check a kit, compile a kit, open the
 * window, step the headless host, or report that no display can be used. Checking and compiling
 * finish before a Launch is created. The desktop path opens its window on the calling thread while
 * pool tasks create the Launch and the DesktopParts, then joins them; the other paths create the
 * Launch in sequence. Once a Launch is ready, the run goes through Guarded, which turns an
 * exception into a log entry and an exit code that Main returns.
 */
using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Baithak.App.Navigation;
using Baithak.App.Startup;
using Baithak.App.Startup.KitCheck;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Media;
using Baithak.Runtime.Vlc;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Raylib;
using Baithak.Runtime.Raylib.Text;
using Baithak.Runtime.Scenes;

namespace Baithak.App;

/// <summary>
/// Starts Baithak: the window (or the headless host), the settings, the developer log, the services and the kit's
/// tree, then runs the frame loop.
/// </summary>
public static class Program
{
    /// <summary>
    /// Code 1 covers kit problems found by a check, a failed compile and unexpected errors; 2
    /// covers bad arguments, a Launch that could not be made ready and a kit that does not load.
    /// </summary>
    public const int ExitFailure = 1;
    public const int ExitStartupFailure = 2;
    public const int ExitNoDisplay = 3;

    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var usageError);
        if (usageError is not null)
        {
            Console.Error.WriteLine(usageError);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return ExitStartupFailure;
        }

        // Tested before compiling, so when both options are given only the check runs.
        if (options.CheckKit is { } kitToCheck)
        {
            return CheckKit(kitToCheck);
        }

        if (options.CompileKit is { } kitToCompile)
        {
            return CompileKit(kitToCompile);
        }

        KitLoader.Prepare(typeof(Program).Assembly);
        // Stays null in a headless run, so past the desktop branch a non-null value means a window
        // was wanted but cannot be shown.
        var displayProblem = options.Headless ? null : DisplayCheck.Problem();
        if (!options.Headless && displayProblem is null)
        {
            return RunDesktop(options);
        }

        var (launch, problem) = Launch.Create(options);
        // Disposes the Launch on every return below, including when one was made together with a
        // problem; using accepts null.
        using var launched = launch;
        if (launch is null || problem is not null)
        {
            return ExitStartupFailure;
        }

        return Guarded(launch, () =>
        {
            if (options.Headless)
            {
                return RunHeadless(options, launch);
            }

            Console.Error.WriteLine(displayProblem);
            launch.Log.Error(displayProblem!);
            return ExitNoDisplay;
        });
    }

    /// <summary>Prints every problem of a kit, one a line, and a last line that counts them.</summary>
    private static int CheckKit(string folder)
    {
        var problems = KitChecker.Check(folder);
        foreach (var problem in problems)
        {
            Console.WriteLine(problem);
        }

        Console.WriteLine(problems.Count == 0 ? $"{folder}: no problems" : $"{folder}: {problems.Count} problems");
        return problems.Count == 0 ? 0 : ExitFailure;
    }

    private static int CompileKit(string folder)
    {
        // No Launch exists here, so failures go to the error stream only. Exceptions other than
        // kit, I/O and access errors leave Main unhandled.
        try
        {
            var count = KitLoader.Compile(folder);
            Console.WriteLine($"{folder}: {count} ui files compiled to {Path.Combine(folder, KitLoader.CompiledFile)}");
            return 0;
        }
        catch (KitLoadException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return ExitFailure;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{folder}: the compiled tree cannot be written: {ex.Message}");
            return ExitFailure;
        }
    }

    private static int Guarded(Launch launch, Func<int> run)
    {
        try
        {
            return run();
        }
        catch (KitLoadException ex)
        {
            Report(launch, ex);
            return ExitStartupFailure;
        }
        catch (Exception ex)
        {
            // The log gets the whole exception with its stack trace, the console only the message.
            launch.Log.Error($"Baithak stopped after an unexpected error: {ex}");
            Console.Error.WriteLine($"Baithak stopped after an unexpected error: {ex.Message}");
            return ExitFailure;
        }
    }

    private static int RunDesktop(LaunchOptions options)
    {
        // Opening the window takes longest and needs nothing of the rest: it opens on this thread, which runs
        // the frames, while a worker reads the settings, sets up the services and builds and attaches the tree.
        var launching = Task.Run(() => Launch.Create(options));
        // Yields null when the Launch is missing or has a problem; the code below returns before
        // reading that result. The explicit scheduler keeps the work on the thread pool.
        var making = launching.ContinueWith(t => t.Result is { Launch: { } made, Problem: null } ? DesktopParts.Make(made) : null, TaskScheduler.Default);
        ExceptionDispatchInfo? windowFailure = null;
        DesktopWindow? window = null;
        try
        {
            window = DesktopWindow.Open();
        }
        catch (Exception ex)
        {
            // Reported once the log is there, like any other failure of the run.
            windowFailure = ExceptionDispatchInfo.Capture(ex);
        }

        // Outermost, so the window outlives the Launch and the parts and can still show a startup
        // problem. It is null when opening failed.
        using (window)
        {
            // GetResult rethrows the task's own exception, where Result would wrap it in an
            // AggregateException.
            var (launch, problem) = launching.GetAwaiter().GetResult();
            using (launch)
            {
                void Show(StartupProblem shown)
                {
                    // Without an open window the problem reaches only the log and the error
                    // stream.
                    if (window is { IsOpen: true })
                    {
                        // With no Launch there are no settings to read, so the default folders
                        // stand in.
                        var (kit, data) = launch is null ? (AppSettings.FindKitFolder(), AppSettings.DefaultDataFolder()) : (launch.Settings.KitFolder, launch.Settings.DataFolder);
                        StartupProblemWindow.Show(window, shown, kit, data, options, launch?.Log ?? DevLog.Silent());
                    }
                }

                if (launch is null || problem is not null)
                {
                    Show(problem!);
                    return ExitStartupFailure;
                }

                return Guarded(launch, () =>
                {
                    DesktopParts parts;
                    // Caught here and not left to Guarded, because Guarded only reports and
                    // returns, while these failures must also be shown in the window. The exit
                    // codes match Guarded's: 2 for a kit failure, 1 for anything else.
                    try
                    {
                        parts = making.GetAwaiter().GetResult()!;
                    }
                    catch (KitLoadException ex)
                    {
                        Report(launch, ex);
                        Show(new StartupProblem(StartupProblemTexts.Kit, ex.Message));
                        return ExitStartupFailure;
                    }
                    catch (Exception ex)
                    {
                        launch.Log.Error($"Baithak stopped after an unexpected error: {ex}");
                        Console.Error.WriteLine($"Baithak stopped after an unexpected error: {ex.Message}");
                        Show(new StartupProblem(StartupProblemTexts.Unexpected, ex.Message));
                        return ExitFailure;
                    }

                    using (parts)
                    {
                        // Thrown inside Guarded so that a failed window is logged and gives exit
                        // code 1, with the parts disposed on the way out. Past this line the
                        // window is not null.
                        windowFailure?.Throw();
                        return RunWindow(options, parts.Host, window!);
                    }
                });
            }
        }
    }

    private static void Report(Launch launch, KitLoadException ex)
    {
        launch.Log.Error($"The content kit could not be loaded: {ex.Message}");
        Console.Error.WriteLine(ex.Message);
    }

    private static int RunWindow(LaunchOptions options, DesktopHost host, DesktopWindow window)
    {
        host.Open(window);
        // A script takes over the whole run: the frame count and screenshot options are not read,
        // and the runner's result becomes the exit code.
        if (options.ScriptPath is not null)
        {
            var runner = new ScriptRunner(new DesktopScriptDriver(host), ScreenNameOf(host.Scene), Console.Out);
            return runner.RunFile(options.ScriptPath);
        }

        // The explicit frame wins, then the frame count, then 1: with 30 frames and no screenshot
        // frame given, this is 30.
        var screenshotFrame = options.ScreenshotFrame ?? options.Frames ?? 1;
        host.Run(options.Frames, options.ScreenshotPath, screenshotFrame);
        if (options.Frames is not null && host.FirstFramePresentedAt is { } first)
        {
            // Measured from process creation, so the time the runtime needs before Main is
            // included.
            var startup = first - Process.GetCurrentProcess().StartTime;
            Console.WriteLine($"First frame presented {startup.TotalMilliseconds:F0} ms after start; {host.FramesRun} frames run, {host.FramesPresented} of them drawn (the others showed nothing new).");
        }

        return 0;
    }

    private static int RunHeadless(LaunchOptions options, Launch launch)
    {
        var (settings, log) = (launch.Settings, launch.Log);
        launch.Loggers.SetUp();
        using var fonts = new FontLibrary(settings.KitFolder, log);
        using var video = new VlcVideoService(headless: true, log);
        var platform = Platform(settings, log, new TextShaper(fonts), new RecordingSoundService(), clipboard: null, video);
        // Declared after the fonts and video, hence disposed before them, while the services it
        // was given still exist.
        using var host = new HeadlessHost(platform, log);
        var root = LoadTree(settings, log);
        host.Load(root);

        if (options.ScriptPath is not null)
        {
            return new ScriptRunner(new HeadlessScriptDriver(host), ScreenNameOf(host.Scene), Console.Out).RunFile(options.ScriptPath);
        }

        // One frame when no count is given, so the loaded tree is stepped at least once by
        // default.
        host.Step(options.Frames ?? 1);
        if (options.ScreenshotPath is not null)
        {
            Console.WriteLine("Screenshot skipped: the headless host draws no pictures.");
        }

        return 0;
    }

    internal static PlatformServices Platform(AppSettings settings, DevLog log, TextShaper shaper, ISoundService sound, IClipboard? clipboard, IVideoService video) => new()
    {
        AssetFolder = settings.KitFolder,
        DataFolder = settings.DataFolder,
        Settings = settings.Configuration,
        Sound = sound,
        TextMeasurer = new SkiaTextMeasurer(shaper),
        Clipboard = clipboard,
        Video = video,
    };

    /// <summary>The name of the screen the screen manager shows, read from the tree attached now (the language switch replaces it).</summary>
    private static Func<string> ScreenNameOf(Scene scene)
    {
        (Node? Root, UIManager? Manager) seen = (null, null);
        // Searches the tree only when the root object has changed since the last call, and
        // remembers a failed search too. A tree without a UIManager, such as one driven by
        // SoundTest alone, gives the fallback text.
        return () =>
        {
            if (!ReferenceEquals(seen.Root, scene.Root))
            {
                seen = (scene.Root, scene.Root?.GetComponentsInChildren<UIManager>().FirstOrDefault());
            }

            return seen.Manager?.currentScreen.ToString() ?? "(no screen manager)";
        };
    }

    // ---- practice scenes: "--scene NAME" opens ui/NAME.yaml of the kit instead of the meeting's tree ----

    internal static Node LoadTree(AppSettings settings, DevLog log)
    {
        if (settings.Scene is not { } scene)
        {
            return KitLoader.Load(settings.KitFolder, log, typeof(Program).Assembly);
        }

        // Adds the extension if missing and drops any folder part: "ui/PracticePurse" becomes
        // "PracticePurse.yaml". The comparison is case-sensitive, so "A.YAML" becomes
        // "A.YAML.yaml".
        var file = Path.GetFileName(scene.EndsWith(".yaml", StringComparison.Ordinal) ? scene : scene + ".yaml");
        log.Info($"Opening the practice scene {file}");
        return KitLoader.Load(settings.KitFolder, file, log, typeof(Program).Assembly);
    }
}
