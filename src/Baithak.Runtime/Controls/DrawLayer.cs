using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Controls;

/// <summary>Draws the node's subtree in its own layer: higher orders draw on top of lower ones, whatever the tree order.</summary>
public sealed class DrawLayer : Component
{
    private int order;

    public int Order
    {
        get => order;
        set
        {
            order = value;
            MarkChanged();
        }
    }
}
