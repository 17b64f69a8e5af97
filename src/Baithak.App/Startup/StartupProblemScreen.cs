using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.App.Startup;

/// <summary>
/// The plain screen a start that cannot go on shows before the app ends: the worker's line large, the technical
/// line small below it, and a close control. Built here, not in the kit, because the kit may be what failed.
/// </summary>
public static class StartupProblemScreen
{
    public const string WorkerLinePath = "pnProblem/txtWorker";
    public const string TechnicalLinePath = "pnProblem/txtTechnical";
    public const string ClosePath = "pnProblem/btnClose";

    /// <summary>The whole-screen tree; <paramref name="close"/> runs when the close control is pressed.</summary>
    public static Node Build(StartupProblem problem, Action close)
    {
        var root = Fill(new Node("StartupProblem"));
        root.AddComponent(new Image { Color = Rgba.Parse("#FFF8EC"), RaycastTarget = false });

        var band = root.AddChild(new Node("imgTopBand"));
        band.Rect.AnchorMin = new Vector2(0, 1);
        band.Rect.AnchorMax = new Vector2(1, 1);
        band.Rect.Pivot = new Vector2(0.5f, 1);
        band.Rect.SizeDelta = new Vector2(0, 24);
        band.AddComponent(new Image { Color = Rgba.Parse("#C0392B"), RaycastTarget = false });

        var panel = Fill(root.AddChild(new Node("pnProblem")));
        Text(panel, "txtWorker", problem.WorkerLine, new Vector2(0, 170), new Vector2(1600, 300), 60, "bold", "#1E2A2A");
        Text(panel, "txtTechnical", problem.TechnicalLine, new Vector2(0, -150), new Vector2(1600, 260), 32, "regular", "#5B6B6B");

        var button = panel.AddChild(new Node("btnClose"));
        button.Rect.AnchorMin = button.Rect.AnchorMax = new Vector2(0.5f, 0);
        button.Rect.AnchoredPosition = new Vector2(0, 150);
        button.Rect.SizeDelta = new Vector2(420, 120);
        button.AddComponent(new Image { Color = Rgba.Parse("#0B6E69"), CornerRadius = 24 });
        button.AddComponent(new Button()).OnClick.AddListener(close);
        Text(Fill(button.AddChild(new Node("txtClose"))), "label", StartupProblemTexts.Close, Vector2.Zero, Vector2.Zero, 52, "bold", "#FFFFFF", fill: true);
        return root;
    }

    private static Node Fill(Node node)
    {
        node.Rect.AnchorMin = Vector2.Zero;
        node.Rect.AnchorMax = Vector2.One;
        node.Rect.SizeDelta = Vector2.Zero;
        return node;
    }

    private static void Text(Node parent, string name, string text, Vector2 position, Vector2 size, float fontSize, string font, string color, bool fill = false)
    {
        var node = fill ? parent : parent.AddChild(new Node(name));
        if (!fill)
        {
            node.Rect.AnchoredPosition = position;
            node.Rect.SizeDelta = size;
        }

        node.AddComponent(new Label { Text = text, FontSize = fontSize, Font = font, Align = TextAlign.Center, Color = Rgba.Parse(color) });
    }
}
