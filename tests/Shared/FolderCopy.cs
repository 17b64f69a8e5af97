namespace Baithak.Testing;

/// <summary>Copies a folder with everything in it, optionally leaving out the subfolders of one name.</summary>
internal static class FolderCopy
{
    public static void Copy(string from, string to, string? except = null)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var sub in Directory.GetDirectories(from).Where(d => Path.GetFileName(d) != except))
        {
            Copy(sub, Path.Combine(to, Path.GetFileName(sub)), except);
        }
    }
}
