using Baithak.App.Navigation;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Games.Purse;

/// <summary>
/// Drives the purse game's practice scene: opens one of the game-only navigator's screens, first showing the
/// main screen object that holds the navigator. The purse game's own moves still go through the screen manager.
/// </summary>
public sealed class PracticeFlow : Component
{
    /// <summary>The screen object of the screen manager that holds this navigator.</summary>
    public Screen holder = Screen.Game2Screen2;

    /// <summary>The practice menu, where the info screens' Back control leads.</summary>
    public Screen menu = Screen.Game2Screen1;

    public void BackToMenu()
    {
        var manager = Node.GetComponentInParent<UIManager>()
            ?? throw new InvalidOperationException($"{Node.Path} has no screen manager above it.");
        manager.ChangeScreen(menu, false);
    }

    public void Open(string screen)
    {
        if (!Enum.TryParse<SoundTest.Screen>(screen, out var target) || target == SoundTest.Screen.End)
        {
            Log.Warning($"The practice scene has no screen {screen}.");
            return;
        }

        var manager = Node.GetComponentInParent<UIManager>()
            ?? throw new InvalidOperationException($"{Node.Path} has no screen manager above it.");
        if (manager.currentScreen != holder)
        {
            manager.ChangeScreen(holder, false);
        }

        var navigator = Node.GetComponent<SoundTest>()
            ?? throw new InvalidOperationException($"{Node.Path} has no purse game navigator.");
        if (navigator.currentScreen != target)
        {
            navigator.ChangeScreen(target, false);
        }
    }
}
