namespace Baithak.Runtime.Scenes;

/// <summary>
/// Every YAML file of a kit's ui folder, each read on the thread pool from the start, so the tree is built while
/// the files it comes to later are still being read. A file the tree asks for before a worker has taken it up is
/// read on the asking thread; a file's fault counts only when the tree uses it.
/// </summary>
internal sealed class KitReadAhead
{
    private readonly Dictionary<string, Task<KitParsedFile>> reads = new(StringComparer.Ordinal);

    private KitReadAhead()
    {
    }

    public static KitReadAhead Start(string kitFolder)
    {
        var readAhead = new KitReadAhead();
        var folder = Path.Combine(kitFolder, "ui");
        if (!Directory.Exists(folder))
        {
            return readAhead;
        }

        foreach (var full in Directory.EnumerateFiles(folder, "*.yaml", SearchOption.AllDirectories))
        {
            var file = "ui/" + Path.GetRelativePath(folder, full).Replace('\\', '/');
            readAhead.reads[file] = Task.Run(() => new KitParsedFile(file, full));
        }

        return readAhead;
    }

    /// <summary>The file's read, waiting for it (or doing it here if no worker has begun it); null for a file not read ahead.</summary>
    public KitParsedFile? Take(string file) => reads.TryGetValue(file, out var read) ? read.GetAwaiter().GetResult() : null;
}
