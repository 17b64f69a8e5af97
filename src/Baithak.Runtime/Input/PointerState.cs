using System.Numerics;

namespace Baithak.Runtime.Input;

/// <summary>The current pointer, as components read it during a frame.</summary>
public sealed class PointerState
{
    public Vector2 Position { get; internal set; }

    public bool IsDown { get; internal set; }
}
