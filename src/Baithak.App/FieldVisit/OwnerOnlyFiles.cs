namespace Baithak.App.FieldVisit;

/// <summary>Folders and files that only the app's own user may read: secrets and the remembered sign-in.</summary>
internal static class OwnerOnlyFiles
{
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, FolderMode);
        }
    }

    /// <summary>
    /// Writes a whole file through a temporary file, so a failed write never leaves half a file behind; with
    /// <paramref name="flushToDisk"/> the bytes are on the disk before the rename, so a power cut leaves the old or the new file.
    /// </summary>
    public static void WriteAll(string path, Action<Stream> write, bool flushToDisk = false)
    {
        // A name of its own for each write, so that two writers never write into one another's half-written file.
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        var options = new FileStreamOptions { Mode = System.IO.FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = FileMode;
        }

        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                write(stream);
                if (flushToDisk)
                {
                    stream.Flush(flushToDisk: true);
                }
            }

            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(temporary, FileMode);
            }

            File.Move(temporary, path, overwrite: true);
            if (flushToDisk)
            {
                FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
            }
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Removes the temporary files that writes of <paramref name="path"/> cut short left behind.</summary>
    public static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*.tmp"))
        {
            TryDelete(leftover);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
