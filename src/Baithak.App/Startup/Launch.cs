using System.Reflection;
using Baithak.App.Logging;
using Baithak.Runtime.Logging;

namespace Baithak.App.Startup;

/// <summary>
/// What every run starts with: the settings and the developer log. The log's console and file loggers cost a
/// good part of the start-up, so its lines wait in memory until the first frame is on screen (or, without a
/// window, until the run starts), then the loggers are set up aside.
/// </summary>
internal sealed class Launch : IDisposable
{
    private Launch(AppSettings settings)
    {
        Settings = settings;
        var startupLogger = new StartupLogger();
        Log = new DevLog(startupLogger);
        Loggers = new DeveloperLoggers(settings, startupLogger);
    }

    public AppSettings Settings { get; }

    public DevLog Log { get; }

    public DeveloperLoggers Loggers { get; }

    /// <summary>Reads the settings and makes the log; null, with the reason on standard error, when the settings cannot be read.</summary>
    public static Launch? Create(LaunchOptions options)
    {
        AppSettings settings;
        try
        {
            settings = AppSettings.Load(options.SettingArguments);
            Directory.CreateDirectory(settings.DataFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or InvalidDataException)
        {
            Console.Error.WriteLine($"The settings could not be read: {ex.Message}");
            return null;
        }

        var launch = new Launch(settings);
        var version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        launch.Log.Info($"Baithak {version} starting: kit {settings.KitFolder}, data {settings.DataFolder}, server {settings.ServerBaseUrl}");
        return launch;
    }

    /// <summary>Sets the loggers up if the run ended before it did, and flushes them, so no line is lost.</summary>
    public void Dispose() => Loggers.Dispose();
}
