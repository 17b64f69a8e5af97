using System.Numerics;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Input;

public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 Delta { get; internal set; }

    /// <summary>The node the pointer hit when it went down.</summary>
    public Node? PressedNode { get; internal set; }
}
