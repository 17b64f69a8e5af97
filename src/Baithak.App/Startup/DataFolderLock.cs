using System.Globalization;
using Baithak.App.FieldVisit;
using Baithak.Runtime.Logging;

namespace Baithak.App.Startup;

/// <summary>
/// One app per data folder: a lock file in the app's folder, held exclusively from start to end of the run, so
/// that a second start on the same folder (a double-click on the icon) cannot run a meeting beside the first and
/// write the outbox over it. The kernel lets the lock go when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "app.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    public static string PathIn(string dataFolder) => Path.Combine(FileWriter.FolderOf(dataFolder), FileName);

    /// <summary>The lock, or null with the reason when another run holds it or it cannot be taken.</summary>
    public static DataFolderLock? Take(string dataFolder, DevLog log, out StartupProblem? problem)
    {
        var path = PathIn(dataFolder);
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        FileStream stream;
        try
        {
            // FileShare.None takes an exclusive lock on the open file that no other process can take while it is held.
            stream = new FileStream(path, options);
        }
        catch (IOException ex)
        {
            var technical = $"Another Baithak already runs on the data folder {dataFolder} (the lock {path} is held: {ex.Message.TrimEnd('.')}); this start ends.";
            log.Warning(technical);
            problem = new StartupProblem(StartupProblemTexts.AlreadyOpen, technical);
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            var technical = $"The lock {path} of the data folder could not be taken: {ex.Message.TrimEnd('.')}; reports cannot be kept.";
            log.Error(technical);
            problem = new StartupProblem(StartupProblemTexts.ReportsCannotBeKept, technical);
            return null;
        }

        // Who holds it, for whoever looks into the folder.
        stream.SetLength(0);
        using (var writer = new StreamWriter(stream, leaveOpen: true))
        {
            writer.Write(Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        }

        stream.Flush();
        problem = null;
        return new DataFolderLock(stream);
    }

    public void Dispose() => stream.Dispose();
}
