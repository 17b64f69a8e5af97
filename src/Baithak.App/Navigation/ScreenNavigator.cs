using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;

namespace Baithak.App.Navigation;

/// <summary>
/// Shows one screen at a time, records for every screen the screen it was last entered from by a forward
/// move, and relays back requests to whichever screen is shown. The app's screen manager and the purse
/// game's navigator are this design over their own screen values.
/// </summary>
public abstract class ScreenNavigator<TScreen> : Component, IRequiresChildPaths
    where TScreen : struct, Enum
{
    public event Action? onBackKey;

    /// <summary>Raised after each change of screen, with the screen now shown.</summary>
    public event Action<TScreen>? ScreenChanged;

    public TScreen currentScreen;

    public Dictionary<TScreen, Node> dictScreen = [];

    public Dictionary<TScreen, TScreen> backScreen = [];

    /// <summary>
    /// Authored: a screen value without a screen object in the tree gets an empty hidden one at set-up, so a
    /// scene that plays a few screens (the practice scene) lists only those and not every screen of the app.
    /// </summary>
    public bool fillMissingScreens;

    protected ScreenNavigator(TScreen start)
    {
        currentScreen = start;
    }

    /// <summary>The values with a screen object, in ascending order.</summary>
    protected abstract IEnumerable<TScreen> IndexedScreens { get; }

    /// <summary>The screen objects, one direct child per indexed value, for the kit loader to check.</summary>
    public IEnumerable<string> RequiredChildPaths =>
        fillMissingScreens ? [] : IndexedScreens.Select(NameOf);

    /// <summary>The node name of a screen's screen object: the value's own name unless the navigator knows another.</summary>
    protected virtual string NameOf(TScreen screen) => screen.ToString();

    /// <summary>How many back handlers are subscribed now.</summary>
    internal int BackHandlerCount => onBackKey?.GetInvocationList().Length ?? 0;

    protected override void Awake() => LoadReferences();

    /// <summary>Hides the shown screen and shows <paramref name="nextScreen"/>; a forward move records its back target.</summary>
    public void ChangeScreen(TScreen nextScreen, bool isBack)
    {
        // A value without a screen object (End) would hide the shown screen and leave nothing shown.
        if (!dictScreen.TryGetValue(nextScreen, out var next))
        {
            throw new ArgumentOutOfRangeException(nameof(nextScreen), nextScreen, $"{GetType().Name} has no screen object for {nextScreen}.");
        }

        if (!isBack)
        {
            backScreen[nextScreen] = currentScreen;
        }

        dictScreen[currentScreen].SetActive(false);
        currentScreen = nextScreen;
        next.SetActive(true);
        ScreenChanged?.Invoke(nextScreen);
    }

    /// <summary>One back request: each handler subscribed when the raise begins is called once.</summary>
    public void HandleBackKey() => onBackKey?.Invoke();

    private void LoadReferences()
    {
        dictScreen = [];
        backScreen = [];
        foreach (var screen in IndexedScreens)
        {
            var name = NameOf(screen);
            dictScreen.Add(screen, Node.FindChild(name)
                ?? (fillMissingScreens ? EmptyScreen(name) : null)
                ?? throw new InvalidOperationException($"{GetType().Name} on {Node.Path} has no screen object named {name}."));
            backScreen.Add(screen, screen);
        }

        ChangeScreen(currentScreen, false);
    }

    private Node EmptyScreen(string name)
    {
        var screen = new Node(name);
        screen.SetActive(false);
        Node.AddChild(screen);
        return screen;
    }
}
