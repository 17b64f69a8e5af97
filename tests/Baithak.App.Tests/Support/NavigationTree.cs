/*
 * Creates a headless host over a ScreenTree in which Next walks the screens in enum order. The
 * callback equips each screen's node before it joins the root, and the host is created once the
 * tree is complete.
 */
using System.Numerics;
using Baithak.App.Navigation;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Tests.Support;

/// <summary>A screen manager over forty bare screen objects, each with a small controller with a Next button.</summary>
internal static class NavigationTree
{
    public static (HeadlessHost Host, UIManager Manager) Create(Screen start = Screen.Login)
    {
        var (root, manager) = ScreenTree.Build(start, (screen, node) =>
        {
            var next = node.AddChild(new Node("btnNext"));
            next.Rect.SizeDelta = new Vector2(200, 120);
            next.AddComponent(new Image());
            next.AddComponent(new Button());
            // Login leads to Login + 1 and so on; FinalScreen leads back to Login, because
            // ScreenTree builds no screen after it.
            node.AddComponent(new TestScreen { Target = screen == Screen.FinalScreen ? Screen.Login : screen + 1, WithBackHandler = screen is not (Screen.Login or Screen.Form) });
        });
        return (TestHost.Create(root), manager);
    }
}
