using System.Runtime.InteropServices;
using System.Text;
using Baithak.Runtime.Logging;
using Microsoft.Win32.SafeHandles;
using Tmds.Linux;
using static Tmds.Linux.LibC;

namespace Baithak.Runtime.Files;

/// <summary>
/// Opens files for reading only when they are regular files. A FIFO at a file's place makes a plain open wait for
/// a writer (the app would hang before its first screen), a device reads without end: so the file is opened without
/// waiting, its kind is asked of the open descriptor itself (no other file can be put in its place in between), and
/// anything but a regular file is refused with a log line.
/// </summary>
public static class RegularFile
{
    /// <summary>The file opened for reading; null when nothing is at <paramref name="path"/>.</summary>
    /// <exception cref="NotRegularFileException">Something other than a regular file is there (logged).</exception>
    /// <exception cref="IOException">It could not be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static FileStream? OpenRead(string path, DevLog? log)
    {
        if (!OperatingSystem.IsLinux())
        {
            return File.Exists(path) ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read) : null;
        }

        var fd = OpenWithoutWaiting(path);
        if (fd < 0)
        {
            var error = errno;
            return error == ENOENT ? null : throw ErrorOf(error, path);
        }

        var kind = KindOf(fd);
        if (kind is not null)
        {
            _ = close(fd);
            var refused = new NotRegularFileException(path, kind);
            log?.Warning(refused.Message);
            throw refused;
        }

        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read);
    }

    /// <summary>The whole file; null when there is none.</summary>
    /// <exception cref="NotRegularFileException">Something other than a regular file is there (logged).</exception>
    /// <exception cref="InvalidDataException">It holds more than <paramref name="maxBytes"/> bytes.</exception>
    public static byte[]? ReadAllBytes(string path, DevLog? log, long maxBytes = int.MaxValue)
    {
        using var stream = OpenRead(path, log);
        if (stream is null)
        {
            return null;
        }

        if (stream.Length > maxBytes)
        {
            throw new InvalidDataException($"{path} holds {stream.Length} bytes, more than the {maxBytes} it may.");
        }

        using var buffer = new MemoryStream((int)stream.Length);
        stream.CopyTo(buffer);
        return buffer.ToArray();
    }

    /// <summary>The whole file as UTF-8 text; null when there is none.</summary>
    public static string? ReadAllText(string path, DevLog? log, long maxBytes = int.MaxValue) =>
        ReadAllBytes(path, log, maxBytes) is { } bytes ? new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF') : null;

    /// <summary>
    /// True when a regular file is at <paramref name="path"/>, for files a library opens by name (pictures, fonts,
    /// films); something else there is logged and counts as no file.
    /// </summary>
    public static bool Exists(string path, DevLog? log)
    {
        try
        {
            using var stream = OpenRead(path, log);
            return stream is not null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static unsafe int OpenWithoutWaiting(string path)
    {
        var bytes = Encoding.UTF8.GetBytes(path + "\0");
        fixed (byte* name = bytes)
        {
            return open(name, O_RDONLY | O_NONBLOCK | O_CLOEXEC | O_NOCTTY, 0);
        }
    }

    /// <summary>Null for a regular file, else what it is.</summary>
    private static unsafe string? KindOf(int fd)
    {
        stat status;
        if (fstat(fd, &status) != 0)
        {
            return "a file whose kind could not be read";
        }

        return (status.st_mode & S_IFMT) switch
        {
            var m when m == S_IFREG => null,
            var m when m == S_IFIFO => "a FIFO (named pipe)",
            var m when m == S_IFCHR => "a character device",
            var m when m == S_IFBLK => "a block device",
            var m when m == S_IFSOCK => "a socket",
            var m when m == S_IFDIR => "a folder",
            _ => "not a regular file",
        };
    }

    private static Exception ErrorOf(int error, string path)
    {
        if (error == EACCES || error == EPERM)
        {
            return new UnauthorizedAccessException($"{path} may not be read (permission denied).");
        }

        if (error == ENXIO)
        {
            return new NotRegularFileException(path, "a socket or a device without a driver");
        }

        if (error == EISDIR)
        {
            return new NotRegularFileException(path, "a folder");
        }

        if (error == ENOTDIR)
        {
            return new IOException($"A part of {path} is not a folder.");
        }

        return new IOException($"{path} could not be opened: {Marshal.GetPInvokeErrorMessage(error)}.");
    }
}
