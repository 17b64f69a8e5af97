/*
 * Checks that the lesson's pages lead where LessonOrder.Default says, by pressing the real kit's
 * controls with the virtual pointer. Rows turns that order into page, control and target triples
 * for one theory; the other cases follow back requests, a whole section chain and the two end
 * controls of the final page. Two ways back are kept apart: the on-screen Back is a forward move
 * to a fixed page, while a back request follows backScreen, which records the page a screen was
 * entered from. Each case that needs a kit loads a fresh one, so no such record carries over.
 */
using Baithak.App.Lessons;
using Baithak.App.Navigation;

namespace Baithak.App.Tests.Lessons;

public sealed class LessonNavigationTests
{
    /// <summary>The games' entry screens: their controls wait for a play and are tested with the games.</summary>
    private static readonly Screen[] Games = [Screen.GameScreen1, Screen.Game2Screen1];

    /// <summary>Every control of every lesson page of the lesson order, with the page it must open.</summary>
    public static TheoryData<Screen, string, Screen> Rows()
    {
        var rows = new TheoryData<Screen, string, Screen>();
        // Titles are indexed from 0 and the hub's buttons from 1, so index 0 must be opened by
        // pnUp/btnSec1.
        for (var i = 0; i < LessonOrder.Default.SectionTitles.Count; i++)
        {
            rows.Add(Screen.SecondScreen, $"pnUp/btnSec{i + 1}", LessonOrder.Default.SectionTitles[i]);
        }

        foreach (var (page, next, back) in LessonOrder.Default.Pages.Where(p => !Games.Contains(p.Page)))
        {
            // A page without a next page, such as the final page, gets no row for a way on.
            if (next is { } nextPage)
            {
                // The welcome page goes on by pnUp/btnTap, the rest by btnNext.
                rows.Add(page, page == Screen.FirstScreen ? "pnUp/btnTap" : "btnNext", nextPage);
            }

            // Every page with an on-screen Back control has Home beside it.
            if (back is { } backPage)
            {
                rows.Add(page, "btnBack", backPage);
                rows.Add(page, "btnHome", LessonOrder.Default.Home);
            }

            // IndexOf gives -1 for a page that is no section title. A title page gets a second way
            // on, its own numbered button, with the same target as Next: Section6Screen is at
            // index 5, so its pnUp/btnSec6 must open Section6DescriptionScreen.
            var section = LessonOrder.Default.SectionTitles.ToList().IndexOf(page);
            if (section >= 0)
            {
                rows.Add(page, $"pnUp/btnSec{section + 1}", next!.Value);
            }
        }

        return rows;
    }

