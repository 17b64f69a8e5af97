using System.Globalization;
using Baithak.App.FieldVisit;
using Baithak.Runtime.Logging;

namespace Baithak.App.Startup;

/// <summary>
/// Readies the data folder at start, before anything is shown: the folder and the app's own folders in it exist,
/// are owner-only (folders 0700, files 0600, older lax modes tightened), and a file can be written, flushed and
/// removed in them. A meeting whose report could not be kept must not begin as if it could.
/// </summary>
public static class DataFolderCheck
{
    public const string LogFolder = "logs";
    private const UnixFileMode OwnerFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Null when the folder is ready; otherwise what is wrong, with the reason in the log.</summary>
    public static StartupProblem? Prepare(string dataFolder, DevLog log)
    {
        if (File.Exists(dataFolder))
        {
            return Problem(log, $"The data folder {dataFolder} is a file, not a folder; reports cannot be kept. Move the file away or set dataFolder to a folder.");
        }

        var ownFolders = new[] { FileWriter.FolderOf(dataFolder).TrimEnd('/'), Path.Combine(dataFolder, LogFolder) };
        try
        {
            foreach (var folder in ownFolders)
            {
                if (File.Exists(folder))
                {
                    return Problem(log, $"{folder} in the data folder is a file, not a folder; reports cannot be kept.");
                }

                CreateFolder(folder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Problem(log, $"The data folder {dataFolder} or a folder of the app in it could not be made: {ex.Message.TrimEnd('.')}; reports cannot be kept.");
        }

        if (!OperatingSystem.IsWindows())
        {
            Tighten(dataFolder, ownFolders, log);
        }

        return CanWrite(ownFolders[0], log);
    }

    private static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, OwnerFolder);
        }
    }

    /// <summary>
    /// The data folder itself and everything in the app's own folders become owner-only. Only those: a data folder
    /// set to a shared place keeps the modes of what others put there. Links are not followed.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Tighten(string dataFolder, IEnumerable<string> ownFolders, DevLog log)
    {
        var (folders, files, failed) = (0, 0, 0);
        void Set(FileSystemInfo entry, UnixFileMode mode)
        {
            try
            {
                if (entry.LinkTarget is not null || entry.UnixFileMode == mode)
                {
                    return;
                }

                entry.UnixFileMode = mode;
                _ = entry is DirectoryInfo ? folders++ : files++;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                failed++;
                log.Warning($"The mode of {entry.FullName} could not be made owner-only: {ex.Message}");
            }
        }

        Set(new DirectoryInfo(dataFolder), OwnerFolder);
        foreach (var own in ownFolders)
        {
            var root = new DirectoryInfo(own);
            Set(root, OwnerFolder);
            var pending = new Stack<DirectoryInfo>([root]);
            while (pending.TryPop(out var folder))
            {
                IEnumerable<FileSystemInfo> entries;
                try
                {
                    entries = [.. folder.EnumerateFileSystemInfos()];
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    failed++;
                    log.Warning($"The folder {folder.FullName} could not be listed: {ex.Message}");
                    continue;
                }

                foreach (var entry in entries)
                {
                    if (entry is DirectoryInfo sub)
                    {
                        Set(sub, OwnerFolder);
                        if (sub.LinkTarget is null)
                        {
                            pending.Push(sub);
                        }
                    }
                    else
                    {
                        Set(entry, OwnerFile);
                    }
                }
            }
        }

        if (folders + files > 0)
        {
            log.Info(string.Create(CultureInfo.InvariantCulture, $"The data folder was made owner-only: {folders} folder(s) and {files} file(s) had wider modes."));
        }

        if (failed > 0)
        {
            log.Warning(string.Create(CultureInfo.InvariantCulture, $"{failed} entries of the data folder could not be made owner-only."));
        }
    }

    /// <summary>Writes, flushes and removes a file of its own in the folder the reports are kept in.</summary>
    private static StartupProblem? CanWrite(string folder, DevLog log)
    {
        var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = OwnerFile;
            }

            using (var stream = new FileStream(probe, options))
            {
                stream.WriteByte(1);
                stream.Flush(flushToDisk: true);
            }

            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(probe);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing was made, or it cannot be removed either: the problem below says why.
            }

            return Problem(log, $"Nothing can be written in {folder}: {ex.Message.TrimEnd('.')}; reports cannot be kept.");
        }
    }

    private static StartupProblem Problem(DevLog log, string technical)
    {
        log.Error(technical);
        return new StartupProblem(StartupProblemTexts.ReportsCannotBeKept, technical);
    }
}
