/*
 * Tests WalletGameManager on a small hand-built tree. Build puts three game screens, three wallet
 * buttons, the final Next and a hidden video node on Game2Screen1, hands them to a manager and
 * shows that screen, so a test starts from the state a fresh show leaves. The tests then call the
 * manager and read the result through Shown and Pressable, which give one flag per screen or
 * wallet in index order.
 */
using System.Numerics;
using Baithak.App.Games.Wallet;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Tests.Games;

public sealed class WalletGameManagerTests
{
    private sealed record Layout(GameTree Tree, WalletGameManager Manager, Node[] Screens, Button[] Wallets, Node FinalNext, Node Video);

    /// <summary>A wallet game of three game screens and three wallets laid out on Game2Screen1, shown after the hub.</summary>
    private static Layout Build()
    {
        // Filled from inside the callback, which returns early for other screens. The tree does
        // not exist yet at that point, so the record is made with a null tree and the return
        // statement copies it with the real one.
        Layout? layout = null;
        var tree = GameTree.Create(Screen.SecondScreen, (screen, node) =>
        {
            if (screen != Screen.Game2Screen1)
            {
                return;
            }

            var game = ScreenTree.Fill(node.AddChild(new Node("WalletGame")));
            var screens = Enumerable.Range(0, 3).Select(i => ScreenTree.Fill(game.AddChild(new Node($"pnGame{i}")))).ToArray();
            var wallets = Enumerable.Range(1, 3).Select(i => GameTree.AddButton(game, $"btnWallet{i}", new Vector2(300 * i, 500))).ToArray();
            var finalNext = GameTree.AddButton(game, "btnFinalNext", new Vector2(1700, 100)).Node;
            var video = ScreenTree.Fill(game.AddChild(new Node("pnVideo")));
            video.SetActive(false);
            // The references are set before AddComponent, so they are in place by the time the
            // manager can run as part of the tree.
            var manager = new WalletGameManager { FinalNextButton = finalNext, VideoPlayer = video, _gameScreens = [.. screens], _wallets = [.. wallets] };
            game.AddComponent(manager);
            layout = new Layout(null!, manager, screens, wallets, finalNext, video);
        });
        tree.Show(Screen.Game2Screen1);
        return layout! with { Tree = tree };
    }

    private static bool[] Shown(Layout game) => game.Screens.Select(s => s.ActiveSelf).ToArray();

    private static bool[] Pressable(Layout game) => game.Wallets.Select(w => w.Interactable).ToArray();

    [Fact]
    public void Each_show_starts_at_the_first_screen_with_wallet_1_open_and_the_final_Next_hidden()
    {
        var game = Build();
        Assert.Equal([true, false, false], Shown(game));
        Assert.Equal([true, false, false], Pressable(game));
        Assert.False(game.FinalNext.ActiveSelf);

        // Changes all three things a show must reset: wallet 2 is open, the last screen is up and
        // the final Next is visible. Without this the second round of asserts would pass even if
        // showing again did nothing.
        game.Manager.UnlockNextWallet();
        game.Manager.ChangeScreen(2);
        game.FinalNext.SetActive(true);
        game.Tree.Show(Screen.SecondScreen);
        game.Tree.Show(Screen.Game2Screen1);
        Assert.Equal([true, false, false], Shown(game));
        Assert.Equal([true, false, false], Pressable(game));
        Assert.False(game.FinalNext.ActiveSelf);
    }

    [Fact]
    public void Wallets_unlock_one_at_a_time_and_lock_again_behind_the_newest()
    {
        var game = Build();
        game.Manager.UnlockNextWallet();
        Assert.Equal([false, true, false], Pressable(game));
        game.Manager.UnlockNextWallet();
        Assert.Equal([false, false, true], Pressable(game));
        // No fourth wallet exists, so this call only locks wallet 3. The call after it checks that
        // going further past the end neither throws nor wraps round to wallet 1.
        game.Manager.UnlockNextWallet();
        Assert.Equal([false, false, false], Pressable(game));
        game.Manager.UnlockNextWallet();
        Assert.Equal([false, false, false], Pressable(game));
    }

    [Theory]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(2, new[] { false, false, true })]
    [InlineData(3, new[] { false, false, false })]
    [InlineData(-1, new[] { false, false, false })]
    public void ChangeScreen_shows_only_the_screen_at_the_index_and_none_for_an_index_outside(int index, bool[] expected)
    {
        var game = Build();
        // Build leaves screen 0 showing, so for 3 (one past the end) and -1 the call must still
        // hide that screen.
        game.Manager.ChangeScreen(index);
        Assert.Equal(expected, Shown(game));
    }

    [Fact]
    public void OpenVideo_shows_the_video_player_node_whatever_the_name()
    {
        var game = Build();
        game.Manager.OpenVideo("anything.mp4");
        Assert.True(game.Video.ActiveSelf);
    }
}
