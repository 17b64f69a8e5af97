/*
 * Plays the three wallet stages of the loaded kit with clicks, drags and simulated time, and
 * checks the Next button, the description panel, the items, the sounds and the log. OpenStage
 * brings a stage to the point where its items can be dragged, Drop puts one item on the wallet,
 * and the Items table tells which item numbers are right on which stage. Next opens once all of a
 * stage's right items and a wrong one are reported, in either order, or after six right reports.
 * Some tests call Wallet's GetItem or WalletClick directly, to send reports or taps that dragging
 * and clicking could not easily give.
 */
using System.Numerics;
using Baithak.App.Games.Purse;
using Baithak.App.Games.Wallet;
using Baithak.App.Navigation;
using Baithak.Runtime.Animation;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Input;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Tweening;

namespace Baithak.App.Tests.Games;

public sealed class WalletStageTests
{
    /// <summary>
    /// Item numbers as used in the node names item1 to item6. Each stage splits all six into right
    /// and wrong, so Wallet_1 needs four right drops while the other two need two.
    /// </summary>
    private static readonly Dictionary<Screen, (int[] Right, int[] Wrong)> Items = new()
    {
        [Screen.Wallet_1] = ([1, 3, 5, 6], [2, 4]),
        [Screen.Wallet_2] = ([2, 4], [1, 3, 5, 6]),
        [Screen.Wallet_3] = ([1, 5], [2, 3, 4, 6]),
    };

    /// <summary>
    /// The stage's enum name is also the name of the node that holds its items, so renaming either
    /// one breaks this path.
    /// </summary>
    private static Node Item(RealKit kit, Screen stage, int k) => kit.Find(stage, $"{stage}/item{k}");

    private static Vector2 Target(RealKit kit, Screen stage) => kit.Find(stage, "btnWallet/imgTarget").WorldPosition;

    private static Wallet WalletOf(RealKit kit, Screen stage) => kit.Screen(stage).GetComponent<Wallet>()!;

    /// <summary>
    /// Reads the picture inside the button, which the stage dims while Next is locked.
    /// </summary>
    private static float NextAlpha(RealKit kit, Screen stage) => kit.Find(stage, "btnNext/Image").GetComponent<Image>()!.Opacity;

    /// <summary>
    /// The items sit under a node that stays inactive until the wallet is tapped, so the click has
    /// to come before any drag. The waits let what the tap starts run out first.
    /// </summary>
    private static RealKit OpenStage(Screen stage)
    {
        var kit = RealKit.Load();
        kit.Show(stage);
        kit.Click(stage, "btnWallet");
        kit.Host.Advance(1);
        kit.LetTheHandFinish(stage);
        return kit;
    }

    /// <summary>
    /// Drags to the target's centre, so the distance is zero and the item is sure to count as
    /// dropped.
    /// </summary>
    private static void Drop(RealKit kit, Screen stage, int k)
    {
        kit.DragIconTo(Item(kit, stage, k), Target(kit, stage));
        kit.Release();
    }

