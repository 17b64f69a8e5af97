using Baithak.Runtime.Nodes;

namespace Baithak.App.Navigation;

/// <summary>
/// Shows one screen at a time, records for every screen the screen it was last entered from by a forward
/// move, and relays back requests to whichever screen is shown.
/// </summary>
public sealed class UIManager : Component
{
    public event Action? onBackKey;

    public Screen currentScreen = Screen.Login;

    public Dictionary<Screen, Node> dictScreen = [];

    public Dictionary<Screen, Screen> backScreen = [];

    /// <summary>How many back handlers are subscribed now.</summary>
    internal int BackHandlerCount => onBackKey?.GetInvocationList().Length ?? 0;

    protected override void Awake() => LoadReferences();

    // The Escape key and the mouse's back button make a back request.
    protected override void OnEnable() => Scene.Input.BackRequested += HandleBackKey;

    protected override void OnDisable() => Scene.Input.BackRequested -= HandleBackKey;

    /// <summary>Hides the shown screen and shows <paramref name="nextScreen"/>; a forward move records its back target.</summary>
    public void ChangeScreen(Screen nextScreen, bool isBack)
    {
        if (!isBack)
        {
            backScreen[nextScreen] = currentScreen;
        }

        dictScreen[currentScreen].SetActive(false);
        currentScreen = nextScreen;
        dictScreen[nextScreen].SetActive(true);
    }

    /// <summary>One back request: each handler subscribed when the raise begins is called once.</summary>
    public void HandleBackKey() => onBackKey?.Invoke();

    private void LoadReferences()
    {
        dictScreen = [];
        backScreen = [];
        for (var screen = Screen.Login; screen <= Screen.FinalScreen; screen++)
        {
            var name = screen.ToString();
            dictScreen.Add(screen, Node.FindChild(name)
                ?? throw new InvalidOperationException($"The screen manager has no screen object named {name}."));
            backScreen.Add(screen, screen);
        }

        ChangeScreen(currentScreen, false);
    }
}
