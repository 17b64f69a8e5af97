namespace Baithak.Runtime.Scenes;

/// <summary>
/// The YAML files a tree is built from, each read on the thread pool ahead of the builder: the root file and the
/// templates at once, and every file an include names as soon as the file naming it is read. Files no include
/// reaches (another root file's scenes) are not read. A file the tree asks for before a worker has taken it up is
/// read on the asking thread; a file's fault counts only when the tree uses it.
/// </summary>
internal sealed class KitReadAhead
{
    private readonly string kitFolder;
    private readonly Lock gate = new();
    private readonly Dictionary<string, AsideWork<KitParsedFile>> reads = new(StringComparer.Ordinal);

    private KitReadAhead(string kitFolder, KitCompiledTree? compiled, string? compiledProblem)
    {
        this.kitFolder = kitFolder;
        Compiled = compiled;
        CompiledProblem = compiledProblem;
    }

    /// <summary>The kit's compiled tree, if it has a usable one.</summary>
    public KitCompiledTree? Compiled { get; }

    /// <summary>Why the kit's compiled tree is not used, when it has one that cannot be.</summary>
    public string? CompiledProblem { get; }

    /// <param name="kitFolder">The kit's folder.</param>
    /// <param name="rootFile">The root file, relative to the kit folder ("ui/UIManager.yaml").</param>
    public static KitReadAhead Start(string kitFolder, string rootFile)
    {
        var (compiled, problem) = KitCompiledTree.Open(kitFolder);
        if (compiled is null)
        {
            // Without a compiled tree every file is parsed: the parser's set-up starts first, aside, once a process.
            _ = KitYamlReader.Prepare();
        }

        var readAhead = new KitReadAhead(kitFolder, compiled, problem);
        readAhead.Queue(rootFile);
        foreach (var file in KitTemplates.Files(kitFolder))
        {
            readAhead.Queue(file);
        }

        return readAhead;
    }

    /// <summary>The files queued so far, relative to the kit folder.</summary>
    public IReadOnlyCollection<string> Queued
    {
        get
        {
            lock (gate)
            {
                return [.. reads.Keys];
            }
        }
    }

    /// <summary>The file's read, waiting for it (or doing it here if no worker has begun it); null for a file not read ahead.</summary>
    public KitParsedFile? Take(string file)
    {
        AsideWork<KitParsedFile>? read;
        lock (gate)
        {
            read = reads.GetValueOrDefault(file);
        }

        return read?.Take();
    }

    private void Queue(string file)
    {
        var full = Path.Combine(kitFolder, file);
        if (!File.Exists(full))
        {
            return;
        }

        lock (gate)
        {
            if (reads.ContainsKey(file))
            {
                return;
            }

            // The includes are queued before the read counts as done, so the builder, which reaches an included
            // file only through the file naming it, always finds it queued.
            reads[file] = AsideWork<KitParsedFile>.Start(() =>
            {
                var parsed = new KitParsedFile(file, full, Compiled);
                foreach (var included in parsed.Includes())
                {
                    Queue(included);
                }

                return parsed;
            });
        }
    }
}
