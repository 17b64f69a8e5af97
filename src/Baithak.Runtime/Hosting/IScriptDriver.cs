using System.Numerics;
using Baithak.Runtime.Input;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Hosting;

/// <summary>What a scripted run needs from a host: a virtual pointer and keyboard, frames, screenshots.</summary>
public interface IScriptDriver
{
    Node Root { get; }

    /// <summary>Frame-clock seconds since the host started.</summary>
    double Time { get; }

    void PointerDown(Vector2 logicalPoint);

    void PointerMove(Vector2 logicalPoint);

    void PointerUp();

    /// <summary>Queues typed text for the next frame.</summary>
    void Type(string text);

    /// <summary>Queues a key press for the next frame.</summary>
    void Press(UiKey key);

    /// <summary>Runs one frame with the host's clock; false when the host is closing.</summary>
    bool Step();

    /// <summary>
    /// Saves the current frame, at the logical screen's size or as a screen of <paramref name="screenSize"/> pixels
    /// shows it; returns a note when the host cannot (a headless host draws nothing).
    /// </summary>
    string? SaveScreenshot(string path, (int Width, int Height)? screenSize);
}
