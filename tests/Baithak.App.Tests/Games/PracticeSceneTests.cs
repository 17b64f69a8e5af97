/*
 * Walks through the purse practice of the "PracticePurse.yaml" kit on a headless host: the menu,
 * the description screens, the three sorting stages and the way out to the purse choice or the
 * lesson. Screens come at two levels: the manager's own, and those of the SoundTest navigator
 * nested in Game2Screen2, which holds the descriptions and stages. Stage tests open theirs through
 * OpenStage and play it with Drop. The modifyPurse flag on the scene's PurseTurn carries state
 * between screens. The clock is manual, so the waits between steps are part of what is tested.
 */
using System.Numerics;
using Baithak.App.Games.Purse;
using Baithak.App.Navigation;
using Baithak.Runtime.Animation;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Tests.Games;

public sealed class PracticeSceneTests
{
    private static SoundTest Navigator(RealKit kit) =>
        kit.Screen(Screen.Game2Screen2).Find("PurseGame")!.GetComponent<SoundTest>()!;

    /// <summary>
    /// Takes the navigator's own Screen enum, not the manager's; kit.Screen cannot reach these
    /// nodes.
    /// </summary>
    private static Node PurseScreen(RealKit kit, SoundTest.Screen screen) => Navigator(kit).dictScreen[screen];

    /// <summary>
    /// Takes purse 1 to 3 and goes in as a user does, by the menu and then the play button. With
    /// openedLast at 0 the purse choice is never shown; a higher value first makes that purse the
    /// one it opened last, which decides what it opens next.
    /// </summary>
    private static RealKit OpenStage(int purse, int openedLast = 0, string? kitName = null)
    {
        var kit = RealKit.Load("PracticePurse.yaml", kitName);
        if (openedLast > 0)
        {
            ShowPurseChoiceUntilOpen(kit, openedLast);
        }

        kit.Click(Screen.Game2Screen1, $"btnPurse{purse}");
        // Descriptions and stages are spaced two apart in the enum, so purse 3 gives
        // Game2Description1Screen + 4, which is Game2Description3Screen. Reordering the enum
        // breaks this sum.
        kit.Host.Click(PurseScreen(kit, SoundTest.Screen.Game2Description1Screen + ((purse - 1) * 2)).Find("btnPlay")!);
        kit.Host.Advance(1);
        // A press takes up no card while the hand is playing, so a Drop made before this returns
        // would move nothing.
        kit.LetTheHandFinish(PurseScreen(kit, SoundTest.Screen.Game2Btn1Screen + ((purse - 1) * 2)));
        return kit;
    }

    /// <summary>
    /// Shows the purse choice as the meeting does: first with purse 1 open, then, each time the worker comes back
    /// from a purse, with the next one open, until <paramref name="purse"/> is the one opened last.
    /// </summary>
    private static void ShowPurseChoiceUntilOpen(RealKit kit, int purse)
    {
        PurseTurn.In(kit.Host.Scene).modifyPurse = false;
        kit.Show(Screen.Game2Screen3);
        // With purse at 3, the passes open purse 2 and then purse 3; with purse at 1 the loop does
        // not run. The flag is set before the choice is shown, and the menu comes between so that
        // each showing is a new one.
        for (var i = 2; i <= purse; i++)
        {
            PurseTurn.In(kit.Host.Scene).modifyPurse = true;
            kit.Show(Screen.Game2Screen1);
            kit.Show(Screen.Game2Screen3);
        }

        // Checks the setup itself, so a fault in the choice fails here and not later in a stage
        // test.
        Assert.True(kit.Button(Screen.Game2Screen3, $"pnDescription/btnPurse{purse}").Interactable);
        kit.Show(Screen.Game2Screen1);
    }

    /// <summary>
    /// Carries item k onto the centre of the purse's target in four frames. Only one frame runs
    /// after the release, so anything the stage does later, such as counting a wrong item, still
    /// needs an Advance by the caller.
    /// </summary>
    private static void Drop(RealKit kit, Node stage, int k, bool release = true)
    {
        var item = stage.Find($"pnItems/item{k}")!;
        kit.DragIconTo(item, stage.Find("pnDescription/btnPurse/imgTarget")!.WorldPosition, frames: 4);
        if (release)
        {
            kit.Release();
        }
    }

