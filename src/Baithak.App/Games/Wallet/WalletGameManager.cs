using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;

namespace Baithak.App.Games.Wallet;

/// <summary>
/// A switcher for a wallet game laid out in one node: one game screen shown at a time, and of three wallet
/// buttons only the newest unlocked one usable.
/// </summary>
public sealed class WalletGameManager : Component
{
    // Authored in the UI tree; internal so the app's tests give them as the tree would, without reflection.
    [Authored]
    internal List<Node> _gameScreens = [];

    [Authored]
    internal List<Button> _wallets = [];

    public Node? FinalNextButton;

    private int _unlockedWallets = 1;

    public Node? VideoPlayer;

    protected override void OnEnable()
    {
        _unlockedWallets = 1;
        ChangeScreen(0);
        UpdateWalletStates();
        FinalNextButton?.SetActive(false);
    }

    public void ChangeScreen(int index)
    {
        for (var i = 0; i < _gameScreens.Count; i++)
        {
            _gameScreens[i].SetActive(i == index);
        }
    }

    public void UnlockNextWallet()
    {
        _unlockedWallets++;
        UpdateWalletStates();
    }

    public void OpenVideo(string VideoName) => VideoPlayer?.SetActive(true);

    private void UpdateWalletStates()
    {
        for (var i = 0; i < 3 && i < _wallets.Count; i++)
        {
            _wallets[i].Interactable = i + 1 == _unlockedWallets;
        }
    }
}
