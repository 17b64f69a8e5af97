using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.Testing;

/// <summary>A headless host over a small tree built in code, with a manual clock of 0.1 s frames.</summary>
public static class TestHost
{
    /// <param name="sound">The sound service the tree plays through; a recording one when not given.</param>
    public static HeadlessHost Create(Node root, float frameSeconds = 0.1f, ISoundService? sound = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "baithak-tests", Guid.NewGuid().ToString("N"));
        var platform = new PlatformServices { AssetFolder = folder, DataFolder = folder, Sound = sound ?? new RecordingSoundService() };
        var host = new HeadlessHost(platform, DevLog.Silent(), frameSeconds);
        host.Load(root);
        return host;
    }

    public static Node Screen(string name = "Root")
    {
        var node = new Node(name);
        node.Rect.AnchorMin = Vector2.Zero;
        node.Rect.AnchorMax = Vector2.One;
        node.Rect.SizeDelta = Vector2.Zero;
        return node;
    }

    /// <summary>A node of the given size placed by the centre of its parent.</summary>
    public static Node Box(string name, Vector2 position, Vector2 size)
    {
        var node = new Node(name);
        node.Rect.AnchoredPosition = position;
        node.Rect.SizeDelta = size;
        return node;
    }

    public static (Node Node, Button Button) ButtonNode(string name, Vector2 position, Vector2 size)
    {
        var node = Box(name, position, size);
        node.AddComponent(new Image());
        var button = node.AddComponent(new Button());
        return (node, button);
    }
}