    [Fact]
    public void The_practice_menu_opens_a_description_whose_purse_answers_only_after_the_opening_wait()
    {
        var kit = RealKit.Load("PracticePurse.yaml");
        Assert.DoesNotContain(kit.Host.Log.Entries, e => e.Level == DevLogLevel.Error);
        kit.Click(Screen.Game2Screen1, "btnPurse1");
        var screen = PurseScreen(kit, SoundTest.Screen.Game2Description1Screen);
        Assert.True(screen.ActiveInHierarchy);

        // The same press is made before and after 1.4 s: the first must leave the light off, the
        // second must light it.
        kit.Host.Click(screen.Find("pnUp/btnPurse")!);
        Assert.False(screen.Find("pnUp/imgLight")!.ActiveSelf);
        kit.Host.Advance(1.4);
        kit.Host.Click(screen.Find("pnUp/btnPurse")!);
        Assert.True(screen.Find("pnUp/imgLight")!.ActiveSelf);
        Assert.True(screen.Find("pnUp/imgDescription1")!.ActiveSelf);
        Assert.True(screen.GetComponent<Animator>()!.GetBool("Exit"));

        // A later show answers at once, with the light and the description hidden again.
        kit.Click(Screen.Game2Screen1, "btnPurse1");
        kit.Host.Click(screen.Find("btnHome")!);
        Assert.Equal(Screen.SecondScreen, kit.Manager.currentScreen);
        // SecondScreen has its own way into the same description. No Advance stands between this
        // click and the purse press below, so the light shows that the opening wait is not
        // repeated.
        kit.Click(Screen.SecondScreen, "btnPurse1");
        Assert.False(screen.Find("pnUp/imgLight")!.ActiveSelf);
        Assert.False(screen.GetComponent<Animator>()!.GetBool("Exit"));
        kit.Host.Click(screen.Find("pnUp/btnPurse")!);
        Assert.True(screen.Find("pnUp/imgLight")!.ActiveSelf);
    }

    /// <summary>Every kit of the repository, one per language: the sorting stages play alike in each.</summary>
    public static TheoryData<string> Kits() => [.. RepoFolders.KitNames];

    /// <summary>
    /// Items 1 and 5 are right for purse 1 and item 3 is wrong. Next needs all three drops, so it
    /// must still be closed after the two right ones.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kits))]
    public void Stage_1_opens_Next_once_both_right_items_are_in_and_a_wrong_one_was_tried(string kitName)
    {
        var kit = OpenStage(1, kitName: kitName);
        var stage = PurseScreen(kit, SoundTest.Screen.Game2Btn1Screen);
        var next = stage.Find("pnDescription/btnNext")!;
        Drop(kit, stage, 1);
        Assert.True(stage.Find("pnDescription/pnFound/txtFound1")!.ActiveSelf);
        Assert.True(stage.Find("pnItems/item1/imgPlaced")!.ActiveSelf);
        Drop(kit, stage, 5);
        Assert.False(next.GetComponent<Button>()!.Interactable);
        Assert.False(next.Find("Image")!.ActiveSelf);

        Drop(kit, stage, 3);
        // A wrong item counts only about 1 s after its drop: Next is closed at 0.9 s and open at
        // 1.1 s.
        kit.Host.Advance(0.9);
        Assert.False(next.GetComponent<Button>()!.Interactable);
        kit.Host.Advance(0.2);
        Assert.True(next.GetComponent<Button>()!.Interactable);
        Assert.True(next.Find("Image")!.ActiveSelf);
        Assert.False(stage.Find("pnDescription/pnFound/txtFound3")!.ActiveSelf);
    }

    /// <summary>
    /// Each row lists the two right items and then a wrong one, so the last drop is the one that
    /// completes the stage.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 5, 2 })]
    [InlineData(2, new[] { 3, 4, 6 })]
    public void Next_of_stages_1_and_2_hands_back_to_the_purse_choice_with_the_next_purse_open(int purse, int[] drops)
    {
        // The choice must have opened this same purse last, because its next showing moves on by
        // one from there.
        var kit = OpenStage(purse, openedLast: purse);
        var stage = PurseScreen(kit, SoundTest.Screen.Game2Btn1Screen + ((purse - 1) * 2));
        foreach (var k in drops)
        {
            Drop(kit, stage, k);
        }

        kit.Host.Advance(1.1);
        kit.Host.Click(stage.Find("pnDescription/btnNext")!);
        Assert.Equal(Screen.Game2Screen3, kit.Manager.currentScreen);
        Assert.True(PurseTurn.In(kit.Host.Scene).modifyPurse);
        // Gathers every purse that can be pressed, so comparing with a single number also proves
        // the other two closed. After purse 1 the list is [2].
        var open = Enumerable.Range(1, 3).Where(i => kit.Button(Screen.Game2Screen3, $"pnDescription/btnPurse{i}").Interactable);
        Assert.Equal([purse + 1], open);
    }

