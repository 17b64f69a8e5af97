using System.Text;
using Microsoft.Extensions.Logging;

namespace Baithak.App.Logging;

/// <summary>
/// Appends log lines to a file in the data folder: time, level, text. The log holds customers' names, so its
/// folder and files are the owner's only; past <see cref="MaxBytes"/> the file is rotated (baithak.log.1 …) and only
/// the last <see cref="KeptFiles"/> old files are kept, so a long run never fills the disk.
/// </summary>
public sealed class FileLoggerProvider : ILoggerProvider
{
    public const long DefaultMaxBytes = 4L * 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode FolderMode = FileMode | UnixFileMode.UserExecute;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly string path;
    private readonly Lock gate = new();
    private StreamWriter writer;
    private long length;
    private bool disposed;

    public FileLoggerProvider(string path, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        this.path = path;
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        var folder = System.IO.Path.GetDirectoryName(path)!;
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            // A folder made earlier with the default mode is tightened too.
            Directory.CreateDirectory(folder, FolderMode);
            File.SetUnixFileMode(folder, FolderMode);
        }

        writer = Open();
        if (length >= MaxBytes)
        {
            Rotate();
        }
    }

    public long MaxBytes { get; }

    public int KeptFiles { get; }

    public ILogger CreateLogger(string categoryName) => new FileLogger(this);

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            writer.Dispose();
        }
    }

    private StreamWriter Open()
    {
        var options = new FileStreamOptions { Mode = System.IO.FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = FileMode;
        }

        var stream = new FileStream(path, options);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, FileMode);
        }

        length = stream.Length;
        return new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

    /// <summary>baithak.log becomes baithak.log.1, each older one moves up one, the oldest beyond the kept ones goes.</summary>
    private void Rotate()
    {
        writer.Dispose();
        try
        {
            File.Delete($"{path}.{KeptFiles}");
            for (var n = KeptFiles - 1; n >= 1; n--)
            {
                if (File.Exists($"{path}.{n}"))
                {
                    File.Move($"{path}.{n}", $"{path}.{n + 1}");
                }
            }

            if (KeptFiles > 0)
            {
                File.Move(path, $"{path}.1");
            }
            else
            {
                File.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Rotation failed (another process holds a file): go on appending rather than lose the log.
        }

        writer = Open();
    }

    private void WriteLine(LogLevel level, string text)
    {
        var name = level switch
        {
            LogLevel.Information => "info",
            LogLevel.Warning => "warn",
            LogLevel.Error or LogLevel.Critical => "error",
            _ => level.ToString().ToLowerInvariant(),
        };
        lock (gate)
        {
            // A full disk or a line from another thread at shut-down must not fail the code that logged.
            if (disposed)
            {
                return;
            }

            try
            {
                var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{name}] {text}";
                writer.WriteLine(line);
                length += Utf8.GetByteCount(line) + Environment.NewLine.Length;
                if (length >= MaxBytes)
                {
                    Rotate();
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    private sealed class FileLogger(FileLoggerProvider owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                owner.WriteLine(logLevel, formatter(state, exception));
            }
        }
    }
}
