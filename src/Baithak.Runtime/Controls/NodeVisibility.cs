using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Controls;

/// <summary>Lets the UI tree show and hide nodes from its events, such as controls a film hid while it played.</summary>
public sealed class NodeVisibility : Component
{
    public void Show(Node node) => node.SetActive(true);

    public void Hide(Node node) => node.SetActive(false);
}
