using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Controls;

/// <summary>Lets the UI tree show and hide nodes from its events, such as controls a film hid while it played.</summary>
public sealed class NodeVisibility : Component
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The kit calls it by name on the component.")]    public void Show(Node node) => node.SetActive(true);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The kit calls it by name on the component.")]
    public void Hide(Node node) => node.SetActive(false);
}
