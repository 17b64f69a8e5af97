using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Controls;

/// <summary>A value holding node references that a clone must point at its own copies.</summary>
internal interface IRemappable
{
    object Remap(IReadOnlyDictionary<Node, Node> map);
}
