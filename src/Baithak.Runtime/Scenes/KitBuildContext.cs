using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Scenes;

/// <summary>
/// State shared while one kit is built: the work left until the whole tree exists (node paths, component
/// references, event bindings), and the warnings. A part of the tree built aside on another thread has a
/// context of its own, which the load's context adopts, in authored order, when that part joins the tree.
/// </summary>
internal sealed class KitBuildContext
{
    private readonly DevLog? log;
    private readonly KitBuildContext? load;
    private readonly Queue<Action> deferred = new();
    private KitBuildContext? adoptedBy;
    private bool resolving;

    public KitBuildContext(string kitFolder, DevLog? log)
        : this(new KitFiles(kitFolder), log, null)
    {
    }

    private KitBuildContext(KitFiles files, DevLog? log, KitBuildContext? load)
    {
        Files = files;
        this.log = log;
        this.load = load;
    }

    public string KitFolder => Files.Folder;

    /// <summary>The kit's packaged files, its base kit's shared ones included.</summary>
    public KitFiles Files { get; }

    /// <summary>True once the whole tree is built and references are being resolved.</summary>
    public bool IsResolving => load?.IsResolving ?? resolving;

    /// <summary>The warnings given here and not yet handed to an adopting context.</summary>
    public List<string> Warnings { get; } = [];

    /// <summary>A context for a part of the tree built aside; its work and warnings wait for <see cref="Adopt"/>.</summary>
    public KitBuildContext Aside() => new(Files, null, load ?? this);

    /// <summary>Runs the action after the whole tree is built, or at once when that time has come.</summary>
    public void AfterTree(Action action)
    {
        if (IsResolving)
        {
            action();
        }
        else if (adoptedBy is { } adopter)
        {
            adopter.AfterTree(action);
        }
        else
        {
            deferred.Enqueue(action);
        }
    }

    /// <summary>Takes over the work and warnings of a part built aside, after those of everything built before it.</summary>
    public void Adopt(KitBuildContext aside)
    {
        while (aside.deferred.TryDequeue(out var action))
        {
            deferred.Enqueue(action);
        }

        foreach (var warning in aside.Warnings)
        {
            Warn(warning);
        }

        aside.Warnings.Clear();
        aside.adoptedBy = this;
    }

    public void ResolveAll()
    {
        resolving = true;
        while (deferred.TryDequeue(out var action))
        {
            action();
        }
    }

    public void Warn(string text)
    {
        if (adoptedBy is { } adopter)
        {
            adopter.Warn(text);
            return;
        }

        Warnings.Add(text);
        log?.Warning(text);
    }

    /// <summary>The node an authored <see cref="NodePath"/> leads to from <paramref name="from"/>, or the load fault at <paramref name="at"/>.</summary>
    public static Node ResolvePath(KitYamlNode at, Node from, string path) =>
        ResolvePath(at, from, path, error => error, $"the path '{path}' leads to no node");

    /// <summary>As <see cref="ResolvePath(KitYamlNode, Node, string)"/>, with the two faults worded by the caller.</summary>
    public static Node ResolvePath(KitYamlNode at, Node from, string path, Func<string, string> malformed, string leadsNowhere)
    {
        if (!NodePath.TryParse(path, out var parsed, out var error))
        {
            throw Fault(at, from, malformed(error));
        }

        return parsed.Resolve(from) ?? throw Fault(at, from, leadsNowhere);
    }

    public static KitLoadException Fault(KitYamlNode at, Node node, string problem) =>
        new(at.File, node.Path, problem, at.Line);
}
