using System.Numerics;
using Baithak.App.Navigation;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.App.Tests.Support;

/// <summary>A screen manager over forty bare screen objects, each with a small controller with a Next button.</summary>
internal static class NavigationTree
{
    public static (HeadlessHost Host, UIManager Manager) Create(Screen start = Screen.Login)
    {
        var root = Fill(new Node("UIManager"));
        var manager = new UIManager { currentScreen = start };
        for (var screen = Screen.Login; screen <= Screen.FinalScreen; screen++)
        {
            var node = Fill(new Node(screen.ToString()));
            node.SetActive(screen == start);
            var next = node.AddChild(new Node("btnNext"));
            next.Rect.SizeDelta = new Vector2(200, 120);
            next.AddComponent(new Image());
            next.AddComponent(new Button());
            node.AddComponent(new TestScreen { Target = screen == Screen.FinalScreen ? Screen.Login : screen + 1, WithBackHandler = screen is not (Screen.Login or Screen.Form) });
            root.AddChild(node);
        }

        root.AddComponent(manager);
        var folder = Path.Combine(Path.GetTempPath(), "baithak-tests", Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new PlatformServices { AssetFolder = folder, DataFolder = folder }, DevLog.Silent(), 0.1f);
        host.Load(root);
        return (host, manager);
    }

    private static Node Fill(Node node)
    {
        node.Rect.AnchorMin = Vector2.Zero;
        node.Rect.AnchorMax = Vector2.One;
        node.Rect.SizeDelta = Vector2.Zero;
        return node;
    }
}

internal sealed class TestScreen : ScreenController
{
    public Screen Target { get; set; }

    public bool WithBackHandler { get; set; } = true;

    public int SetUps { get; private set; }

    /// <summary>The when-shown and when-hidden steps run so far, in order: "shown", "hidden".</summary>
    public List<string> Steps { get; } = [];

    protected override bool HasBackHandler => WithBackHandler;

    protected override IEnumerable<string> ChildPaths() => ["btnNext"];

    protected override void BindControls()
    {
        SetUps++;
        Bind("btnNext", () => Go(Target));
    }

    protected override void WhenShown() => Steps.Add("shown");

    protected override void WhenHidden() => Steps.Add("hidden");
}
