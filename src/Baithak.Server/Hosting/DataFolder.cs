namespace Baithak.Server.Hosting;

/// <summary>The server's writable folder, made on first use with owner-only permissions.</summary>
public static class DataFolder
{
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
        return folder;
    }
}
