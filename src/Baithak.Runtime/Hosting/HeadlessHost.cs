using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Input;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Scenes;

namespace Baithak.Runtime.Hosting;

/// <summary>
/// The runtime without a window: a manual clock, and a virtual pointer and keyboard that go through
/// the same hit testing as the desktop host. It counts the frames a window would present: those whose draw
/// list shows something new.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly ShownFrame shown = new();
    private InputFrame pending = new();
    private Vector2 pointer;
    private bool held;

    public HeadlessHost(PlatformServices platform, DevLog? log = null, float frameSeconds = 1f / 60f)
    {
        Log = log ?? DevLog.Silent();
        Scene = new Scene(platform, Log);
        FrameSeconds = frameSeconds;
    }

    public Scene Scene { get; }

    public DevLog Log { get; }

    public float FrameSeconds { get; set; }

    /// <summary>Frames that showed something new, as the desktop host would have drawn and presented them.</summary>
    public long FramesPresented { get; private set; }

    public Node Root => Scene.Root ?? throw new InvalidOperationException("No tree is loaded.");

    public bool CloseRequested => Scene.Platform.Lifetime.CloseRequested;

    /// <summary>Attaches a tree; a tree loaded before is destroyed.</summary>
    public void Load(Node root) => Scene.SetRoot(root);

    /// <summary>Destroys the tree, so what it holds is let go before the services it came from.</summary>
    public void Dispose() => Scene.Dispose();

    /// <summary>Runs frames with the manual clock.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            var input = pending;
            input.PointerPosition = pointer;
            input.PointerHeld = held;
            pending = new InputFrame();
            var list = Scene.Tick(FrameSeconds, input);
            if (shown.Differs(list))
            {
                shown.Remember(list);
                FramesPresented++;
            }
        }
    }

    /// <summary>Runs frames until the given frame-clock seconds have passed.</summary>
    public void Advance(double seconds)
    {
        var frames = (int)Math.Ceiling((seconds / FrameSeconds) - 1e-6);
        Step(Math.Max(frames, 1));
    }

    public void MoveTo(Vector2 position) => pointer = position;

    public void PointerDown(Vector2 position)
    {
        pointer = position;
        held = true;
        pending.PointerPressed = true;
    }

    public void PointerUp()
    {
        held = false;
        pending.PointerReleased = true;
    }

    /// <summary>Press and release at the centre of a node, one frame apart, through hit testing.</summary>
    public void Click(Node node)
    {
        Step();
        var at = node.World.Center;
        PointerDown(at);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Press and release at the node found by a path from the root, such as "UIManager/Start/btnGo".</summary>
    public void Click(string path) => Click(Find(path));

    /// <summary>Drags from one point to another over the given seconds, keeping the pointer down at the end if asked.</summary>
    public void Drag(Vector2 from, Vector2 to, double seconds, bool release = true)
    {
        PointerDown(from);
        Step();
        var frames = Math.Max(1, (int)Math.Ceiling(seconds / FrameSeconds));
        for (var i = 1; i <= frames; i++)
        {
            pointer = Vector2.Lerp(from, to, i / (float)frames);
            Step();
        }

        if (release)
        {
            PointerUp();
            Step();
        }
    }

    public void Type(string text)
    {
        pending.TypedText += text;
        Step();
    }

    public void Press(UiKey key)
    {
        pending.Keys.Add(key);
        Step();
    }

    /// <summary>The node at a <see cref="NodePath"/> from the root, whose own name may be left out.</summary>
    public Node Find(string path) =>
        NodePath.Parse(path).Resolve(Root, NodePathOptions.RootNameOptional) ?? throw new InvalidOperationException($"No node at {path}.");

    /// <summary>The topmost hit target under a point, as the pointer would find it.</summary>
    public Graphic? HitTest(Vector2 point) => Scene.DrawList.HitTest(point);
}
