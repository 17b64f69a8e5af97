using System.Numerics;
using System.Reflection;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Scenes;

// Stand-in until the kit loader lands; reverted then.
public static class KitLoader
{
    public static Node Load(string kitFolder, DevLog log, params Assembly[] componentAssemblies)
    {
        if (!Directory.Exists(kitFolder))
        {
            throw new KitLoadException($"Kit folder not found: {kitFolder}");
        }

        var root = new Node("App");
        root.Rect.AnchorMin = Vector2.Zero;
        root.Rect.AnchorMax = Vector2.One;
        root.Rect.SizeDelta = Vector2.Zero;
        var bg = root.AddChild(new Node("bg"));
        bg.Rect.AnchorMin = Vector2.Zero;
        bg.Rect.AnchorMax = Vector2.One;
        bg.Rect.SizeDelta = Vector2.Zero;
        bg.AddComponent(new Image { Color = Rgba.Parse("#FFF8EC") });
        var band = root.AddChild(new Node("band"));
        band.Rect.AnchorMin = new Vector2(0, 1);
        band.Rect.AnchorMax = Vector2.One;
        band.Rect.Pivot = new Vector2(0.5f, 1);
        band.Rect.SizeDelta = new Vector2(0, 150);
        band.AddComponent(new Image { Color = Rgba.Parse("#0B6E69") });
        var title = band.AddChild(new Node("title"));
        title.Rect.AnchorMin = Vector2.Zero;
        title.Rect.AnchorMax = Vector2.One;
        title.Rect.SizeDelta = Vector2.Zero;
        title.AddComponent(new Label { Text = "बैठक — कुटुंब नियोजन", Font = "bold", FontSize = 72, Align = TextAlign.Center, Color = Rgba.White });
        var line = root.AddChild(new Node("line"));
        line.Rect.Pivot = new Vector2(0.5f, 0.5f);
        line.Rect.AnchorMin = new Vector2(0.5f, 0.5f);
        line.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        line.Rect.SizeDelta = new Vector2(1400, 300);
        line.AddComponent(new Label { Text = "नमस्ते! आजच्या बैठकीत आपण कुटुंब नियोजनाविषयी बोलूया. क्षत्रिय ज्ञान श्री", FontSize = 52, Align = TextAlign.Center, Color = Rgba.Parse("#1E2A2A") });
        var button = root.AddChild(new Node("btn"));
        button.Rect.AnchorMin = new Vector2(0.5f, 0);
        button.Rect.AnchorMax = new Vector2(0.5f, 0);
        button.Rect.AnchoredPosition = new Vector2(0, 150);
        button.Rect.SizeDelta = new Vector2(260, 120);
        button.AddComponent(new Image { Color = Rgba.Parse("#0B6E69"), CornerRadius = 24 });
        var icon = root.AddChild(new Node("logo"));
        icon.Rect.AnchorMin = new Vector2(0.1f, 0.5f);
        icon.Rect.AnchorMax = new Vector2(0.1f, 0.5f);
        icon.Rect.SizeDelta = new Vector2(200, 200);
        icon.Rect.EulerAngles = new Vector3(0, 0, 20);
        icon.AddComponent(new Image { Picture = "pictures/logo.png", PreserveAspect = true });
        return root;
    }
}

public sealed class KitLoadException(string message) : Exception(message);
