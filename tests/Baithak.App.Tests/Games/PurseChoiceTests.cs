/*
 * Checks which of the three purses the choice on Game2Screen3 offers, and where its controls lead.
 * The choice settles this each time it is shown: with modifyPurse set it moves one on from the
 * purse it opened last, going from 3 back to 1, and without the flag it opens purse 1. Tests
 * therefore set the flag first, show the screen next and read the result through OpenPurse. The
 * last test plays the whole round by finger, from the choice through three wallets into the
 * lesson.
 */
using Baithak.App.Games.Purse;
using Baithak.App.Games.Wallet;
using Baithak.App.Navigation;

namespace Baithak.App.Tests.Games;

public sealed class PurseChoiceTests
{
    /// <summary>
    /// Returns the number of the one purse that can be pressed. It fails when none or several are
    /// open, or when a purse and its btnShow control disagree.
    /// </summary>
    private static int OpenPurse(RealKit kit)
    {
        var open = Enumerable.Range(1, 3)
            .Where(i => kit.Button(Screen.Game2Screen3, $"pnDescription/btnPurse{i}").Interactable)
            .ToList();
        foreach (var i in Enumerable.Range(1, 3))
        {
            Assert.Equal(
                kit.Button(Screen.Game2Screen3, $"pnDescription/btnPurse{i}").Interactable,
                kit.Button(Screen.Game2Screen3, $"pnDescription/btnShow{i}").Interactable);
        }

        return Assert.Single(open);
    }

    [Fact]
    public void With_the_flag_set_the_open_purse_advances_1_2_3_1_and_without_it_is_purse_1()
    {
        var kit = RealKit.Load();
        PurseTurn.In(kit.Host.Scene).modifyPurse = true;
        kit.Show(Screen.Game2Screen3);
        // Nothing has been opened before this, so even with the flag set the first showing gives
        // purse 1.
        Assert.Equal(1, OpenPurse(kit));

        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // Leaves the choice, so that the next Show is a new showing and not a repeat of the
            // current screen.
            kit.Show(Screen.Wallet_1);
            PurseTurn.In(kit.Host.Scene).modifyPurse = true;
            kit.Show(Screen.Game2Screen3);
            seen.Add(OpenPurse(kit));
        }