    [Theory]
    [InlineData("btnBack", Screen.Game2Screen1)]
    [InlineData("btnHome", Screen.SecondScreen)]
    public void Back_and_Home_of_a_stage_clear_the_flag_so_the_purse_choice_opens_purse_1(string control, Screen leadsTo)
    {
        var kit = OpenStage(2, openedLast: 1);
        // Set by hand so that the false read after the click is the button's doing.
        PurseTurn.In(kit.Host.Scene).modifyPurse = true;
        kit.Host.Click(PurseScreen(kit, SoundTest.Screen.Game2Btn2Screen).Find("pnDescription/" + control)!);
        Assert.Equal(leadsTo, kit.Manager.currentScreen);
        Assert.False(PurseTurn.In(kit.Host.Scene).modifyPurse);
        // Purse 1 was opened last, so a flag still set would open purse 2 here; purse 1 shows that
        // the cleared flag reached the choice.
        kit.Show(Screen.Game2Screen3);
        Assert.True(kit.Button(Screen.Game2Screen3, "pnDescription/btnPurse1").Interactable);
        Assert.False(kit.Button(Screen.Game2Screen3, "pnDescription/btnPurse2").Interactable);
    }

    [Theory]
    [InlineData("btnBack", Screen.Game2Screen1)]
    [InlineData("btnHome", Screen.SecondScreen)]
    public void A_description_screen_clears_the_flag_on_Back_and_Home(string control, Screen leadsTo)
    {
        var kit = RealKit.Load("PracticePurse.yaml");
        kit.Click(Screen.Game2Screen1, "btnPurse2");
        var screen = PurseScreen(kit, SoundTest.Screen.Game2Description2Screen);
        PurseTurn.In(kit.Host.Scene).modifyPurse = true;
        kit.Host.Click(screen.Find(control)!);
        Assert.Equal(leadsTo, kit.Manager.currentScreen);
        Assert.False(PurseTurn.In(kit.Host.Scene).modifyPurse);
        Assert.False(screen.ActiveInHierarchy);
    }

    [Fact]
    public void A_description_screen_keeps_its_idle_Next_out_of_view_and_offers_play_in_its_place()
    {
        var kit = RealKit.Load("PracticePurse.yaml");
        kit.Click(Screen.Game2Screen1, "btnPurse2");
        var screen = PurseScreen(kit, SoundTest.Screen.Game2Description2Screen);
        var next = screen.Find("btnNext")!;
        var play = screen.Find("btnPlay")!;
        Assert.False(next.ActiveSelf);
        // Equal centres show that play stands exactly where the hidden Next would be.
        Assert.Equal(next.World.Center, play.World.Center);

        kit.Host.Click(play);
        Assert.Equal(Screen.Game2Screen2, kit.Manager.currentScreen);
        Assert.True(PurseScreen(kit, SoundTest.Screen.Game2Btn2Screen).ActiveInHierarchy);
    }

    /// <summary>
    /// The info screens belong to the navigator but their Back leads to a screen of the manager, so
    /// both the manager's current value and the menu node's visibility are checked.
    /// </summary>
    [Theory]
    [InlineData("ProductDescriptionScreen")]
    [InlineData("Game2DescriptionScreen")]
    public void An_info_screen_leads_back_to_the_practice_menu(string info)
    {
        var kit = RealKit.Load("PracticePurse.yaml");
        kit.Click(Screen.Game2Screen1, "btnPurseChoice");
        Navigator(kit).ChangeScreen(Enum.Parse<SoundTest.Screen>(info), false);
        kit.Host.Step();
        kit.Host.Click(PurseScreen(kit, Enum.Parse<SoundTest.Screen>(info)).Find("btnBack")!);
        Assert.Equal(Screen.Game2Screen1, kit.Manager.currentScreen);
        Assert.True(kit.Screen(Screen.Game2Screen1).ActiveInHierarchy);
    }

    [Fact]
    public void A_wrong_item_first_then_both_right_opens_Next_at_once_and_a_new_show_starts_closed()
    {
        var kit = OpenStage(3);
        var stage = PurseScreen(kit, SoundTest.Screen.Game2Btn3Screen);
        Drop(kit, stage, 1);
        // Lets the wrong item be counted first. Next can then open on the second right drop with
        // no further wait.
        kit.Host.Advance(1.1);
        Drop(kit, stage, 2);
        Drop(kit, stage, 6);
        Assert.True(stage.Find("pnDescription/btnNext")!.GetComponent<Button>()!.Interactable);
        // A second wrong item after the stage is finished must not close Next again.
        Drop(kit, stage, 4);
        kit.Host.Advance(1.1);
        Assert.True(stage.Find("pnDescription/btnNext")!.GetComponent<Button>()!.Interactable);
        Assert.True(stage.Find("pnDescription/btnNext/Image")!.ActiveSelf);

        kit.Host.Click(stage.Find("pnDescription/btnBack")!);
        Assert.Equal(Screen.Game2Screen1, kit.Manager.currentScreen);
        kit.Click(Screen.Game2Screen1, "btnPurse3");
        kit.Host.Click(PurseScreen(kit, SoundTest.Screen.Game2Description3Screen).Find("btnPlay")!);
        // The stage node is the same one as before, so these checks show that a new showing resets
        // it.
        Assert.False(stage.Find("pnDescription/btnNext")!.GetComponent<Button>()!.Interactable);
        Assert.False(stage.Find("pnDescription/btnNext/Image")!.ActiveSelf);

        kit.Host.Advance(1);
        // The hand plays again on a new showing and has to be waited out again.
        kit.LetTheHandFinish(stage);
        Drop(kit, stage, 2);
        Drop(kit, stage, 6);
        Drop(kit, stage, 5);
        kit.Host.Advance(1.1);
        kit.Host.Click(stage.Find("pnDescription/btnNext")!);
        // Purse 3 is the last, so its Next goes on to the lesson and not to the purse choice.
        Assert.Equal(Screen.Section4DescriptionScreen3, kit.Manager.currentScreen);
    }

