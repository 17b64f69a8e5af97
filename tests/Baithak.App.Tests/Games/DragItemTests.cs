/*
 * Runs the same drag scenarios against the purse's ImageDrag and the wallet's ImageDragg, chosen
 * by the kind each theory receives. Rig builds one screen with a right and a wrong item over a
 * shared target and turns the two ways of reporting a drop into two counters. The tests then
 * press, move and release through GameTree, whose manual clock advances 0.02 s a step, so step
 * counts stand for exact times: 50 steps are 1 s. Positions are in screen pixels except PlacedAt
 * and IconHome, which are relative to the item.
 */
using System.Numerics;
using Baithak.App.Games.Purse;
using Baithak.App.Games.Wallet;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Tweening;

namespace Baithak.App.Tests.Games;

/// <summary>
/// What the purse's and the wallet's draggable items have in common for the worker: the drag, the drop radius,
/// the glide home and the reset when the screen is shown again. Each kind reports a drop to its stage its own way.
/// </summary>
public sealed class DragItemTests
{
    public const string Purse = "purse";
    public const string Wallet = "wallet";

    private static readonly Vector2 ItemAt = new(400, 500);
    /// <summary>
    /// The icon sits 25 px above the item's position, as GameTree.AddDragNodes places it. This
    /// offset and IconHome must change together with that method, or presses and home checks will
    /// be off.
    /// </summary>
    private static readonly Vector2 IconAt = ItemAt + new Vector2(0, 25);
    private static readonly Vector2 TargetAt = new(1400, 500);
    private static readonly Vector2 PlacedAt = new(700, -100);
    private static readonly Vector2 IconHome = new(0, 25);

    public static TheoryData<string> Kinds => new() { Purse, Wallet };

    /// <summary>A right and a wrong item of one kind over one target, counting the drops each reports.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Kept in a field because the event can only be detached with the same delegate that was
        /// attached. It stays null for the purse, whose listeners belong to the items themselves.
        /// </summary>
        private readonly ImageDragg.OnDragComplete? walletReport;

        public Rig(string kind)
        {
            // Both are filled in by the callback while GameTree.Create runs, which is why they can
            // be read as non-null straight after it.
            Node? right = null, wrong = null;
            Tree = GameTree.Create(Screen.Game2Screen1, (screen, node) =>
            {
                if (screen != Screen.Game2Screen1)
                {
                    return;
                }

                var target = GameTree.Place(node, "imgTarget", TargetAt, new Vector2(200, 200));
                var parent = kind == Wallet ? ScreenTree.Fill(node.AddChild(new Node("Wallet_9"))) : node;
                // The right item is added before the wrong one, and the test of draw order depends
                // on that. The wrong item lies 300 px lower, at (400, 200), so its icon rests at
                // (400, 225), well clear of the right one's.
                right = Item(kind, parent, "itemRight", ItemAt, target, isCorrect: true);
                wrong = Item(kind, parent, "itemWrong", ItemAt + new Vector2(0, -300), target, isCorrect: false);
            });
            Right = right!;
            Wrong = wrong!;
            if (kind == Purse)
            {
                // A purse item has its own event without arguments, so the counter is chosen by
                // which item the listener is attached to.
                Right.GetComponent<ImageDrag>()!.onDragComplete.AddListener(() => RightReports++);
                Wrong.GetComponent<ImageDrag>()!.onDragComplete.AddListener(() => WrongReports++);
            }
            else
            {
                // Wallet items report through one event for the scene, so the counter is chosen by
                // the flag that comes with the report.
                walletReport = (correct, _) =>
                {
                    if (correct)
                    {
                        RightReports++;
                    }
                    else
                    {
                        WrongReports++;
                    }
                };
                WalletDrops.In(Tree.Host.Scene).onDragComplete += walletReport;
            }
        }

        public GameTree Tree { get; }

        public Node Right { get; }

        public Node Wrong { get; }

        public int RightReports { get; private set; }

        public int WrongReports { get; private set; }

        public void Dispose()
        {
            if (walletReport is not null)
            {
                WalletDrops.In(Tree.Host.Scene).onDragComplete -= walletReport;
            }
        }

