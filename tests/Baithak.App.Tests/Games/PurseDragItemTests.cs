using System.Numerics;
using Baithak.App.Games.Purse;
using Baithak.App.Navigation;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Tweening;

namespace Baithak.App.Tests.Games;

[Collection("games")]
public sealed class PurseDragItemTests
{
    private static readonly Vector2 ItemAt = new(400, 500);
    private static readonly Vector2 IconAt = ItemAt + new Vector2(0, 25);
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

    private static ImageDrag Item(Node parent, string name, Vector2 at, Node target, bool isCorrect)
    {
        var node = GameTree.AddDragNodes(parent, name, at, PlacedAt);
        var drag = node.AddComponent(new ImageDrag { target = target, isCorrectAns = isCorrect });
        var pointer = node.AddComponent(new PointerEvents());
        pointer.OnPointerDownEvent.AddListener(drag.PointerDown);
        pointer.OnPointerUpEvent.AddListener(drag.PointerUp);
        return drag;
    }

    private static Node Icon(ImageDrag item) => item.Node.Children[1];

    private static Node Placed(ImageDrag item) => item.Node.Children[0];

    private static float Opacity(Node node) => node.GetComponent<Graphic>()!.Opacity;

    [Fact]
    public void Released_beyond_the_radius_the_icon_glides_home_with_OutCubic_and_can_be_dragged_again_at_once()
    {
        var s = Build();
        var releasedAt = new Vector2(1000, 525);
        s.Tree.PressAndMove(IconAt, releasedAt);
        Assert.Equal(releasedAt, Icon(s.Right).WorldPosition);
        s.Tree.Release();
        var start = Icon(s.Right).AnchoredPosition;
        var home = new Vector2(0, 25);

        s.Tree.Host.Step(12);
        var expected = Vector2.Lerp(start, home, Easing.Evaluate(Ease.OutCubic, 0.24f));
        Assert.Equal(expected.X, Icon(s.Right).AnchoredPosition.X, 1);
        s.Tree.Host.Step(38);
        Assert.Equal(home, Icon(s.Right).AnchoredPosition);
        Assert.Equal(0, s.RightReports);

        // Mid-glide, a new press takes the icon straight back under the finger.
        s.Tree.PressAndMove(IconAt, releasedAt);
        s.Tree.Release();
        s.Tree.Host.Step(5);
        var glidingAt = Icon(s.Right).WorldPosition;
        s.Tree.PressAndMove(glidingAt, new Vector2(900, 700), frames: 3);
        Assert.Equal(new Vector2(900, 700), Icon(s.Right).WorldPosition);
        Assert.Equal(0, s.RightReports);
    }

    [Fact]
    public void A_right_item_at_exactly_250_px_is_dropped_with_the_finger_down_and_shows_its_placed_picture()
    {
        var s = Build();
        s.Tree.PressAndMove(IconAt, TargetAt - new Vector2(250, 0));
        Assert.Equal(1, s.RightReports);
        Assert.False(Icon(s.Right).ActiveSelf);
        Assert.True(Placed(s.Right).ActiveSelf);
        Assert.Equal(PlacedAt, Placed(s.Right).AnchoredPosition);

        s.Tree.Release();
        s.Tree.Host.Step(60);
        Assert.Equal(1, s.RightReports);
        Assert.False(Icon(s.Right).ActiveSelf);
        Assert.True(Placed(s.Right).ActiveSelf);
    }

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
        var bouncing = Vector2.Lerp(droppedAt - wrongIcon + home, home, Easing.Evaluate(Ease.OutBounce, 0.24f));
        Assert.Equal(bouncing.X, Icon(s.Wrong).AnchoredPosition.X, 1);
        Assert.Equal(bouncing.Y, Icon(s.Wrong).AnchoredPosition.Y, 1);
        s.Tree.Host.Step(37);
        Assert.Equal(0, s.WrongReports);
        s.Tree.Host.Step(2);
        Assert.Equal(1, s.WrongReports);
        Assert.Equal(home, Icon(s.Wrong).AnchoredPosition);

        // Half-way through the fade, on the default ease (OutQuad): 1 - 0.7 * 0.75.
        s.Tree.Host.Step(24);
        Assert.InRange(Opacity(Icon(s.Wrong)), 0.47f, 0.495f);
        s.Tree.Host.Step(26);
        Assert.Equal(0.3f, Opacity(s.Wrong.Node), 3);
        Assert.Equal(0.3f, Opacity(Icon(s.Wrong)), 3);
        Assert.Equal(0f, Opacity(Placed(s.Wrong)), 3);

        s.Tree.PressAndMove(Icon(s.Wrong).WorldPosition, TargetAt);
        s.Tree.Release();
        s.Tree.Host.Step(80);
        Assert.Equal(1, s.WrongReports);
        Assert.Equal(new Vector2(0, 25), Icon(s.Wrong).AnchoredPosition);
    }

    [Fact]
    public void Showing_again_makes_every_item_ready_with_drawing_order_1_then_3_after_0_8s()
    {
        var s = Build();
        s.Tree.PressAndMove(IconAt, TargetAt);
        s.Tree.Release();
        s.Tree.PressAndMove(Icon(s.Wrong).WorldPosition, TargetAt);
        s.Tree.Release();
        s.Tree.Host.Step(120);

        s.Tree.Show(Screen.SecondScreen);
        s.Tree.Show(Screen.Game2Screen1);
        foreach (var item in new[] { s.Right, s.Wrong })
        {
            Assert.True(Icon(item).ActiveSelf);
            Assert.False(Placed(item).ActiveSelf);
            Assert.Equal(new Vector2(0, 25), Icon(item).AnchoredPosition);
            Assert.Equal(1f, Opacity(item.Node));
            Assert.Equal(1f, Opacity(Icon(item)));
            Assert.Equal(1, Icon(item).GetComponent<DrawLayer>()!.Order);
        }

        s.Tree.Host.Step(39);
        Assert.Equal(1, Icon(s.Right).GetComponent<DrawLayer>()!.Order);
        s.Tree.Host.Step(1);
        Assert.Equal(3, Icon(s.Right).GetComponent<DrawLayer>()!.Order);

        s.Tree.PressAndMove(IconAt, TargetAt);
        Assert.Equal(2, s.RightReports);
    }
}
