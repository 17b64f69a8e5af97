using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit;

/// <summary>Nodes found by a path from the tree's root, for controls the kit names by path rather than by reference.</summary>
public static class NodePaths
{
    /// <summary>The node at a path such as "/App/UIManager/FinalScreen/EndBtn" in the tree of <paramref name="from"/>; null, with a warning, when absent.</summary>
    public static Node? FromRoot(Node from, string path, DevLog log)
    {
        var root = from;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var found = parts.Length > 0 && parts[0] == root.Name ? root.Find(string.Join('/', parts[1..])) : null;
        if (found is null)
        {
            log.Warning($"No node at {path}; the meeting report goes out without it.");
        }

        return found;
    }
}
