using System.Diagnostics;

namespace Baithak.App.Tests.Support;

/// <summary>
/// A data folder on a small file system of its own (a 512 KiB tmpfs) that a test can fill to the last byte or make
/// read-only, so the app's writes fail through the real kernel with ENOSPC or EROFS. Mounting needs root; without
/// it a read-only folder is made by taking the write permission away (EACCES), and a full disk cannot be made.
/// </summary>
public sealed class FailingDisk : IDisposable
{
    private readonly TempFolder folder = new();
    private string? filler;
    private bool readOnly;

    public FailingDisk()
    {
        IsMounted = Run("mount", "-t", "tmpfs", "-o", "size=512k,mode=0700", "tmpfs", folder.Path);
    }

    public string Path => folder.Path;

    /// <summary>True when the folder is a tmpfs of its own; false where this user may not mount one.</summary>
    public bool IsMounted { get; }

    /// <summary>A read-only folder can be made by a mount, or by permissions for a user they bind (not root).</summary>
    public bool CanMakeReadOnly => IsMounted || !Environment.IsPrivilegedProcess;

    public static string CannotMountReason => "mounting a 512 KiB tmpfs needs root (CAP_SYS_ADMIN), which this run has not";

    /// <summary>Takes every free byte, so that the next write fails with "no space left on device".</summary>
    public void FillUp()
    {
        filler = System.IO.Path.Combine(Path, "filler");
        var block = new byte[4096];
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
        }

        // The last partial block too, one byte at a time.
        try
        {
            while (true)
            {
                stream.WriteByte(0);
            }
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Makes the data folder read-only: the whole file system when mounted, else the app's folder's permissions.</summary>
    public void MakeReadOnly()
    {
        readOnly = true;
        if (IsMounted)
        {
            Assert.True(Run("mount", "-o", "remount,ro", Path), "the tmpfs could not be made read-only");
        }
        else
        {
            File.SetUnixFileMode(System.IO.Path.Combine(Path, "._data"), UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
    }

    /// <summary>Frees the space or gives the write permission back.</summary>
    public void Heal()
    {
        if (readOnly)
        {
            readOnly = false;
            if (IsMounted)
            {
                Assert.True(Run("mount", "-o", "remount,rw", Path), "the tmpfs could not be made writable again");
            }
            else
            {
                File.SetUnixFileMode(System.IO.Path.Combine(Path, "._data"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        if (filler is not null)
        {
            File.Delete(filler);
            filler = null;
        }
    }

    public void Dispose()
    {
        if (IsMounted)
        {
            Run("umount", "-l", Path);
        }
        else if (readOnly)
        {
            Heal();
        }

        folder.Dispose();
    }

    private static bool Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(info)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
