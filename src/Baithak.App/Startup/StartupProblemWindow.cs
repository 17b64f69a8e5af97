using Baithak.Runtime.Logging;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Raylib;
using Baithak.Runtime.Raylib.Text;

namespace Baithak.App.Startup;

/// <summary>Shows a <see cref="StartupProblem"/> in the window already open, until the worker closes it (or a counted run ends).</summary>
internal static class StartupProblemWindow
{
    public static void Show(DesktopWindow window, StartupProblem problem, string kitFolder, string dataFolder, LaunchOptions options, DevLog log)
    {
        try
        {
            using var fonts = new FontLibrary(kitFolder, log);
            var shaper = new TextShaper(fonts);
            var platform = new PlatformServices { AssetFolder = kitFolder, DataFolder = dataFolder, TextMeasurer = new SkiaTextMeasurer(shaper) };
            using var host = new DesktopHost(platform, log, shaper, new DesktopHostOptions { FullScreen = false });
            host.Scene.SetRoot(StartupProblemScreen.Build(problem, platform.Lifetime.Close));
            host.Open(window);
            host.Run(options.Frames, options.ScreenshotPath, options.ScreenshotFrame ?? options.Frames ?? 1);
        }
        catch (Exception ex)
        {
            // The problem is on standard error and in the log already; the window is a courtesy.
            log.Warning($"The window could not show why the app stopped: {ex.Message}");
        }
    }
}
