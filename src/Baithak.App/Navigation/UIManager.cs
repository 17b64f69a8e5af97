namespace Baithak.App.Navigation;

/// <summary>The app's screen manager, over every screen from <see cref="Screen.Login"/> to <see cref="Screen.FinalScreen"/>.</summary>
public sealed class UIManager : ScreenNavigator<Screen>
{
    public UIManager()
        : base(Screen.Login)
    {
    }

    protected override IEnumerable<Screen> IndexedScreens =>
        Enumerable.Range((int)Screen.Login, (int)Screen.FinalScreen + 1).Select(i => (Screen)i);

    // The Escape key and the mouse's back button make a back request.
    protected override void OnEnable() => Scene.Input.BackRequested += HandleBackKey;

    protected override void OnDisable() => Scene.Input.BackRequested -= HandleBackKey;
}
