/*
 * Follows one wrong item through a drop on the purse, frame by frame, in a small built tree
 * instead of a real kit. Build places a target with a right and a wrong item and counts their
 * onDragComplete reports in a Stage. The test then checks the bounce, the delayed report, the fade
 * and the refusal of a second drag. Its step counts add up from the release at 0.02 s a frame, so
 * adding or removing a step shifts every later check.
 */
using System.Numerics;
using Baithak.App.Games.Purse;
using Baithak.App.Navigation;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Tweening;

namespace Baithak.App.Tests.Games;

/// <summary>The purse's own part of a drag: a wrong item bounces home at once. The rest is in DragItemTests.</summary>
public sealed class PurseDragItemTests
{
    private static readonly Vector2 ItemAt = new(400, 500);
    private static readonly Vector2 TargetAt = new(1400, 500);
    private static readonly Vector2 PlacedAt = new(700, -100);

    private sealed class Stage
    {
        public required GameTree Tree { get; init; }

        public required ImageDrag Right { get; init; }

        public required ImageDrag Wrong { get; init; }

        public int RightReports { get; set; }

        public int WrongReports { get; set; }
    }

    private static Stage Build()
    {
        // Filled inside the callback, which Create calls with a screen and its node. The
        // null-forgiving use below depends on it having run for Game2Screen1 before Create
        // returns.
        ImageDrag? right = null, wrong = null;
        var tree = GameTree.Create(Screen.Game2Screen1, (screen, node) =>
        {
            if (screen != Screen.Game2Screen1)
            {
                return;
            }

            var target = GameTree.Place(node, "imgTarget", TargetAt, new Vector2(200, 200));
            right = Item(node, "itemRight", ItemAt, target, isCorrect: true);
            wrong = Item(node, "itemWrong", ItemAt + new Vector2(0, -300), target, isCorrect: false);
        });
        var stage = new Stage { Tree = tree, Right = right!, Wrong = wrong! };
        stage.Right.onDragComplete.AddListener(() => stage.RightReports++);
        stage.Wrong.onDragComplete.AddListener(() => stage.WrongReports++);
        return stage;
    }

    /// <summary>
    /// The drag gets its input only through the PointerEvents on the same node; without these two
    /// listeners a press would not reach it.
    /// </summary>
    private static ImageDrag Item(Node parent, string name, Vector2 at, Node target, bool isCorrect)
    {
        var node = GameTree.AddDragNodes(parent, name, at, PlacedAt);
        var drag = node.AddComponent(new ImageDrag { target = target, isCorrectAns = isCorrect });
        var pointer = node.AddComponent(new PointerEvents());
        pointer.OnPointerDownEvent.AddListener(drag.PointerDown);
        pointer.OnPointerUpEvent.AddListener(drag.PointerUp);
        return drag;
    }

    /// <summary>
    /// The order of the children matters: the placed picture is child 0 and the icon child 1.
    /// </summary>
    private static Node Icon(ImageDrag item) => item.Node.Children[1];

    private static Node Placed(ImageDrag item) => item.Node.Children[0];

    private static float Opacity(Node node) => node.GetComponent<Graphic>()!.Opacity;

    [Fact]
    public void A_wrong_item_bounces_home_is_reported_after_1s_fades_by_2s_and_ignores_presses()
    {
        var s = Build();
        var wrongIcon = Icon(s.Wrong).WorldPosition;
        var home = new Vector2(0, 25);
        var droppedAt = TargetAt + new Vector2(0, -100);
        s.Tree.PressAndMove(wrongIcon, droppedAt, frames: 1);
        Assert.Equal(0, s.WrongReports);
        s.Tree.Release();

        // 0.24 s into the bounce home.
        s.Tree.Host.Step(11);
        // The drop point is turned from world into anchored coordinates by adding its distance
        // from the icon's start to the home position. The release accounts for one frame and Step
        // for 11, so 12 × 0.02 = 0.24 of a bounce lasting 1 s.
        var bouncing = Vector2.Lerp(droppedAt - wrongIcon + home, home, Easing.Evaluate(Ease.OutBounce, 0.24f));
        Assert.Equal(bouncing.X, Icon(s.Wrong).AnchoredPosition.X, 1);
        Assert.Equal(bouncing.Y, Icon(s.Wrong).AnchoredPosition.Y, 1);
        // Frame 49 is 0.98 s, just before the report; two more frames reach 1.02 s, just after it.
        s.Tree.Host.Step(37);
        Assert.Equal(0, s.WrongReports);
        s.Tree.Host.Step(2);
        Assert.Equal(1, s.WrongReports);
        Assert.Equal(home, Icon(s.Wrong).AnchoredPosition);

        // Half-way through the fade, on the default ease (OutQuad): 1 - 0.7 * 0.75.
        s.Tree.Host.Step(24);
        Assert.InRange(Opacity(Icon(s.Wrong)), 0.47f, 0.495f);
        // Frame 101, at 2.02 s, lies past the end of the fade.
        s.Tree.Host.Step(26);
        Assert.Equal(0.3f, Opacity(s.Wrong.Node), 3);
        Assert.Equal(0.3f, Opacity(Icon(s.Wrong)), 3);
        Assert.Equal(0f, Opacity(Placed(s.Wrong)), 3);

        // A second full drag onto the target: 80 frames, or 1.6 s, would be enough for another
        // report, yet the count stays at 1 and the icon at home.
        s.Tree.PressAndMove(Icon(s.Wrong).WorldPosition, TargetAt);
        s.Tree.Release();
        s.Tree.Host.Step(80);
        Assert.Equal(1, s.WrongReports);
        Assert.Equal(new Vector2(0, 25), Icon(s.Wrong).AnchoredPosition);
    }
}
