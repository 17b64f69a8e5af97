using System.Numerics;

namespace Baithak.Runtime.Input;

/// <summary>What the pointer and keyboard did during one frame, in logical pixels (origin lower-left, y up).</summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition { get; set; }

    /// <summary>The left button or first touch went down this frame.</summary>
    public bool PointerPressed { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>The left button or first touch went up this frame.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>Wheel movement, positive away from the user.</summary>
    public float Scroll { get; set; }

    /// <summary>Unicode text typed this frame.</summary>
    public string TypedText { get; set; } = string.Empty;

    public List<UiKey> Keys { get; } = [];

    public bool HasAny => PointerPressed || PointerReleased || PointerHeld || Scroll != 0 || TypedText.Length > 0 || Keys.Count > 0;
}
