using System.Runtime.InteropServices;

namespace Baithak.App.FieldVisit;

/// <summary>
/// Flushes a folder's entries to the disk, so that a file renamed into it is still there after a power cut. .NET
/// opens no folder as a stream, so this asks the C library; where that is not possible it does nothing.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;
    private const int Directory = 0x10000;

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            var handle = Open(System.Text.Encoding.UTF8.GetBytes(folder + "\0"), ReadOnly | Directory);
            if (handle < 0)
            {
                return;
            }

            _ = Fsync(handle);
            _ = Close(handle);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without these: the file itself is on the disk, only its name may wait for the next sync.
        }
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int handle);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int handle);
}
