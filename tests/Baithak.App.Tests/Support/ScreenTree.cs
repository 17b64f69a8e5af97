using System.Numerics;
using Baithak.App.Navigation;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Tests.Support;

/// <summary>
/// A bare "UIManager" node with a screen object per screen from the sign-in screen to the final page, each
/// filling the logical screen; only the starting screen is active. A test fills in the screens it plays.
/// </summary>
internal static class ScreenTree
{
    public static (Node Root, UIManager Manager) Build(Screen start, Action<Screen, Node> fill)
    {
        var root = Fill(new Node("UIManager"));
        for (var screen = Screen.Login; screen <= Screen.FinalScreen; screen++)
        {
            var node = Fill(new Node(screen.ToString()));
            node.SetActive(screen == start);
            fill(screen, node);
            root.AddChild(node);
        }

        return (root, root.AddComponent(new UIManager { currentScreen = start }));
    }

    /// <summary>Stretches a node over the whole of its parent.</summary>
    public static Node Fill(Node node)
    {
        node.Rect.AnchorMin = Vector2.Zero;
        node.Rect.AnchorMax = Vector2.One;
        node.Rect.SizeDelta = Vector2.Zero;
        return node;
    }
}
