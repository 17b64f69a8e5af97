namespace Baithak.Server.Hosting;

/// <summary>
/// The server's writable folder, made on first use. On every start it and everything in it is made
/// owner-only, also when the folder was there before (made by hand, copied, restored from a backup).
/// </summary>
public static class DataFolder
{
    private const UnixFileMode OthersAndGroup =
        UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    public static string Resolve(ServerOptions options)
    {
        var folder = string.IsNullOrWhiteSpace(options.DataFolder)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Baithak.Server")
            : Path.GetFullPath(options.DataFolder);
        if (!Directory.Exists(folder))
        {
            if (OperatingSystem.IsWindows())
                Directory.CreateDirectory(folder);
            else
                Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Secure(folder);
        return folder;
    }

    /// <summary>Takes group and other permissions off the folder and everything in it (the database, its WAL, keys).</summary>
    public static void Secure(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
        {
            var mode = File.GetUnixFileMode(entry);
            if ((mode & OthersAndGroup) != 0)
                File.SetUnixFileMode(entry, mode & ~OthersAndGroup);
        }
    }
}
