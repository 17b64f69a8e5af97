using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Input;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Scenes;

namespace Baithak.App.Tests.Lessons;

/// <summary>The real content kit, loaded into a headless host; every move goes through the virtual pointer or keys.</summary>
internal sealed class LessonKit
{
    private LessonKit(HeadlessHost host, UIManager manager)
    {
        Host = host;
        Manager = manager;
    }

    public HeadlessHost Host { get; }

    public UIManager Manager { get; }

    public Screen Current => Manager.currentScreen;

    /// <param name="kitName">A kit of the repository's kits folder; the Marathi kit when not given.</param>
    public static LessonKit Load(string? kitName = null)
    {
        var folder = HeadlessKit.Folder(kitName);
        var kit = HeadlessKit.Load(folder, new PlatformServices { AssetFolder = folder, DataFolder = HeadlessKit.NewFolder("baithak-lesson-tests") }, firstFrame: false);
        var manager = kit.Host.Find("App/UIManager").GetComponent<UIManager>()
            ?? throw new InvalidOperationException("The kit has no screen manager.");
        return new LessonKit(kit.Host, manager);
    }

    /// <summary>Sets up a starting point: a forward move from whatever is shown (the sign-in screen at start).</summary>
    public LessonKit StartAt(Screen screen)
    {
        Manager.ChangeScreen(screen, false);
        Host.Step();
        return this;
    }

    public Node Screen(Screen screen) => Manager.dictScreen[screen];

    /// <summary>The node at a child path of the screen shown now.</summary>
    public Node Control(string childPath) =>
        Screen(Current).Find(childPath) ?? throw new InvalidOperationException($"{Current} has no node at {childPath}.");

    /// <summary>Presses and releases the pointer over a control of the shown screen.</summary>
    public void Press(string childPath) => Host.Click(Control(childPath));

    /// <summary>One back request, from the keyboard.</summary>
    public void Back() => Host.Press(UiKey.Escape);

    /// <summary>The one screen object shown.</summary>
    public Screen Shown()
    {
        var shown = Manager.dictScreen.Where(pair => pair.Value.ActiveSelf).Select(pair => pair.Key).ToList();
        return Assert.Single(shown);
    }
}