        private static Node Item(string kind, Node parent, string name, Vector2 at, Node target, bool isCorrect)
        {
            var node = GameTree.AddDragNodes(parent, name, at, PlacedAt);
            if (kind == Wallet)
            {
                node.AddComponent(new ImageDragg { target = target, isCorrectAns = isCorrect });
                return node;
            }

            var drag = node.AddComponent(new ImageDrag { target = target, isCorrectAns = isCorrect });
            // The purse item receives presses through a PointerEvents component wired to its two
            // methods. The wallet item above needs no such wiring here.
            var pointer = node.AddComponent(new PointerEvents());
            pointer.OnPointerDownEvent.AddListener(drag.PointerDown);
            pointer.OnPointerUpEvent.AddListener(drag.PointerUp);
            return node;
        }
    }

    /// <summary>
    /// Icon and Placed rely on the order in which GameTree.AddDragNodes adds the children: the
    /// placed picture first, the icon second.
    /// </summary>
    private static Node Icon(Node item) => item.Children[1];

    private static Node Placed(Node item) => item.Children[0];

    private static float Opacity(Node node) => node.GetComponent<Graphic>()!.Opacity;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Released_beyond_the_radius_the_icon_glides_home_over_1s_with_OutCubic_and_can_be_dragged_again_at_once(string kind)
    {
        using var s = new Rig(kind);
        // About 401 px from the target (400 across, 25 up), so outside the 250 px radius.
        var releasedAt = new Vector2(1000, 525);
        s.Tree.PressAndMove(IconAt, releasedAt);
        Assert.Equal(releasedAt, Icon(s.Right).WorldPosition);
        s.Tree.Release();
        var start = Icon(s.Right).AnchoredPosition;

        // 12 steps are 0.24 s of the 1 s glide, where OutCubic gives 1 - 0.76³, about 0.56. From
        // an X of 600 the icon should be near 263. The next 13 steps reach 0.5 s, where the curve
        // gives 0.875 and X is 75, and the last 25 complete the second.
        s.Tree.Host.Step(12);
        var expected = Vector2.Lerp(start, IconHome, Easing.Evaluate(Ease.OutCubic, 0.24f));
        Assert.Equal(expected.X, Icon(s.Right).AnchoredPosition.X, 1);
        s.Tree.Host.Step(13);
        expected = Vector2.Lerp(start, IconHome, Easing.Evaluate(Ease.OutCubic, 0.5f));
        Assert.Equal(expected.X, Icon(s.Right).AnchoredPosition.X, 1);
        s.Tree.Host.Step(25);
        Assert.Equal(IconHome, Icon(s.Right).AnchoredPosition);
        Assert.Equal(0, s.RightReports);

        // Mid-glide, a new press takes the icon straight back under the finger.
        s.Tree.PressAndMove(IconAt, releasedAt);
        s.Tree.Release();
        s.Tree.Host.Step(5);
        // Five steps into the glide the icon is between the release point and home, so the press
        // has to aim at where it is now. The new end point is about 539 px from the target, so no
        // drop is reported either.
        var glidingAt = Icon(s.Right).WorldPosition;
        s.Tree.PressAndMove(glidingAt, new Vector2(900, 700), frames: 3);
        Assert.Equal(new Vector2(900, 700), Icon(s.Right).WorldPosition);
        Assert.Equal(0, s.RightReports);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_right_item_is_dropped_at_250_px_not_251_with_the_finger_down_and_shows_its_placed_picture(string kind)
    {
        using var s = new Rig(kind);
        // Stops at (1149, 500), one pixel outside the radius. The icon is still held and exactly
        // under the pointer.
        s.Tree.PressAndMove(IconAt, TargetAt - new Vector2(251, 0));
        Assert.Equal(0, s.RightReports);
        Assert.True(Icon(s.Right).ActiveSelf);
        Assert.Equal(TargetAt - new Vector2(251, 0), Icon(s.Right).WorldPosition);

        // One pixel nearer makes the distance exactly 250, which counts as inside. The pointer has
        // not been released, so the drop comes from the move alone.
        s.Tree.Host.MoveTo(TargetAt - new Vector2(250, 0));
        s.Tree.Host.Step();
        Assert.Equal(1, s.RightReports);
        Assert.False(Icon(s.Right).ActiveSelf);
        Assert.True(Placed(s.Right).ActiveSelf);
        Assert.Equal(PlacedAt, Placed(s.Right).AnchoredPosition);

        s.Tree.Release();
        // 60 steps are 1.2 s, longer than the glide home, so a release that wrongly sent the icon
        // back or reported again would show by now.
        s.Tree.Host.Step(60);
        Assert.Equal(1, s.RightReports);
        Assert.False(Icon(s.Right).ActiveSelf);
        Assert.True(Placed(s.Right).ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Dropped_items_ignore_presses_until_shown_again_then_are_ready_and_drawn_on_top_after_0_8s(string kind)
    {
        using var s = new Rig(kind);
        s.Tree.PressAndMove(IconAt, TargetAt);
        s.Tree.Release();
        var wrongHome = Icon(s.Wrong).WorldPosition;
        s.Tree.PressAndMove(wrongHome, TargetAt);
        s.Tree.Release();
        // 2.4 s leaves time for the wrong item's delayed report and for its fade to 0.3 to finish.
        s.Tree.Host.Step(120);
        Assert.Equal((1, 1), (s.RightReports, s.WrongReports));
        Assert.Equal(0.3f, Opacity(Icon(s.Wrong)), 3);

        // The wrong icon is still visible at home, so this press does land on it, yet neither the
        // counters nor its position may change.
        s.Tree.PressAndMove(wrongHome, TargetAt);
        s.Tree.Release();
        s.Tree.Host.Step(60);
        Assert.Equal((1, 1), (s.RightReports, s.WrongReports));
        Assert.Equal(wrongHome, Icon(s.Wrong).WorldPosition);

        s.Tree.Show(Screen.SecondScreen);
        // No step is taken between showing the screen and the checks below, so the reset has to be
        // complete when Show returns.
        s.Tree.Show(Screen.Game2Screen1);
        foreach (var item in new[] { s.Right, s.Wrong })
        {
            Assert.True(Icon(item).ActiveSelf);
            Assert.False(Placed(item).ActiveSelf);
            Assert.Equal(IconHome, Icon(item).AnchoredPosition);
            Assert.Equal(1f, Opacity(item));
            Assert.Equal(1f, Opacity(Icon(item)));
            Assert.Equal(1, Icon(item).GetComponent<DrawLayer>()!.Order);
        }

        // 39 steps are 0.78 s, just short of the change. The 40th reaches 0.80 s, when the layer's
        // order goes from 1 to 3.
        s.Tree.Host.Step(39);
        Assert.Equal(1, Icon(s.Right).GetComponent<DrawLayer>()!.Order);
        s.Tree.Host.Step(1);
        Assert.Equal(3, Icon(s.Right).GetComponent<DrawLayer>()!.Order);

        s.Tree.PressAndMove(IconAt, TargetAt);
        s.Tree.Release();
        s.Tree.PressAndMove(wrongHome, TargetAt);
        s.Tree.Release();
        // The right item reports during the drag, but the wrong one needs this wait before its
        // second report is counted.
        s.Tree.Host.Step(60);
        Assert.Equal((2, 2), (s.RightReports, s.WrongReports));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Leaving_the_stage_during_a_wrong_items_fade_and_coming_back_leaves_it_fully_shown_at_home_and_in_play(string kind)
    {
        using var s = new Rig(kind);
        var wrongHome = Icon(s.Wrong).WorldPosition;
        // The end point is 100 px from the target, inside the radius, and is reached in a single
        // move.
        s.Tree.PressAndMove(wrongHome, TargetAt + new Vector2(0, -100), frames: 1);
        s.Tree.Release();

        // 1.5 s on: reported, half-way through the fade to 0.3.
        s.Tree.Host.Advance(1.5);
        Assert.Equal(1, s.WrongReports);
        // The range leaves out both 1 and 0.3, which proves that the screen is left while the fade
        // is still running.
        Assert.InRange(Opacity(s.Wrong), 0.31f, 0.99f);
        s.Tree.Show(Screen.SecondScreen);
        s.Tree.Show(Screen.Game2Screen1);
        // Longer than the rest of the fade would take, so a tween that survived the screen change
        // would have darkened the item by the checks below.
        s.Tree.Host.Advance(2);

        Assert.Equal(1f, Opacity(s.Wrong));
        Assert.Equal(1f, Opacity(Icon(s.Wrong)));
        Assert.Equal(wrongHome, Icon(s.Wrong).WorldPosition);
        s.Tree.PressAndMove(wrongHome, TargetAt);
        s.Tree.Release();
        s.Tree.Host.Advance(1.1);
        Assert.Equal(2, s.WrongReports);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_held_icon_draws_over_the_icons_after_it_until_it_is_released_or_dropped(string kind)
    {
        using var s = new Rig(kind);
        // Passes the 0.8 s after which the icons' layers rise to their usual order, 3. Earlier,
        // the order would still be 1 and the last check on it would fail.
        s.Tree.Host.Advance(1);
        var wrongHome = Icon(s.Wrong).WorldPosition;

        // The right item comes first in the tree; held, it passes over the wrong one's icon, not under it.
        s.Tree.PressAndMove(IconAt, wrongHome);
        var hits = s.Tree.Host.HitTest(wrongHome);
        Assert.Same(Icon(s.Right), hits?.Node);
        s.Tree.Release();
        // One step into the glide the icons still overlap. With the right one back at order 3, the
        // later item in the tree wins the hit test.
        Assert.Same(Icon(s.Wrong), s.Tree.Host.HitTest(wrongHome)?.Node);
        Assert.Equal(3, Icon(s.Right).GetComponent<DrawLayer>()!.Order);

        // Lets the 1 s glide finish, so that the next press finds the icon at IconAt.
        s.Tree.Host.Advance(1.2);
        s.Tree.PressAndMove(IconAt, TargetAt);
        Assert.Equal(1, s.RightReports);
        // Release has not been called here: the drop itself must put the layer back.
        Assert.Equal(3, Icon(s.Right).GetComponent<DrawLayer>()!.Order);
    }
}
