using Microsoft.Extensions.Logging;

namespace Baithak.App.Logging;

/// <summary>
/// The log while the app starts: lines are kept in memory until the console and file loggers are set up
/// (after the first frame is on screen, so setting them up does not delay it), then written there in order.
/// Every later line goes straight through.
/// </summary>
public sealed class StartupLogger : ILogger
{
    private readonly Lock gate = new();
    private readonly List<(LogLevel Level, EventId Id, string Text, Exception? Error)> kept = [];
    private ILogger? target;

    /// <summary>Writes the kept lines to the real logger and sends every later one there.</summary>
    public void Attach(ILogger logger)
    {
        lock (gate)
        {
            foreach (var (level, id, text, error) in kept)
            {
                logger.Log(level, id, text, error, static (s, _) => s);
            }

            kept.Clear();
            target = logger;
        }
    }

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel))
        {
            return;
        }

        lock (gate)
        {
            if (target is null)
            {
                kept.Add((logLevel, eventId, formatter(state, exception), exception));
                return;
            }
        }

        target.Log(logLevel, eventId, state, exception, formatter);
    }
}
