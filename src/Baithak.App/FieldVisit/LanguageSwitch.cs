using Baithak.App.Startup;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;

namespace Baithak.App.FieldVisit;

/// <summary>
/// The language switch of the sign-in screen: opens the next installed kit at once. The old tree is torn down and
/// the other kit's tree built in its place; what was typed into the screen's inputs is typed into the new screen's
/// inputs of the same paths, and the choice is kept on the device, so the next start opens the same kit.
/// </summary>
public sealed class LanguageSwitch : Component
{
    /// <summary>The screen whose typed texts are carried over; this node when not authored.</summary>
    public Node? screen;

    /// <summary>Bound to the switch's button.</summary>
    public void Switch()
    {
        var platform = Scene.Platform;
        var current = platform.AssetFolder;
        var kitsFolder = Path.GetDirectoryName(current.TrimEnd(Path.DirectorySeparatorChar)) ?? current;
        if (KitChoice.Next(kitsFolder, current) is not { } next)
        {
            Log.Warning($"The language switch found no other kit beside {current}.");
            return;
        }

        var from = screen ?? Node;
        var typed = from.GetComponentsInChildren<TextInput>()
            .Select(input => (Path: RelativePath(from, input.Node), input.Text))
            .Where(t => t.Path is not null)
            .ToList();
        var screenPath = RelativePath(Scene.Root!, from)!;
        var scene = Scene;

        // The tree is replaced once this press is over, not while its handlers still run on the old nodes.
        scene.Scheduler.After(0, () => Open(scene, next, screenPath, typed));
    }

    private static void Open(Scene scene, InstalledKit next, string screenPath, List<(string? Path, string Text)> typed)
    {
        Node tree;
        try
        {
            tree = KitLoader.Load(next.Folder, scene.Log, typeof(LanguageSwitch).Assembly);
        }
        catch (KitLoadException ex)
        {
            scene.Log.Error($"The kit {next.Name} could not be opened, the meeting stays in its kit: {ex.Message}");
            return;
        }

        if (!KitChoice.Remember(scene.Platform.DataFolder, next.Name))
        {
            scene.Log.Warning($"The choice of the kit {next.Name} could not be kept in the data folder; the next start opens the default kit.");
        }

        scene.Log.Info($"Language switched to the kit {next.Name}");
        scene.Platform.UseKit(next.Folder);
        scene.SetRoot(tree);
        if (tree.Find(screenPath) is { } newScreen)
        {
            foreach (var (inputPath, text) in typed)
            {
                if (newScreen.Find(inputPath!)?.GetComponent<TextInput>() is { } input)
                {
                    input.Text = text;
                }
            }
        }
    }

    private static string? RelativePath(Node ancestor, Node node)
    {
        var names = new List<string>();
        for (var n = node; n != ancestor; n = n.Parent)
        {
            if (n is null)
            {
                return null;
            }

            names.Add(n.Name);
        }

        names.Reverse();
        return names.Count == 0 ? "." : string.Join('/', names);
    }
}
