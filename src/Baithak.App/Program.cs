using System.Diagnostics;
using System.Reflection;
using Baithak.App.Logging;
using Baithak.App.Navigation;
using Baithak.App.Startup;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Media;
using Baithak.Runtime.Vlc;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Raylib;
using Baithak.Runtime.Raylib.Audio;
using Baithak.Runtime.Raylib.Input;
using Baithak.Runtime.Raylib.Text;
using Baithak.Runtime.Scenes;
using Microsoft.Extensions.Logging;

namespace Baithak.App;

/// <summary>Starts Baithak: settings, developer log, the kit, then the window (or the headless host) and its frame loop.</summary>
public static class Program
{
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

        AppSettings settings;
        try
        {
            settings = AppSettings.Load(options.SettingArguments);
            Directory.CreateDirectory(settings.DataFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or InvalidDataException)
        {
            Console.Error.WriteLine($"The settings could not be read: {ex.Message}");
            return ExitStartupFailure;
        }

        // The console and file loggers cost a good part of the start-up: lines wait in memory until the first
        // frame is on screen (or, without a window, until the run starts), then the loggers are set up aside.
        var startupLogger = new StartupLogger();
        var log = new DevLog(startupLogger);
        var loggers = new DeveloperLoggers(settings, startupLogger);
        var version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        log.Info($"Baithak {version} starting: kit {settings.KitFolder}, data {settings.DataFolder}, server {settings.ServerBaseUrl}");

        try
        {
            return options.Headless ? RunHeadless(options, settings, log, loggers) : RunDesktop(options, settings, log, loggers);
        }
        catch (KitLoadException ex)
        {
            log.Error($"The content kit could not be loaded: {ex.Message}");
            Console.Error.WriteLine(ex.Message);
            return ExitStartupFailure;
        }
        catch (Exception ex)
        {
            log.Error($"Baithak stopped after an unexpected error: {ex}");
            Console.Error.WriteLine($"Baithak stopped after an unexpected error: {ex.Message}");
            return ExitFailure;
        }
        finally
        {
            loggers.Dispose();
        }
    }

    private static int RunDesktop(LaunchOptions options, AppSettings settings, DevLog log, DeveloperLoggers loggers)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            log.Error(problem);
            return ExitNoDisplay;
        }

        // The kit's tree is read while the services are made and the window opens (and the fonts load): it needs none of them.
        var tree = Task.Run(() => LoadTree(settings, log));
        using var fonts = new FontLibrary(settings.KitFolder, log);
        var shaper = new TextShaper(fonts);
        var soundCard = SoundHardware.IsPresent();
        using var sound = new RaylibSoundService(log, soundCard);

        // Without a sound card the films' sound goes to a silent output too, instead of a device that is not there.
        using var video = new VlcVideoService(headless: settings.SilentFilms || !soundCard, log);
        var platform = Platform(settings, log, shaper, sound, new RaylibClipboard(), video);
        using var host = new DesktopHost(platform, log, shaper, new DesktopHostOptions { FullScreen = settings.FullScreen });
        host.FirstFramePresented += loggers.SetUp;

        host.Open();
        var root = tree.GetAwaiter().GetResult();
        host.Scene.SetRoot(root);

        if (options.ScriptPath is not null)
        {
            var runner = new ScriptRunner(new DesktopScriptDriver(host), ScreenNameOf(root), Console.Out);
            return runner.RunFile(options.ScriptPath);
        }

        var screenshotFrame = options.ScreenshotFrame ?? options.Frames ?? 1;
        host.Run(options.Frames, options.ScreenshotPath, screenshotFrame);
        if (options.Frames is not null && host.FirstFramePresentedAt is { } first)
        {
            var startup = first - Process.GetCurrentProcess().StartTime;
            Console.WriteLine($"First frame presented {startup.TotalMilliseconds:F0} ms after start; {host.FramesRun} frames run, {host.FramesPresented} of them drawn (the others showed nothing new).");
        }

        return 0;
    }

    private static int RunHeadless(LaunchOptions options, AppSettings settings, DevLog log, DeveloperLoggers loggers)
    {
        loggers.SetUp();
        using var fonts = new FontLibrary(settings.KitFolder, log);
        using var video = new VlcVideoService(headless: true, log);
        var platform = Platform(settings, log, new TextShaper(fonts), new RecordingSoundService(), clipboard: null, video);
        using var host = new HeadlessHost(platform, log);
        var root = LoadTree(settings, log);
        host.Load(root);

        if (options.ScriptPath is not null)
        {
            return new ScriptRunner(new HeadlessScriptDriver(host), ScreenNameOf(root), Console.Out).RunFile(options.ScriptPath);
        }

        host.Step(options.Frames ?? 1);
        if (options.ScreenshotPath is not null)
        {
            Console.WriteLine("Screenshot skipped: the headless host draws no pictures.");
        }

        return 0;
    }

    private static PlatformServices Platform(AppSettings settings, DevLog log, TextShaper shaper, ISoundService sound, IClipboard? clipboard, IVideoService video) => new()
    {
        AssetFolder = settings.KitFolder,
        DataFolder = settings.DataFolder,
        Settings = settings.Configuration,
        Sound = sound,
        TextMeasurer = new SkiaTextMeasurer(shaper),
        Clipboard = clipboard,
        Video = video,
    };

    /// <summary>The name of the screen the screen manager shows, read from the tree.</summary>
    private static Func<string> ScreenNameOf(Node root)
    {
        var manager = root.GetComponentsInChildren<UIManager>().FirstOrDefault();
        return () => manager?.currentScreen.ToString() ?? "(no screen manager)";
    }

    // ---- practice scenes: "--scene NAME" opens ui/NAME.yaml of the kit instead of the meeting's tree ----

    private static Node LoadTree(AppSettings settings, DevLog log)
    {
        if (settings.Scene is not { } scene)
        {
            return KitLoader.Load(settings.KitFolder, log, typeof(Program).Assembly);
        }

        var file = Path.GetFileName(scene.EndsWith(".yaml", StringComparison.Ordinal) ? scene : scene + ".yaml");
        log.Info($"Opening the practice scene {file}");
        return KitLoader.Load(settings.KitFolder, file, log, typeof(Program).Assembly);
    }
}
