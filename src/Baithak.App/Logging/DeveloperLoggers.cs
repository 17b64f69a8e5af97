using Baithak.App.Startup;
using Microsoft.Extensions.Logging;

namespace Baithak.App.Logging;

/// <summary>
/// The developer log's console and file loggers, set up on a worker thread once asked (after the first frame),
/// then given the lines the start-up kept. Disposing sets them up if that has not happened, so no line is lost
/// on an early exit, and flushes them.
/// </summary>
public sealed class DeveloperLoggers : IDisposable
{
    private readonly AppSettings settings;
    private readonly StartupLogger startupLogger;
    private readonly Lock gate = new();
    private Task<ILoggerFactory>? setUp;

    public DeveloperLoggers(AppSettings settings, StartupLogger startupLogger)
    {
        this.settings = settings;
        this.startupLogger = startupLogger;
    }

    /// <summary>Starts setting the loggers up aside; later calls do nothing.</summary>
    public void SetUp()
    {
        lock (gate)
        {
            setUp ??= Task.Run(Create);
        }
    }

    public void Dispose()
    {
        SetUp();
        setUp!.GetAwaiter().GetResult().Dispose();
    }

    private ILoggerFactory Create()
    {
        var factory = LoggerFactory.Create(builder =>
        {
            builder.SetMinimumLevel(LogLevel.Information);
            builder.AddSimpleConsole(o =>
            {
                o.SingleLine = true;
                o.TimestampFormat = "HH:mm:ss ";
            });
            // The console log goes to stderr, so a scripted run's step lines stay alone on stdout.
            builder.AddConsole(o => o.LogToStandardErrorThreshold = LogLevel.Trace);
            if (OpenFile() is { } file)
            {
                builder.AddProvider(file);
            }
        });
        startupLogger.Attach(factory.CreateLogger("Baithak"));
        return factory;
    }

    private FileLoggerProvider? OpenFile()
    {
        var path = Path.Combine(settings.DataFolder, "logs", "baithak.log");
        try
        {
            return new FileLoggerProvider(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log file {path} could not be opened ({ex.Message}); the log goes to the console only.");
            return null;
        }
    }
}