    [Fact]
    public void The_lesson_order_keeps_the_pages_fixed_targets()
    {
        // Rows takes its expected targets from this same order, so a changed order would change
        // those expectations with it. The literal pages here hold it in place.
        Assert.Equal(Screen.SecondScreen, LessonOrder.Default.Home);
        Assert.Equal(Screen.SecondScreen, LessonOrder.Default.NextOf(Screen.FirstScreen));
        Assert.Equal(Screen.Section1Screen, LessonOrder.Default.NextOf(Screen.SecondScreen));
        Assert.Equal(Screen.SecondScreen, LessonOrder.Default.BackOf(Screen.Section1Screen));
        // Back need not mirror Next: Section3Screen goes back to Section2DescriptionScreen6,
        // although it is Section2DescriptionScreen7 that leads on to it.
        Assert.Equal(Screen.Section2DescriptionScreen6, LessonOrder.Default.BackOf(Screen.Section3Screen));
        Assert.Equal(Screen.Section3Screen, LessonOrder.Default.NextOf(Screen.Section2DescriptionScreen7));
        Assert.Equal(Screen.Game2Screen1, LessonOrder.Default.BackOf(Screen.Section4DescriptionScreen3));
        Assert.Null(LessonOrder.Default.Of(Screen.FinalScreen).Next);
        Assert.Equal(Screen.Section6DescriptionScreen, LessonOrder.Default.BackOf(Screen.FinalScreen));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_control_opens_its_page_by_a_forward_move(Screen page, string control, Screen target)
    {
        var kit = LessonKit.Load().StartAt(page);

        kit.Press(control);

        // Three separate facts: the manager's current screen, the single active screen object, and
        // the entry that a later back request will follow.
        Assert.Equal(target, kit.Current);
        Assert.Equal(target, kit.Shown());
        Assert.Equal(page, kit.Manager.backScreen[target]);
    }

    [Fact]
    public void A_back_request_after_a_jump_from_the_hub_returns_to_the_hub_then_the_welcome_page()
    {
        var kit = LessonKit.Load().StartAt(Screen.FirstScreen);
        kit.Press("pnUp/btnTap");
        // The jump skips sections 1 and 2, so the hub is the page entered from. A back request
        // must go there and not to Section2DescriptionScreen6, the fixed target of the on-screen
        // Back.
        kit.Press("pnUp/btnSec3");
        Assert.Equal(Screen.Section3Screen, kit.Current);

        kit.Back();
        Assert.Equal(Screen.SecondScreen, kit.Shown());

        kit.Back();
        Assert.Equal(Screen.FirstScreen, kit.Shown());
    }

    [Fact]
    public void A_back_request_on_the_hub_after_Home_returns_to_the_page_that_was_left()
    {
        var kit = LessonKit.Load().StartAt(Screen.Section2DescriptionScreen4);
        // Home is a forward move too: it records the page that was left as the one the hub was
        // entered from.
        kit.Press("btnHome");
        Assert.Equal(Screen.SecondScreen, kit.Current);

        kit.Back();

        Assert.Equal(Screen.Section2DescriptionScreen4, kit.Shown());
    }

    [Theory]
    [InlineData(Screen.Section1DescriptionScreen, Screen.Section1Screen)]
    [InlineData(Screen.Section3Screen, Screen.Section2DescriptionScreen6)]
    [InlineData(Screen.Section4DescriptionScreen3, Screen.Game2Screen1)]
    public void The_on_screen_Back_is_a_forward_move_that_a_back_request_undoes(Screen page, Screen backTarget)
    {
        var kit = LessonKit.Load().StartAt(page);
        kit.Press("btnBack");
        Assert.Equal(backTarget, kit.Current);

        if (backTarget == Screen.Game2Screen1)
        {
            // The purse game is built elsewhere; its answer to a back request is tested there.
            Assert.Equal(page, kit.Manager.backScreen[backTarget]);
            return;
        }

        kit.Back();
        Assert.Equal(page, kit.Shown());
    }

    [Fact]
    public void Back_requests_walk_the_entered_from_chain_one_step_each()
    {
        var kit = LessonKit.Load().StartAt(Screen.Section5Screen);
        kit.Press("btnNext");
        kit.Press("btnNext");
        kit.Press("btnNext");
        kit.Press("pnUp/btnSec6");
        Assert.Equal(Screen.Section6DescriptionScreen, kit.Current);

        // Three presses of Next and one of the section button make four moves, so four back
        // requests undo them in reverse and end on the starting page.
        Screen[] expected = [Screen.Section6Screen, Screen.Section5DescriptionScreen2, Screen.Section5DescriptionScreen, Screen.Section5Screen];
        foreach (var screen in expected)
        {
            kit.Back();
            Assert.Equal(screen, kit.Shown());
        }
    }

    [Fact]
    public void A_section_opened_from_the_hub_runs_on_along_the_chain_to_the_final_page()
    {
        var kit = LessonKit.Load().StartAt(Screen.SecondScreen);
        kit.Press("pnUp/btnSec5");
        while (kit.Current != Screen.FinalScreen)
        {
            // Passing the hub again would mean that the chain is broken, and its Next would send
            // the walk back to section 1.
            Assert.NotEqual(Screen.SecondScreen, kit.Current);
            kit.Press("btnNext");
        }

        Assert.Equal(Screen.FinalScreen, kit.Shown());
    }

    [Fact]
    public void The_End_control_asks_once_and_closes_the_app_on_yes_without_a_move()
    {
        var kit = LessonKit.Load().StartAt(Screen.FinalScreen);
        var question = kit.Control("pnConfirmClose");
        Assert.False(question.ActiveSelf);

        // The first press only opens the question; the close request must stay unset until btnYes
        // is pressed.
        kit.Press("btnEnd");
        Assert.True(question.ActiveSelf);
        Assert.False(kit.Host.CloseRequested);
        Assert.Equal("अहवाल न पाठवता बंद करायचे?", kit.Control("pnConfirmClose/pnCard/txtQuestion").GetComponent<Baithak.Runtime.Controls.Label>()!.Text);

        // "No" goes back to the page; the question held the taps meant for the page meanwhile.
        kit.Press("pnConfirmClose/btnNo");
        Assert.False(question.ActiveSelf);
        Assert.False(kit.Host.CloseRequested);

        // Asking again after "No" shows that the refusal left the End control working.
        kit.Press("btnEnd");
        kit.Press("pnConfirmClose/btnYes");
        Assert.True(kit.Host.CloseRequested);
        Assert.Equal(Screen.FinalScreen, kit.Shown());
    }

    [Fact]
    public void The_final_page_keeps_the_report_control_apart_from_the_close_control()
    {
        var kit = LessonKit.Load().StartAt(Screen.FinalScreen);
        var send = kit.Control("EndBtn");
        var close = kit.Control("btnEnd");

        Assert.False(kit.Control("pnSending").ActiveSelf);
        // Lower edge of the report control minus upper edge of the close control, so the report
        // control must lie above. Edges at 300 and 200 give 100 and pass; overlapping or swapped
        // controls give a negative gap and fail.
        var gap = send.World.Min.Y - close.World.Max.Y;
        Assert.True(gap >= 96, $"The two end controls are only {gap} px apart.");
        // The authored call is read and the button is not pressed, so the check starts no sending.
        var call = Assert.Single(send.GetComponent<Baithak.Runtime.Controls.Button>()!.OnClick.Authored);
        Assert.Equal("EndButton", call.Method.Name);
    }
}
