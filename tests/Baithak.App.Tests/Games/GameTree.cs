using System.Numerics;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.App.Tests.Games;

/// <summary>
/// A screen manager over forty screen objects, laid out in logical pixels, where a test fills in the screens it
/// plays; the rest stay bare. Drags go through the virtual pointer and real hit testing, with a manual clock.
/// </summary>
internal sealed class GameTree
{
    public const float Frame = 0.02f;

    private GameTree(HeadlessHost host, UIManager manager, RecordingSoundService sound)
    {
        Host = host;
        Manager = manager;
        Sound = sound;
    }

    public HeadlessHost Host { get; }

    public UIManager Manager { get; }

    public RecordingSoundService Sound { get; }

    public IEnumerable<string> LogTexts => Host.Log.Entries.Select(e => e.Text);

    public static GameTree Create(Screen start, Action<Screen, Node> fill)
    {
        var (root, manager) = ScreenTree.Build(start, fill);
        var sound = new RecordingSoundService();
        return new GameTree(TestHost.Create(root, Frame, sound), manager, sound);
    }

    /// <summary>A node anchored at the lower-left corner of its parent, so its position is in screen pixels.</summary>
    public static Node Place(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = parent.AddChild(new Node(name));
        node.Rect.AnchorMin = Vector2.Zero;
        node.Rect.AnchorMax = Vector2.Zero;
        node.AnchoredPosition = position;
        node.SizeDelta = size;
        return node;
    }

    public static Button AddButton(Node parent, string name, Vector2 position)
    {
        var node = Place(parent, name, position, new Vector2(200, 110));
        node.AddComponent(new Image());
        return node.AddComponent(new Button());
    }

    /// <summary>An item node with its own picture, a placed picture (child 0) and a drag icon with its layer (child 1).</summary>
    public static Node AddDragNodes(Node parent, string name, Vector2 position, Vector2 placedAt)
    {
        var item = Place(parent, name, position, new Vector2(200, 200));
        item.AddComponent(new Image());
        var placed = item.AddChild(new Node("imgPlaced"));
        placed.AnchoredPosition = placedAt;
        placed.SizeDelta = new Vector2(80, 80);
        placed.AddComponent(new Image());
        var icon = item.AddChild(new Node("imgIcon"));
        icon.AnchoredPosition = new Vector2(0, 25);
        icon.SizeDelta = new Vector2(150, 150);
        icon.AddComponent(new DrawLayer { Order = 1 });
        icon.AddComponent(new Image());
        return item;
    }

    /// <summary>Presses at a point, moves there over a few frames and keeps the pointer down.</summary>
    public void PressAndMove(Vector2 from, Vector2 to, int frames = 5)
    {
        Host.PointerDown(from);
        Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            Host.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Host.Step();
        }
    }

    public void Release()
    {
        Host.PointerUp();
        Host.Step();
    }

    public void Show(Screen screen) => Manager.ChangeScreen(screen, false);

    public void Click(Button button) => Host.Click(button.Node);
}
