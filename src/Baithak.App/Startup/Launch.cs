using System.Reflection;
using Baithak.App.FieldVisit;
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
        Log.Ending += Loggers.Dispose;
    }

    private DataFolderLock? folderLock;

    public AppSettings Settings { get; }

    public DevLog Log { get; }

    public DeveloperLoggers Loggers { get; }

    /// <summary>Why this run cannot go on (a wrong server address, a data folder that cannot keep reports), or null.</summary>
    public StartupProblem? Problem { get; private set; }

    /// <summary>
    /// Reads the settings, makes the log and readies the data folder. Without a launch when the settings cannot be
    /// read; with a problem when the run must not go on. Either way the reason is on standard error too.
    /// </summary>
    public static (Launch? Launch, StartupProblem? Problem) Create(LaunchOptions options)
    {
        AppSettings settings;
        try
        {
            settings = AppSettings.Load(options.SettingArguments);
            _ = (settings.DataFolder, settings.KitFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or InvalidDataException or ArgumentException)
        {
            var technical = $"The settings could not be read: {ex.Message}";
            Console.Error.WriteLine(technical);
            return (null, new StartupProblem(StartupProblemTexts.Settings, technical));
        }

        var launch = new Launch(settings);
        var version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        launch.Log.Info($"Baithak {version} starting: kit {settings.KitFolder}, data {settings.DataFolder}, server {settings.ServerBaseUrl}");
        if (FieldVisitSettings.ServerAddressProblem(settings.Configuration) is { } address)
        {
            launch.Log.Error(address);
            launch.Problem = new StartupProblem(StartupProblemTexts.ServerAddress, address);
        }
        else
        {
            launch.Problem = DataFolderCheck.Prepare(settings.DataFolder, launch.Log);
        }

        if (launch.Problem is null)
        {
            launch.folderLock = DataFolderLock.Take(settings.DataFolder, launch.Log, out var locked);
            launch.Problem = locked;
            if (locked is not null)
            {
                Console.Error.WriteLine(locked.WorkerLine);
            }
        }

        if (launch.Problem is { } problem)
        {
            Console.Error.WriteLine(problem.TechnicalLine);
        }

        return (launch, launch.Problem);
    }

    /// <summary>Sets the loggers up if the run ended before it did, and flushes them, so no line is lost.</summary>
    public void Dispose()
    {
        Loggers.Dispose();
        folderLock?.Dispose();
    }
}