    [Fact]
    public void Each_stage_says_why_a_wrong_method_came_back_for_a_few_seconds_and_settles_right_ones_inside_the_wallet()
    {
        foreach (var (stage, (right, wrong)) in Items)
        {
            var kit = OpenStage(stage);
            var reason = kit.Find(stage, "pnWrong");
            Assert.False(reason.ActiveSelf);
            Assert.True(kit.Find(stage, "txtInstruction2").ActiveInHierarchy); // the drag line, after the tap

            Drop(kit, stage, wrong[0]);
            Assert.True(reason.ActiveInHierarchy);
            // The line must still show after 4.5 seconds and be gone after 5.5, so its time may be
            // tuned between those two without touching this test.
            kit.Host.Advance(4.5);
            Assert.True(reason.ActiveInHierarchy);
            kit.Host.Advance(1);
            Assert.False(reason.ActiveInHierarchy);

            // The target's world rectangle, against which all four sides of each placed picture
            // are compared.
            var area = kit.Find(stage, "btnWallet/imgTarget").World;
            foreach (var k in right)
            {
                Drop(kit, stage, k);
                var placed = Item(kit, stage, k).Children[0];
                Assert.True(placed.ActiveInHierarchy);
                Assert.True(placed.World.Min.X >= area.Min.X && placed.World.Max.X <= area.Max.X
                    && placed.World.Min.Y >= area.Min.Y && placed.World.Max.Y <= area.Max.Y, $"{placed.Path} sits outside the wallet");
                // The card went with the method: nothing blank is left where it stood.
                Assert.False(Item(kit, stage, k).Children[1].ActiveInHierarchy);
                // The item's own image must take the background's colour so that the empty place
                // does not show. Alpha is set to 1 on both sides, so only red, green and blue are
                // compared.
                var room = kit.Find(stage, "imgBackground").GetComponent<Image>()!.Color;
                Assert.Equal(room with { A = 1 }, Item(kit, stage, k).GetComponent<Image>()!.Color with { A = 1 });
            }

            // Showing the stage again starts without the reason line.
            Drop(kit, stage, wrong[1]);
            // Shows the stage while the second wrong drop's reason is still up, so the line has to
            // be hidden by the show and not by its timer.
            kit.Show(stage);
            Assert.False(reason.ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_authored_items_agree_with_what_each_wallet_stands_for()
    {
        var kit = RealKit.Load();
        foreach (var (stage, (right, wrong)) in Items)
        {
            // The other tests choose items by number from the table, so a flag changed in the kit
            // would mislead them; this compares the two directly.
            Assert.All(right, k => Assert.True(Item(kit, stage, k).GetComponent<ImageDragg>()!.isCorrectAns));
            Assert.All(wrong, k => Assert.False(Item(kit, stage, k).GetComponent<ImageDragg>()!.isCorrectAns));

            // The stage tints Next's picture white: a plain fill would turn the whole button white.
            Assert.NotEmpty(kit.Find(stage, "btnNext/Image").GetComponent<Image>()!.Picture);
        }
    }

    [Fact]
    public void Right_drops_alone_leave_Next_locked_and_one_wrong_drop_opens_it_a_second_later()
    {
        var kit = OpenStage(Screen.Wallet_1);
        foreach (var k in Items[Screen.Wallet_1].Right)
        {
            Drop(kit, Screen.Wallet_1, k);
        }

        // One sound for each of Wallet_1's four right items.
        Assert.Equal(4, kit.Sound.Played.Count(p => p.EndsWith("correct.wav", StringComparison.Ordinal)));
        Assert.False(kit.Button(Screen.Wallet_1, "btnNext").Interactable);
        // A locked Next has its picture at 50/255, about 0.196 opacity.
        Assert.Equal(50 / 255f, NextAlpha(kit, Screen.Wallet_1), 3);

        // Dragged without a release, so the sound is checked while the item is still held, and
        // Next is seen to stay locked at that moment.
        kit.DragIconTo(Item(kit, Screen.Wallet_1, 2), Target(kit, Screen.Wallet_1));
        Assert.Contains(kit.Sound.Played, p => p.EndsWith("wrong.wav", StringComparison.Ordinal));
        Assert.False(kit.Button(Screen.Wallet_1, "btnNext").Interactable);
        kit.Release();
        // Pins the delay to a single step: 48 steps after the release Next is still locked, and
        // the next one opens it.
        kit.Host.Step(48);
        Assert.False(kit.Button(Screen.Wallet_1, "btnNext").Interactable);
        kit.Host.Step(1);
        Assert.True(kit.Button(Screen.Wallet_1, "btnNext").Interactable);
        Assert.Equal(1f, NextAlpha(kit, Screen.Wallet_1), 3);

        // The wrong item ends at 0.3 opacity two seconds after its drop.
        kit.Host.Advance(1);
        Assert.Equal(0.3f, Item(kit, Screen.Wallet_1, 2).Children[1].GetComponent<Image>()!.Opacity, 2);

        // A second wrong drop keeps Next open and does not announce it again.
        Drop(kit, Screen.Wallet_1, 4);
        // Long enough for the second wrong report to arrive, so the single log line is not just
        // one that came too early to count.
        kit.Host.Advance(1.1);
        Assert.True(kit.Button(Screen.Wallet_1, "btnNext").Interactable);
        Assert.Single(kit.LogTexts, t => t == "Ready to GO...");
    }

    [Fact]
    public void A_wrong_drop_first_opens_Next_on_the_last_right_drop_and_six_right_open_it_without_a_wrong_one()
    {
        var kit = OpenStage(Screen.Wallet_2);
        Drop(kit, Screen.Wallet_2, 1);
        // Waits out the second before a wrong item is reported, so the wrong count is in before
        // the right drops start.
        kit.Host.Advance(1.1);
        Drop(kit, Screen.Wallet_2, 2);
        Assert.False(kit.Button(Screen.Wallet_2, "btnNext").Interactable);
        Drop(kit, Screen.Wallet_2, 4);
        // No time is advanced after this drop: a right item reports at once, unlike a wrong one.
        Assert.True(kit.Button(Screen.Wallet_2, "btnNext").Interactable);

        kit.Show(Screen.Wallet_1);
        var wallet = WalletOf(kit, Screen.Wallet_1);
        // Wallet_1 has only four right items, so the reports are sent straight to the stage. Five
        // leave Next locked and the sixth opens it with no wrong report at all.
        for (var i = 0; i < 5; i++)
        {
            wallet.GetItem(true, "Wallet_1");
        }

        Assert.False(kit.Button(Screen.Wallet_1, "btnNext").Interactable);
        wallet.GetItem(true, "Wallet_1");
        Assert.True(kit.Button(Screen.Wallet_1, "btnNext").Interactable);
    }

    [Theory]
    [InlineData("wallet_1")]
    [InlineData("Wallet_2")]
    [InlineData("")]
    public void A_report_for_another_wallet_is_ignored_even_when_it_differs_only_in_case(string name)
    {
        var kit = RealKit.Load();
        kit.Show(Screen.Wallet_1);
        var wallet = WalletOf(kit, Screen.Wallet_1);
        // Six right reports would open Next; for another wallet they do not count.
        for (var i = 0; i < 6; i++)
        {
            wallet.GetItem(true, name);
        }

        Assert.False(kit.Button(Screen.Wallet_1, "btnNext").Interactable);
        // Shows that the reports did reach the stage and were turned away by the name, rather than
        // getting lost on the way.
        Assert.Contains("wrong Wallet", kit.LogTexts);
    }

    [Fact]
    public void Showing_again_resets_the_counts_relocks_Next_and_replays_the_panel_entrance()
    {
        var kit = OpenStage(Screen.Wallet_3);
        // Items 1 and 5 are the right ones and 2 is wrong, just enough to open Next on this stage.
        foreach (var k in new[] { 1, 5, 2 })
        {
            Drop(kit, Screen.Wallet_3, k);
        }

        kit.Host.Advance(1.1);
        Assert.True(kit.Button(Screen.Wallet_3, "btnNext").Interactable);

        // Goes by way of another screen, so the stage is really hidden and shown again.
        kit.Show(Screen.Game2Screen3);
        kit.Show(Screen.Wallet_3);
        var wallet = WalletOf(kit, Screen.Wallet_3);
        var panel = kit.Find(Screen.Wallet_3, "imgDescription");
        Assert.False(kit.Button(Screen.Wallet_3, "btnNext").Interactable);
        Assert.Equal(50 / 255f, NextAlpha(kit, Screen.Wallet_3), 3);
        // No time has passed since the show, so these are the entrance's starting values; one
        // second later the panel has risen to 148, grown to 639 and become opaque.
        Assert.Equal(new Vector2(-30, -176), panel.AnchoredPosition);
        Assert.Equal(new Vector2(671, 454), panel.SizeDelta);
        Assert.Equal(0f, panel.GetComponent<Image>()!.Opacity);
        Assert.False(kit.Find(Screen.Wallet_3, "Wallet_3").ActiveSelf);

        kit.Host.Advance(1);
        Assert.Equal(new Vector2(-30, 148), panel.AnchoredPosition);
        Assert.Equal(new Vector2(671, 639), panel.SizeDelta);
        Assert.Equal(1f, panel.GetComponent<Image>()!.Opacity);

        // The earlier drops no longer count: Next opens again only with this show's two right and one wrong,
        // with its log line once more.
        wallet.GetItem(true, "Wallet_3");
        Assert.False(kit.Button(Screen.Wallet_3, "btnNext").Interactable);
        wallet.GetItem(true, "Wallet_3");
        Assert.False(kit.Button(Screen.Wallet_3, "btnNext").Interactable);
        // Opens Next with no wait, since the one-second delay belongs to the dragged item and not
        // to GetItem.
        wallet.GetItem(false, "Wallet_3");
        Assert.True(kit.Button(Screen.Wallet_3, "btnNext").Interactable);
        // One line from the first show and one from this one: the announcement is made once per
        // show, not once per run.
        Assert.Equal(2, kit.LogTexts.Count(t => t == "Ready to GO..."));

        // The items reset when the options open again.
        kit.Click(Screen.Wallet_3, "btnWallet");
        // Placed pictures are hidden again and the icons are back, so the items can be dragged
        // anew.
        Assert.All(Items[Screen.Wallet_3].Right, k => Assert.False(Item(kit, Screen.Wallet_3, k).Children[0].ActiveSelf));
        Assert.All(Items[Screen.Wallet_3].Right, k => Assert.True(Item(kit, Screen.Wallet_3, k).Children[1].ActiveSelf));
    }

    [Fact]
    public void Taps_on_the_wallet_fold_the_panel_and_open_the_options_then_alternate_the_panel_only()
    {
        var kit = RealKit.Load();
        kit.Show(Screen.Wallet_1);
        // Lets the entrance finish, so the first tap folds a panel that is fully open.
        kit.Host.Advance(1);
        var panel = kit.Find(Screen.Wallet_1, "imgDescription");
        var animator = kit.Screen(Screen.Wallet_1).GetComponent<Animator>()!;
        var options = kit.Find(Screen.Wallet_1, "Wallet_1");

        kit.Click(Screen.Wallet_1, "btnWallet");
        Assert.True(animator.GetBool("OptionAnim"));
        Assert.True(options.ActiveSelf);
        kit.Host.Advance(1);
        // The height takes two seconds to fold, so after one it must still be above its final 454.
        Assert.True(panel.SizeDelta.Y > 454);
        kit.Host.Advance(1);
        Assert.Equal(new Vector2(671, 454), panel.SizeDelta);
        Assert.Equal(0f, panel.GetComponent<Image>()!.Opacity);
        kit.LetTheHandFinish(Screen.Wallet_1);

        kit.Click(Screen.Wallet_1, "btnWallet");
        kit.Host.Advance(1.5);
        Assert.Equal(new Vector2(-30, 148), panel.AnchoredPosition);
        Assert.Equal(1f, panel.GetComponent<Image>()!.Opacity);
        // The second tap brings only the panel back. The options opened by the first tap stay open
        // through this tap and the next, and the animator stays in its Open state.
        Assert.True(options.ActiveSelf);

        kit.Click(Screen.Wallet_1, "btnWallet");
        kit.Host.Advance(2);
        Assert.Equal(0f, panel.GetComponent<Image>()!.Opacity);
        Assert.True(options.ActiveSelf);
        Assert.Equal("Open", animator.CurrentStateName);
    }

    /// <summary>
    /// The panel's three tweens sampled part-way, against the default easing over each one's own duration:
    /// the entrance on a show, the fold on the first tap and the return on the second.
    /// </summary>
    [Theory]
    [InlineData("entrance", 0.4, 1.0, 1.0, 0.5)]
    [InlineData("fold", 1.0, 1.5, 2.0, 1.8)]
    [InlineData("return", 0.4, 1.5, 1.0, 0.5)]
    public void The_description_panel_moves_grows_and_fades_each_over_its_own_time(
        string phase, double at, float positionSeconds, float sizeSeconds, float opacitySeconds)
    {
        var kit = RealKit.Load();
        kit.Show(Screen.Wallet_2);
        var wallet = WalletOf(kit, Screen.Wallet_2);
        var panel = kit.Find(Screen.Wallet_2, "imgDescription");
        var picture = panel.GetComponent<Image>()!;
        if (phase != "entrance")
        {
            // Longer than the entrance, so the fold starts from the open values: 148, 639 and
            // opacity 1.
            kit.Host.Advance(1.5);
            wallet.WalletClick();
        }

        if (phase == "return")
        {
            // Longer than the fold's slowest tween of 2 seconds, so the return starts from a panel
            // at rest.
            kit.Host.Advance(2.5);
            // The fold ends at -176.49 while the entrance starts at -176. The tight tolerance
            // keeps the two apart, and the return has to start from the former.
            Assert.Equal(-176.49f, panel.AnchoredPosition.Y, 0.001f);
            wallet.WalletClick();
        }

        var (fromY, toY) = phase switch { "entrance" => (-176f, 148f), "fold" => (148f, -176.49f), _ => (-176.49f, 148f) };
        var (fromH, toH) = phase == "fold" ? (639f, 454f) : (454f, 639f);
        var (fromA, toA) = phase == "fold" ? (1f, 0f) : (0f, 1f);
        // Eases the share of the duration that has passed. For the fold at 1 second that share is
        // 1/1.5 = 0.67 for position, 1/2 = 0.5 for size and 1/1.8 = 0.56 for opacity, so a tween
        // given another's duration shows up.
        float Expected(float from, float to, float seconds) => from + ((to - from) * Easing.Evaluate(Easing.Default, (float)(at / seconds)));

        kit.Host.Advance(at);
        // Each tolerance is 2% of the distance covered: 324 is 148 + 176, which allows about 6.5
        // units, and 185 is 639 - 454, which allows 3.7.
        Assert.Equal(Expected(fromY, toY, positionSeconds), panel.AnchoredPosition.Y, 324 * 0.02f);
        Assert.Equal(Expected(fromH, toH, sizeSeconds), panel.SizeDelta.Y, 185 * 0.02f);
        Assert.Equal(Expected(fromA, toA, opacitySeconds), picture.Opacity, 0.02f);
        Assert.Equal(-30f, panel.AnchoredPosition.X);

        // Only the fold's size snaps to whole units.
        if (phase == "fold")
        {
            Assert.Equal(MathF.Round(panel.SizeDelta.Y), panel.SizeDelta.Y);
        }
    }

    [Fact]
    public void A_quick_second_tap_on_the_wallet_ends_with_the_panel_open_as_it_is_marked()
    {
        var kit = RealKit.Load();
        kit.Show(Screen.Wallet_2);
        var wallet = WalletOf(kit, Screen.Wallet_2);
        var panel = kit.Find(Screen.Wallet_2, "imgDescription");
        kit.Host.Advance(1.5);

        wallet.WalletClick();
        // The fold has barely begun. If its size tween kept running beside the return, it would
        // end at 2 seconds, after the return's at 1.2, and leave the panel folded; the 3 seconds
        // below give it time to show.
        kit.Host.Advance(0.2);
        wallet.WalletClick();
        kit.Host.Advance(3);

        Assert.Equal(new Vector2(-30, 148), panel.AnchoredPosition);
        Assert.Equal(new Vector2(671, 639), panel.SizeDelta);
        Assert.Equal(1f, panel.GetComponent<Image>()!.Opacity);
    }

    [Theory]
    [InlineData(Screen.Wallet_1, 0, Screen.Game2Screen3)]
    [InlineData(Screen.Wallet_2, 1, Screen.Game2Screen3)]
    [InlineData(Screen.Wallet_3, 2, Screen.Section4DescriptionScreen3)]
    public void Next_hands_back_to_the_purse_choice_or_leaves_the_game(Screen stage, int index, Screen expected)
    {
        var kit = RealKit.Load();
        kit.Show(stage);
        PurseTurn.In(kit.Host.Scene).modifyPurse = false;
        // An index that belongs to no wallet moves nowhere but still sets the purse flag.
        WalletOf(kit, stage).NextButtonn(7);
        Assert.Equal(stage, kit.Manager.currentScreen);
        Assert.True(PurseTurn.In(kit.Host.Scene).modifyPurse);

        // Cleared again, so the last assert proves that this call sets it too.
        PurseTurn.In(kit.Host.Scene).modifyPurse = false;
        WalletOf(kit, stage).NextButtonn(index);
        Assert.Equal(expected, kit.Manager.currentScreen);
        Assert.True(PurseTurn.In(kit.Host.Scene).modifyPurse);
    }

    [Fact]
    public void A_back_request_stays_on_the_wallet_and_Back_and_Home_set_the_purse_flag_and_leave()
    {
        var kit = RealKit.Load();
        kit.Show(Screen.Game2Screen3);
        kit.Show(Screen.Wallet_2);
        // Game2Screen3 was shown just before, so there is a screen to go back to and the stage has
        // to hold the request itself.
        kit.Host.Press(UiKey.Back);
        Assert.Equal(Screen.Wallet_2, kit.Manager.currentScreen);

        PurseTurn.In(kit.Host.Scene).modifyPurse = false;
        kit.Click(Screen.Wallet_2, "btnHome");
        Assert.Equal(Screen.SecondScreen, kit.Manager.currentScreen);
        Assert.True(PurseTurn.In(kit.Host.Scene).modifyPurse);
        kit.Show(Screen.Wallet_2);
        PurseTurn.In(kit.Host.Scene).modifyPurse = false;
        kit.Click(Screen.Wallet_2, "btnBack");
        // SecondScreen was the one shown before, so the Back button goes to a fixed screen and not
        // to the previous one.
        Assert.Equal(Screen.Game2Screen1, kit.Manager.currentScreen);
        Assert.True(PurseTurn.In(kit.Host.Scene).modifyPurse);
    }
}
