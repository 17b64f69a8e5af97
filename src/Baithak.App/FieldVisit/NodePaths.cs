using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit;

/// <summary>Nodes found by a path from the tree's root, for controls the kit names by path rather than by reference.</summary>
public static class NodePaths
{
    /// <summary>The node at a path such as "/App/UIManager/FinalScreen/EndBtn" in the tree of <paramref name="from"/> (the leading "/" may be left out); null, with a warning, when absent.</summary>
    public static Node? FromRoot(Node from, string path, DevLog log)
    {
        var fromRoot = path.TrimStart().StartsWith('/') ? path : "/" + path.TrimStart();
        if (!NodePath.TryParse(fromRoot, out var parsed, out var error))
        {
            log.Warning($"No node at {path}: {error}; the meeting report goes out without it.");
            return null;
        }

        var found = parsed.Resolve(from);
        if (found is null)
        {
            log.Warning($"No node at {path}; the meeting report goes out without it.");
        }

        return found;
    }
}
