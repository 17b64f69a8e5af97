/*
 * Tests ImageDragScript, the purse item that stays in place undrawn while copies made from two
 * templates stand in for it during a drag. Build sets up one item, its templates and a target, and
 * the tests drive it through GameTree's pointer at 0.02 s a step. A right drop reports at once and
 * clears the copies, while a wrong one bounces back, loses its copies after about half a second
 * and reports after one second, when the item is drawn again.
 */
using System.Numerics;
using Baithak.App.Games.Purse;
using Baithak.App.Navigation;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Tests.Games;

public sealed class ImageDragScriptTests
{
    private static readonly Vector2 ItemAt = new(400, 500);
    private static readonly Vector2 TargetAt = new(1400, 500);

    /// <summary>
    /// The item and its screen node are assigned inside the callback while Create runs, so the
    /// tuple can be returned as non-null.
    /// </summary>
    private static (GameTree Tree, ImageDragScript Item, Node Screen) Build(bool isCorrect)
    {
        ImageDragScript? item = null;
        Node? shown = null;
        var tree = GameTree.Create(Screen.Game2Screen1, (screen, node) =>
        {
            if (screen != Screen.Game2Screen1)
            {
                return;
            }

            shown = node;
            var target = GameTree.Place(node, "imgTarget", TargetAt, new Vector2(200, 200));
            var duplicate = GameTree.Place(node, "tplDuplicate", Vector2.Zero, new Vector2(150, 150));
            duplicate.AddComponent(new Image());
            // Both templates stay inactive, which lets the helpers below tell them from the live
            // copies that carry the same names.
            duplicate.SetActive(false);
            var background = GameTree.Place(node, "tplBackground", Vector2.Zero, new Vector2(180, 180));
            background.AddComponent(new Image());
            background.SetActive(false);
            // The node is placed and sized before the script is added, because the script logs its
            // position when it is created.
            var itemNode = GameTree.Place(node, "item", ItemAt, new Vector2(200, 200));
            itemNode.AddComponent(new Image());
            item = itemNode.AddComponent(new ImageDragScript { duplicate = duplicate, background = background, target = target, isCorrectAns = isCorrect });
            var pointer = itemNode.AddComponent(new PointerEvents());
            pointer.OnPointerDownEvent.AddListener(item.PointerDown);
            pointer.OnPointerUpEvent.AddListener(item.PointerUp);
        });
        return (tree, item!, shown!);
    }

    /// <summary>The copy of the item that follows the finger, as the screen shows it.</summary>
    private static Node ShownCopy(Node screen) =>
        Assert.Single(screen.GetComponentsInChildren<Image>(), i => i.Node.Name == "tplDuplicate" && i.Node.ActiveSelf).Node;

    /// <summary>
    /// Counts active nodes under either template name, so a drag in progress gives 2: one duplicate
    /// and one background.
    /// </summary>
    private static int Copies(Node screen) =>
        screen.GetComponentsInChildren<Image>().Count(i => i.Node.Name is "tplDuplicate" or "tplBackground" && i.Node.ActiveSelf);

    [Fact]
    public void When_created_it_logs_its_position_and_name()
    {
        var (tree, _, _) = Build(isCorrect: false);
        // Position and name are joined without a space.
        Assert.Contains("(400, 500)item", tree.LogTexts);
    }

    [Fact]
    public void A_wrong_item_can_be_dropped_again_and_again_and_each_drop_is_reported_once_a_second_later()
    {
        var (tree, item, screen) = Build(isCorrect: false);
        var reports = 0;
        item.onDragComplete.AddListener(() => reports++);
        for (var round = 1; round <= 3; round++)
        {
            // Ends 60 px from the target's centre, close enough to drop before the pointer is
            // released.
            tree.PressAndMove(ItemAt, TargetAt + new Vector2(60, 0));
            Assert.Equal(round - 1, reports);
            tree.Release();
            Assert.False(item.Node.GetComponent<Image>()!.Drawn);
            // Release already took one step, so this makes 23, or 0.46 s after the drop, with both
            // copies still there. Two more reach 0.50 s and they are gone, 24 more reach 0.98 s
            // without a report, and the last makes 1.00 s, when the report arrives.
            tree.Host.Step(22);
            Assert.Equal(2, Copies(screen));
            tree.Host.Step(2);
            Assert.Equal(0, Copies(screen));
            tree.Host.Step(24);
            Assert.Equal(round - 1, reports);
            tree.Host.Step(1);
            Assert.Equal(round, reports);
            Assert.True(item.Node.GetComponent<Image>()!.Drawn);
        }

        // Three rounds give exactly three of each line, so no round logs its drop or its tween
        // twice.
        Assert.Equal(3, tree.LogTexts.Count(t => t == "Drag Completed"));
        Assert.Equal(3, tree.LogTexts.Count(t => t == "Tweening"));
    }

    [Fact]
    public void A_wrong_copy_bounces_back_to_the_item_from_where_it_was_dropped()
    {
        var (tree, item, screen) = Build(isCorrect: false);
        var droppedAt = TargetAt + new Vector2(60, 0);
        tree.PressAndMove(ItemAt, droppedAt);
        var copy = ShownCopy(screen);
        // The copy must hang under the item after the drop, and changing parent must not shift it
        // on screen, hence the 10 px allowance around the drop point.
        Assert.Same(item.Node, copy.Parent);
        Assert.True(Vector2.Distance(droppedAt, copy.WorldPosition) < 10, $"the copy jumped to {copy.WorldPosition}");

        // The bounce is measured to the minimum corner of the item's world rectangle, not to the
        // item's position.
        var home = item.Node.World.Min;
        // 24 steps are 0.48 s, just before the copies are removed. A bounce may still be swinging
        // then, so the check asks for less than 30% of the way left and not for an exact arrival.
        tree.Host.Step(24);
        Assert.True(Vector2.Distance(home, copy.WorldPosition) < 0.3f * Vector2.Distance(home, droppedAt), $"the copy is at {copy.WorldPosition}");
    }

    [Fact]
    public void Releasing_before_the_drop_leaves_no_copies_and_draws_the_item_again()
    {
        var (tree, item, screen) = Build(isCorrect: true);
        // 500 px short of the target, so even a right item is only being carried here and has not
        // been dropped.
        tree.PressAndMove(ItemAt, new Vector2(900, 500));
        Assert.Equal(2, Copies(screen));
        Assert.False(item.Node.GetComponent<Image>()!.Drawn);
        tree.Release();
        Assert.Equal(0, Copies(screen));
        Assert.True(item.Node.GetComponent<Image>()!.Drawn);
    }

    [Fact]
    public void A_right_drop_is_reported_at_once_and_removes_both_copies()
    {
        var (tree, item, screen) = Build(isCorrect: true);
        var reports = 0;
        item.onDragComplete.AddListener(() => reports++);
        // Release is never called, so the report and the removal of the copies must both come from
        // the move that brings the item within 100 px.
        tree.PressAndMove(ItemAt, TargetAt - new Vector2(100, 0));
        Assert.Equal(1, reports);
        Assert.Equal(0, Copies(screen));
        // Unlike after an early release, the item stays undrawn, because a right item has been
        // used up by its drop.
        Assert.False(item.Node.GetComponent<Image>()!.Drawn);
    }
}
