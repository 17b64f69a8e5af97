using System.Numerics;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.App.Tests.Games;

/// <summary>The real content kit in a headless host with a manual clock of 50 frames a second.</summary>
internal sealed class RealKit
{
    private RealKit(HeadlessHost host, UIManager manager, RecordingSoundService sound)
    {
        Host = host;
        Manager = manager;
        Sound = sound;
    }

    public HeadlessHost Host { get; }

    public UIManager Manager { get; }

    public RecordingSoundService Sound { get; }

    public IEnumerable<string> LogTexts => Host.Log.Entries.Select(e => e.Text);

    /// <param name="rootFile">The root file of the kit's ui folder.</param>
    /// <param name="kitName">A kit of the repository's kits folder; the Marathi kit when not given.</param>
    public static RealKit Load(string rootFile = "UIManager.yaml", string? kitName = null)
    {
        var kit = HeadlessKit.Folder(kitName);
        var sound = new RecordingSoundService();
        var platform = new PlatformServices { AssetFolder = kit, DataFolder = HeadlessKit.NewFolder("baithak-games"), Sound = sound };
        var loaded = HeadlessKit.Load(kit, platform, frameSeconds: GameTree.Frame, rootFile: rootFile);
        return new RealKit(loaded.Host, loaded.Manager, sound);
    }

    public Node Screen(Screen screen) => Manager.dictScreen[screen];

    public Node Find(Screen screen, string path) =>
        Screen(screen).Find(path) ?? throw new InvalidOperationException($"{screen} has no {path}.");

    public Button Button(Screen screen, string path) => Find(screen, path).GetComponent<Button>()!;

    public void Show(Screen screen) => Manager.ChangeScreen(screen, false);

    public void Click(Screen screen, string path) => Host.Click(Find(screen, path));

    /// <summary>Runs frames until the stage's demonstrating hand has shown its drag, so the group's turn begins.</summary>
    public void LetTheHandFinish(Screen screen) => LetTheHandFinish(Screen(screen));

    /// <summary>The same for a stage outside the screen manager (the purse sorting stages).</summary>
    public void LetTheHandFinish(Node stage)
    {
        var demo = stage.GetComponent<Baithak.App.Games.DragDemo>()
            ?? throw new InvalidOperationException($"{stage.Path} has no demonstrating hand.");
        for (var i = 0; i < 100 && demo.IsPlaying; i++)
        {
            Host.Advance(0.1);
        }

        Assert.False(demo.IsPlaying, $"the hand on {stage.Path} never finishes");
    }

    /// <summary>Presses on a drag item's icon and brings it to a point in a few frames, keeping the finger down.</summary>
    public void DragIconTo(Node item, Vector2 to, int frames = 1)
    {
        var from = item.Children[1].World.Center;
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
}
