using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Scenes;

/// <summary>
/// State shared while one kit is built: the root, the work left until the whole tree exists
/// (node paths, component references, event bindings), and the warnings.
/// </summary>
internal sealed class KitBuildContext(string kitFolder, DevLog? log)
{
    private readonly Queue<Action> deferred = new();

    public string KitFolder { get; } = kitFolder;

    public Node? Root { get; set; }

    /// <summary>True once the whole tree is built and references are being resolved.</summary>
    public bool IsResolving { get; private set; }

    public List<string> Warnings { get; } = [];

    /// <summary>Runs the action after the whole tree is built, or at once when that time has come.</summary>
    public void AfterTree(Action action)
    {
        if (IsResolving)
        {
            action();
        }
        else
        {
            deferred.Enqueue(action);
        }
    }

    public void ResolveAll()
    {
        IsResolving = true;
        while (deferred.TryDequeue(out var action))
        {
            action();
        }
    }

    public void Warn(string text)
    {
        Warnings.Add(text);
        log?.Warning(text);
    }

    /// <summary>
    /// A node by path: "/Root/a/b" from the root (the first name is the root's own), otherwise from
    /// <paramref name="from"/> with ".." for the parent and "." for the node itself.
    /// </summary>
    public Node? ResolvePath(Node from, string path)
    {
        var text = path.Trim();
        var parts = text.Split('/', StringSplitOptions.RemoveEmptyEntries);
        Node? node = from;
        var start = 0;
        if (text.StartsWith('/'))
        {
            if (Root is null || parts.Length == 0 || parts[0] != Root.Name)
            {
                return null;
            }

            node = Root;
            start = 1;
        }

        for (var i = start; i < parts.Length && node is not null; i++)
        {
            node = parts[i] switch
            {
                "." => node,
                ".." => node.Parent,
                _ => node.FindChild(parts[i]),
            };
        }

        return node;
    }

    public static KitLoadException Fault(KitYamlNode at, Node node, string problem) =>
        new(at.File, node.Path, problem, at.Line);
}
