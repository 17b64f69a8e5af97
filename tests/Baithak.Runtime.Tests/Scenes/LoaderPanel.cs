using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;

namespace Baithak.Runtime.Tests.Scenes;

/// <summary>A controller-like component that needs two child nodes.</summary>
public sealed class LoaderPanel : Component, IRequiresChildPaths
{
    public IEnumerable<string> RequiredChildPaths => ["pnUp/btnTap", "txtTitle"];
}
