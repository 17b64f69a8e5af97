using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Scenes;

/// <summary>
/// State shared while one kit is built: the work left until the whole tree exists
/// (node paths, component references, event bindings), and the warnings.
/// </summary>
internal sealed class KitBuildContext(string kitFolder, DevLog? log)
{
    private readonly Queue<Action> deferred = new();

    public string KitFolder { get; } = kitFolder;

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

    /// <summary>The node an authored <see cref="NodePath"/> leads to from <paramref name="from"/>, or the load fault at <paramref name="at"/>.</summary>
    public static Node ResolvePath(KitYamlNode at, Node from, string path)
    {
        if (!NodePath.TryParse(path, out var parsed, out var error))
        {
            throw Fault(at, from, error);
        }

        return parsed.Resolve(from) ?? throw Fault(at, from, $"the path '{path}' leads to no node");
    }

    public static KitLoadException Fault(KitYamlNode at, Node node, string problem) =>
        new(at.File, node.Path, problem, at.Line);
}
