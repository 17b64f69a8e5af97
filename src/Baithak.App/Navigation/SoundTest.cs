/*
 * Keeps one purse-game screen node active at a time and remembers, per screen, which screen a
 * forward move came from. Awake fills both dictionaries and then shows the starting screen, so
 * ChangeScreen relies on Awake having run. HandleBackKey only raises onBackKey; a subscriber
 * decides where to go.
 */
using Baithak.Runtime.Nodes;

namespace Baithak.App.Navigation;

/// <summary>
/// A second screen manager of the same design as <see cref="UIManager"/>, over the purse game's screens only;
/// it drives the practice scene of the purse game.
/// </summary>
public sealed class SoundTest : Component
{
    public enum Screen
    {
        Game2Screen1 = 0,
        Game2Screen2 = 1,
        Game2Screen3 = 2,
        Game2Description1Screen = 3,
        Game2Btn1Screen = 4,
        Game2Description2Screen = 5,
        Game2Btn2Screen = 6,
        Game2Description3Screen = 7,
        Game2Btn3Screen = 8,
        ProductDescriptionScreen = 9,
        Game2DescriptionScreen = 10,
        End = 11,
    }

    public event Action? onBackKey;

    public Screen currentScreen = Screen.Game2Btn1Screen;

    public Dictionary<Screen, Node> dictScreen = [];

    public Dictionary<Screen, Screen> backScreen = [];

    protected override void Awake() => LoadReferences();

    public void ChangeScreen(Screen nextScreen, bool isBack)
    {
        if (!isBack)
        {
            // Back moves skip this, so going back from B to A leaves A's own target as it was.
            backScreen[nextScreen] = currentScreen;
        }

        dictScreen[currentScreen].SetActive(false);
        currentScreen = nextScreen;
        dictScreen[nextScreen].SetActive(true);
    }

    public void HandleBackKey() => onBackKey?.Invoke();

    private void LoadReferences()
    {
        dictScreen = [];
        backScreen = [];
        // Stops before End, which therefore gets no node or back target; the values 0 to 10 must
        // stay contiguous, since each one needs a child node.
        for (var screen = Screen.Game2Screen1; screen <= Screen.Game2DescriptionScreen; screen++)
        {
            var name = screen.ToString();
            dictScreen.Add(screen, Node.FindChild(name)
                ?? throw new InvalidOperationException($"The purse game navigator has no screen object named {name}."));
            backScreen.Add(screen, screen);
        }

        ChangeScreen(currentScreen, false);
    }
}
