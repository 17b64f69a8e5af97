namespace Baithak.Runtime.Files;

/// <summary>Something other than a regular file (a FIFO, a device, a folder) stands where a file is read.</summary>
public sealed class NotRegularFileException(string path, string kind)
    : IOException($"{path} is not a regular file but {kind}; it is not read.")
{
    public string FilePath { get; } = path;
}
