/*
 * Tests how ImageDragg behaves when an item is dragged near its target, without a wallet stage in
 * the scene. Build makes one right and one wrong item sharing a target, and the tests move them
 * with simulated presses and frames. Results are read from the log, from the icon and placed
 * picture, and from handlers put on the scene's WalletDrops. A test that subscribes there also
 * unsubscribes in a finally block, so a failed assert leaves no handler behind.
 */
using System.Globalization;
using System.Numerics;
using Baithak.App.Games.Wallet;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Tests.Games;

/// <summary>The wallet's own part of a drag: its log, its sound and its report to the stage. The rest is in DragItemTests.</summary>
public sealed class WalletItemTests
{
    private static readonly Vector2 TargetAt = new(1400, 500);

    /// <summary>Items under a node named "Wallet_9" on a screen that has no wallet stage listening.</summary>
    private static (GameTree Tree, ImageDragg Right, ImageDragg Wrong) Build()
    {
        ImageDragg? right = null, wrong = null;
        var tree = GameTree.Create(Screen.Game2Screen1, (screen, node) =>
        {
            if (screen != Screen.Game2Screen1)
            {
                return;
            }

            var target = GameTree.Place(node, "imgTarget", TargetAt, new Vector2(200, 200));
            var wallet = ScreenTree.Fill(node.AddChild(new Node("Wallet_9")));
            right = GameTree.AddDragNodes(wallet, "itemRight", new Vector2(400, 700), new Vector2(900, -150))
                .AddComponent(new ImageDragg { target = target, isCorrectAns = true });
            wrong = GameTree.AddDragNodes(wallet, "itemWrong", new Vector2(400, 300), new Vector2(900, 150))
                .AddComponent(new ImageDragg { target = target, isCorrectAns = false });
        });
        return (tree, right!, wrong!);
    }

    /// <summary>
    /// An item's child 1 is the icon that follows the pointer; child 0 is the picture that appears
    /// once a right item is placed.
    /// </summary>
    private static Node Icon(ImageDragg item) => item.Node.Children[1];

    [Fact]
    public void While_dragged_the_icon_logs_its_distance_to_the_target_each_frame()
    {
        var (tree, right, _) = Build();
        var home = Icon(right).WorldPosition;
        tree.PressAndMove(home, new Vector2(900, 700), frames: 4);
        // The log holds other lines too, so only those that parse as a number are taken as
        // distances.
        var distances = tree.LogTexts.Where(t => float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out _)).ToList();
        Assert.Equal(5, distances.Count);
        // The pointer ends 500 left of the target and 200 off it vertically, so the last value is
        // the root of 290000, about 538.52.
        Assert.Equal(Vector2.Distance(new Vector2(900, 700), TargetAt), float.Parse(distances[^1], CultureInfo.InvariantCulture), 2);
    }

    [Fact]
    public void With_no_stage_listening_a_drop_logs_onDragComplete_Null_and_still_completes()
    {
        var (tree, right, wrong) = Build();
        var wrongSounds = 0;
        ImageDragg.wrongaudio onWrong = () => wrongSounds++;
        WalletDrops.In(tree.Host.Scene).WrongAudio += onWrong;
        try
        {
            // The item completes by distance, not by release: at 251 from the target nothing
            // happens, at exactly 250 it does, with the pointer still down.
            tree.PressAndMove(Icon(right).WorldPosition, TargetAt - new Vector2(0, 251), frames: 1);
            Assert.DoesNotContain("onDragComplete Null", tree.LogTexts);
            tree.Host.MoveTo(TargetAt - new Vector2(0, 250));
            tree.Host.Step();
            Assert.Contains("onDragComplete Null", tree.LogTexts);
            Assert.False(Icon(right).ActiveSelf);
            Assert.True(right.Node.Children[0].ActiveSelf);
            Assert.Equal(new Vector2(900, -150), right.Node.Children[0].AnchoredPosition);
            tree.Release();

            // 100 from the target is well within the 250 limit, so this counts as a drop. The
            // WrongAudio handler still hears nothing, because no handler is on onDragComplete.
            var dropAt = TargetAt + new Vector2(100, 0);
            tree.PressAndMove(Icon(wrong).WorldPosition, dropAt, frames: 1);
            tree.Release();
            Assert.Equal(0, wrongSounds);
            tree.Host.Step(50);
            // The icon stays where it was dropped for the first 50 steps, and has faded to 0.3
            // after 50 more.
            Assert.Equal(dropAt, Icon(wrong).WorldPosition);
            tree.Host.Step(50);
            Assert.Equal(0.3f, Icon(wrong).GetComponent<Image>()!.Opacity, 3);
            // One line comes from the right item and one from the wrong one.
            Assert.Equal(2, tree.LogTexts.Count(t => t == "onDragComplete Null"));
        }
        finally
        {
            WalletDrops.In(tree.Host.Scene).WrongAudio -= onWrong;
        }
    }

    [Fact]
    public void A_wrong_drop_sounds_at_once_and_is_reported_with_its_wallet_a_second_later_and_sounds_again_once_shown_again()
    {
        var (tree, _, wrong) = Build();
        var reports = new List<(bool, string)>();
        var sounds = 0;
        ImageDragg.OnDragComplete onReport = (correct, name) => reports.Add((correct, name));
        ImageDragg.wrongaudio onWrong = () => sounds++;
        WalletDrops.In(tree.Host.Scene).onDragComplete += onReport;
        WalletDrops.In(tree.Host.Scene).WrongAudio += onWrong;
        try
        {
            var home = Icon(wrong).WorldPosition;
            tree.PressAndMove(home, TargetAt, frames: 1);
            // The sound comes while the item is still held; the report has to wait.
            Assert.Equal(1, sounds);
            Assert.Empty(reports);
            tree.Release();
            tree.Host.Step(49);
            // "Wallet_9" is only the name of the node Build puts the items under, so the report
            // takes its wallet name from there.
            Assert.Equal([(false, "Wallet_9")], reports);
            Assert.Contains("InvokeComplete", tree.LogTexts);
            tree.Host.Step(50);
            Assert.Equal(home, Icon(wrong).WorldPosition);
            Assert.Equal(0.3f, wrong.Node.GetComponent<Image>()!.Opacity, 3);

            // The item is spent after its first drop: a second drag to the target gives neither
            // sound nor report, even after 60 steps.
            tree.PressAndMove(home, TargetAt, frames: 1);
            tree.Release();
            tree.Host.Step(60);
            Assert.Single(reports);
            Assert.Equal(1, sounds);

            // Leaving the screen and coming back arms the item again, so the count goes from 1 to
            // 2.
            tree.Show(Screen.SecondScreen);
            tree.Show(Screen.Game2Screen1);
            tree.PressAndMove(home, TargetAt, frames: 1);
            Assert.Equal(2, sounds);
        }
        finally
        {
            WalletDrops.In(tree.Host.Scene).onDragComplete -= onReport;
            WalletDrops.In(tree.Host.Scene).WrongAudio -= onWrong;
        }
    }
}
