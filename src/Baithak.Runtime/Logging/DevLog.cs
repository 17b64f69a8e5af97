using Microsoft.Extensions.Logging;

namespace Baithak.Runtime.Logging;

/// <summary>
/// The developer log: information, warning and error lines, written through Microsoft.Extensions.Logging
/// and kept in a short in-memory history that support tools and tests can read.
/// </summary>
public sealed class DevLog
{
    private const int HistoryLimit = 5000;
    private readonly ILogger logger;
    private readonly Queue<LogEntry> history = new();
    private readonly Lock gate = new();

    public DevLog(ILogger logger)
    {
        this.logger = logger;
    }

    /// <summary>A log that writes nowhere but its history.</summary>
    public static DevLog Silent() => new(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);

    public event Action<LogEntry>? Written;

    /// <summary>Raised by <see cref="End"/>: whoever writes the log's lines makes them durable now.</summary>
    public event Action? Ending;

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return [.. history];
            }
        }
    }

    public void Info(string text) => Write(DevLogLevel.Information, text);

    public void Warning(string text) => Write(DevLogLevel.Warning, text);

    public void Error(string text) => Write(DevLogLevel.Error, text);

    public void Write(DevLogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        lock (gate)
        {
            history.Enqueue(entry);
            if (history.Count > HistoryLimit)
            {
                history.Dequeue();
            }
        }

        switch (level)
        {
            case DevLogLevel.Information:
                logger.LogInformation("{Text}", text);
                break;
            case DevLogLevel.Warning:
                logger.LogWarning("{Text}", text);
                break;
            default:
                logger.LogError("{Text}", text);
                break;
        }

        Written?.Invoke(entry);
    }

    /// <summary>
    /// The process ends right after this, from where no managed exit runs (a native library ending it): lines
    /// still queued for the console or the file are written first.
    /// </summary>
    public void End() => Ending?.Invoke();

    public void ClearHistory()
    {
        lock (gate)
        {
            history.Clear();
        }
    }
}