    /// <summary>
    /// The limit includes its own value: at 251 px below the target item 3 is still carried, at 250
    /// px it is placed without waiting for the finger to lift.
    /// </summary>
    [Fact]
    public void A_real_item_at_exactly_250_px_is_dropped_with_the_finger_down()
    {
        var kit = OpenStage(2);
        var stage = PurseScreen(kit, SoundTest.Screen.Game2Btn2Screen);
        var item = stage.Find("pnItems/item3")!;
        var target = stage.Find("pnDescription/btnPurse/imgTarget")!.WorldPosition;
        kit.DragIconTo(item, target - new Vector2(0, 251), frames: 3);
        Assert.True(item.Find("imgIcon")!.ActiveSelf);
        Assert.False(item.Find("imgPlaced")!.ActiveSelf);
        kit.Host.MoveTo(target - new Vector2(0, 250));
        kit.Host.Step();
        Assert.True(kit.Host.Scene.Pointer.IsDown);
        Assert.False(item.Find("imgIcon")!.ActiveSelf);
        Assert.True(item.Find("imgPlaced")!.ActiveSelf);
        // Lifting the finger afterwards must not undo the placing.
        kit.Release();
        Assert.False(item.Find("imgIcon")!.ActiveSelf);
        Assert.True(item.Find("imgPlaced")!.ActiveSelf);
    }

    [Fact]
    public void The_purse_click_brings_the_note_in_once_and_out_once_and_the_toggle_alternates()
    {
        var kit = OpenStage(1);
        var stage = PurseScreen(kit, SoundTest.Screen.Game2Btn1Screen);
        var animator = stage.GetComponent<Animator>()!;
        var purse = stage.Find("pnDescription/btnPurse")!;
        // Kept because the purse moves to sibling index 2 while the note is in; a new showing has
        // to put it back here.
        var original = purse.SiblingIndex;

        kit.Host.Click(purse);
        Assert.Equal("In", animator.CurrentStateName);
        Assert.True(stage.Find("pnDescription/imgDescription1")!.ActiveSelf);
        kit.Host.Advance(0.7);
        Assert.Equal(2, purse.SiblingIndex);
        Assert.Equal(1500, stage.Find("pnDescription/pnInfo")!.AnchoredPosition.X, 1);
        kit.Host.Click(purse);
        Assert.Equal("Out", animator.CurrentStateName);
        kit.Host.Advance(0.7);
        // The purse answers two clicks, one in and one out. This third one must leave the state as
        // it is, while btnInfo below still goes in and out.
        kit.Host.Click(purse);
        Assert.Equal("Out", animator.CurrentStateName);

        kit.Host.Click(stage.Find("pnDescription/btnInfo")!);
        Assert.Equal("In", animator.CurrentStateName);
        kit.Host.Click(stage.Find("pnDescription/btnInfo")!);
        Assert.Equal("Out", animator.CurrentStateName);
        // Five presses have been made by now, yet the log holds one "Entry" and one "Exit", in
        // that order.
        Assert.Equal(["Entry", "Exit"], kit.LogTexts.Where(t => t is "Entry" or "Exit"));

        kit.Host.Click(stage.Find("pnDescription/btnBack")!);
        kit.Click(Screen.Game2Screen1, "btnPurse1");
        kit.Host.Click(PurseScreen(kit, SoundTest.Screen.Game2Description1Screen).Find("btnPlay")!);
        Assert.Equal(original, purse.SiblingIndex);
        // Pressed straight after the new showing, with neither a wait nor the hand finished, the
        // purse must not bring the note in.
        kit.Host.Click(purse);
        Assert.Equal("Hidden", animator.CurrentStateName);
    }
}
