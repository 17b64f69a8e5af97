/*
 * Lets scripted runs drive a headless host. Pointer calls change the host's pointer at once, while
 * typed text and keys gather here until Step hands them over and runs the frames that consume
 * them.
 */
using System.Numerics;
using Baithak.Runtime.Input;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Hosting;

/// <summary>Scripted runs on the headless host, with its manual clock.</summary>
public sealed class HeadlessScriptDriver : IScriptDriver
{
    private readonly HeadlessHost host;
    private readonly List<UiKey> keys = [];
    private string typed = string.Empty;

    public HeadlessScriptDriver(HeadlessHost host)
    {
        this.host = host;
    }

    public Node Root => host.Root;

    public double Time => host.Scene.Clock.Time;

    public void PointerDown(Vector2 logicalPoint) => host.PointerDown(logicalPoint);

    public void PointerMove(Vector2 logicalPoint) => host.MoveTo(logicalPoint);

    public void PointerUp() => host.PointerUp();

    public void Type(string text) => typed += text;

    public void Press(UiKey key) => keys.Add(key);

    /// <summary>
    /// One call can run several frames: with "ab" typed and two keys queued it runs one for the
    /// text, one per key and a last one, four in all. Text goes before keys, whichever was queued
    /// first.
    /// </summary>
    public bool Step()
    {
        if (typed.Length > 0)
        {
            // The headless host takes typed text and keys with a frame of their own.
            host.Type(typed);
            typed = string.Empty;
        }

        foreach (var key in keys)
        {
            host.Press(key);
        }

        keys.Clear();
        host.Step();
        return !host.CloseRequested;
    }

    public string? SaveScreenshot(string path, (int Width, int Height)? screenSize) => "skipped: the headless host draws no pictures";
}