        Assert.Equal([2, 3, 1, 2], seen);
        // Purse 2 was opened last, so purse 1 here comes from the cleared flag and not from the
        // turn.
        kit.Show(Screen.Wallet_1);
        PurseTurn.In(kit.Host.Scene).modifyPurse = false;
        kit.Show(Screen.Game2Screen3);
        Assert.Equal(1, OpenPurse(kit));
    }

    /// <summary>
    /// nextWithFlagSet is the purse expected at the very end, when the flag is set again after
    /// leaving by the control; it tells which purse the choice then holds as opened last.
    /// </summary>
    [Theory]
    [InlineData("btnHome", Screen.SecondScreen, 3)]
    [InlineData("btnBack", Screen.Game2Screen2, 2)]
    public void Home_or_Back_then_a_new_walk_opens_purse_1(string control, Screen leadsTo, int nextWithFlagSet)
    {
        var kit = RealKit.Load();
        kit.Show(Screen.Game2Screen3);
        PurseTurn.In(kit.Host.Scene).modifyPurse = true;
        kit.Show(Screen.Wallet_1);
        kit.Show(Screen.Game2Screen3);
        Assert.Equal(2, OpenPurse(kit));

        kit.Click(Screen.Game2Screen3, control);
        Assert.Equal(leadsTo, kit.Manager.currentScreen);
        Assert.False(PurseTurn.In(kit.Host.Scene).modifyPurse);
        kit.Show(Screen.Game2Screen3);
        Assert.Equal(1, OpenPurse(kit));

        // Back opens the choice again as it leaves (purse 1 recorded as the last opened); Home does not.
        PurseTurn.In(kit.Host.Scene).modifyPurse = true;
        kit.Show(Screen.Wallet_1);
        kit.Show(Screen.Game2Screen3);
        Assert.Equal(2, OpenPurse(kit));
        kit.Click(Screen.Game2Screen3, control);
        // Purse 2 was open before the click. Home leaves 2 as the last, so the next is 3; Back has
        // recorded 1, so the next is 2.
        PurseTurn.In(kit.Host.Scene).modifyPurse = true;
        kit.Show(Screen.Game2Screen3);
        Assert.Equal(nextWithFlagSet, OpenPurse(kit));
    }

    [Theory]
    [InlineData("btnPurse1")]
    [InlineData("btnShow1")]
    public void Both_controls_of_the_open_purse_lead_to_its_wallet_and_closed_ones_do_nothing(string control)
    {
        var kit = RealKit.Load();
        PurseTurn.In(kit.Host.Scene).modifyPurse = false;
        kit.Show(Screen.Game2Screen3);
        // The closed controls are pressed first, while the choice is still current, so that a
        // wrong lead would show in the check that follows.
        kit.Click(Screen.Game2Screen3, "pnDescription/btnPurse2");
        kit.Click(Screen.Game2Screen3, "pnDescription/btnShow3");
        Assert.Equal(Screen.Game2Screen3, kit.Manager.currentScreen);
        kit.Click(Screen.Game2Screen3, "pnDescription/" + control);
        Assert.Equal(Screen.Wallet_1, kit.Manager.currentScreen);
        Assert.False(PurseTurn.In(kit.Host.Scene).modifyPurse);
    }

    [Fact]
    public void A_purse_that_is_not_offered_looks_faded_face_and_label_alike()
    {
        var kit = RealKit.Load();
        kit.Show(Screen.Game2Screen3);
        kit.Host.Step();
        var open = kit.Find(Screen.Game2Screen3, "pnDescription/btnShow1/txtLabel").GetComponent<Runtime.Controls.Label>()!;
        var closed = kit.Find(Screen.Game2Screen3, "pnDescription/btnShow2/txtLabel").GetComponent<Runtime.Controls.Label>()!;
        var closedFace = kit.Find(Screen.Game2Screen3, "pnDescription/btnShow2").GetComponent<Runtime.Controls.Image>()!;
        Assert.Equal(1, open.StateTint.A);
        Assert.True(closed.StateTint.A < 1, "the label of a closed purse's control looks usable");
        // Compares the whole tint and not only its alpha, so face and label have to fade in the
        // same way.
        Assert.Equal(closedFace.StateTint, closed.StateTint);
    }

    [Fact]
    public void The_whole_game_is_played_by_finger_from_the_purse_choice_through_three_wallets_into_the_lesson()
    {
        var kit = RealKit.Load();
        PurseTurn.In(kit.Host.Scene).modifyPurse = false;
        kit.Show(Screen.Game2Screen3);
        // The right items of each wallet, by purse number; the other items from 1 to 6 are wrong.
        var rights = new Dictionary<int, int[]> { [1] = [1, 3, 5, 6], [2] = [2, 4], [3] = [1, 5] };
        for (var i = 1; i <= 3; i++)
        {
            Assert.Equal(i, OpenPurse(kit));
            kit.Click(Screen.Game2Screen3, $"pnDescription/btnShow{i}");
            // Relies on the three wallets following one another in the Screen enum: purse 3 gives
            // Wallet_1 + 2, which is Wallet_3.
            var stage = Screen.Wallet_1 + (i - 1);
            Assert.Equal(stage, kit.Manager.currentScreen);
            kit.Click(stage, "btnWallet");
            kit.Host.Advance(1);
            kit.LetTheHandFinish(stage);
            var target = kit.Find(stage, "btnWallet/imgTarget").WorldPosition;
            // The lowest item that is not right: 2 for wallet 1, 1 for wallet 2 and 2 for wallet
            // 3. It is dropped last, so the wait after the loop covers its delayed report.
            var wrong = Enumerable.Range(1, 6).Except(rights[i]).First();
            foreach (var k in rights[i].Append(wrong))
            {
                kit.DragIconTo(kit.Find(stage, $"{stage}/item{k}"), target, frames: 4);
                kit.Release();
            }

            kit.Host.Advance(1.1);
            // After wallets 1 and 2 this returns to the choice with the next purse open, which the
            // first check of the next pass confirms; after wallet 3 it leads to the lesson.
            kit.Click(stage, "btnNext");
        }

        Assert.Equal(Screen.Section4DescriptionScreen3, kit.Manager.currentScreen);
        Assert.Equal(3, kit.LogTexts.Count(t => t == "Ready to GO..."));
        Assert.DoesNotContain(kit.Host.Log.Entries, e => e.Level == Runtime.Logging.DevLogLevel.Error);
    }
}
