/*
 * Gathers pointer, key and text calls into one pending input frame, which reaches the scene only
 * when Step hands it to the host, whose window must be open by then.
 */
using System.Numerics;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Input;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Raylib;

/// <summary>
/// Scripted runs in the real window: the script's virtual pointer and keys take the place of the window's input,
/// frames run with the window's clock.
/// </summary>
public sealed class DesktopScriptDriver : IScriptDriver
{
    private readonly DesktopHost host;
    private InputFrame pending = new();
    private Vector2 pointer;
    private bool held;

    public DesktopScriptDriver(DesktopHost host)
    {
        this.host = host;
    }

    public Node Root => host.Scene.Root ?? throw new InvalidOperationException("No tree is loaded.");

    public double Time => host.Scene.Clock.Time;

    public void PointerDown(Vector2 logicalPoint)
    {
        pointer = logicalPoint;
        held = true;
        pending.PointerPressed = true;
    }

    public void PointerMove(Vector2 logicalPoint) => pointer = logicalPoint;

    /// <summary>
    /// With no Step since PointerDown, the next frame carries both the press and the release, with
    /// held already false.
    /// </summary>
    public void PointerUp()
    {
        held = false;
        pending.PointerReleased = true;
    }

    public void Type(string text) => pending.TypedText += text;

    public void Press(UiKey key) => pending.Keys.Add(key);

    public bool Step()
    {
        // Swapped for a fresh frame before running, so presses, releases, keys and text last one
        // frame, while the pointer's position and held state carry over until changed.
        var input = pending;
        pending = new InputFrame();
        input.PointerPosition = pointer;
        input.PointerHeld = held;
        return host.Frame(input);
    }

    public string? SaveScreenshot(string path, (int Width, int Height)? screenSize) => host.SaveScreenshot(path, screenSize) ? null : "the screenshot could not be saved";
}
